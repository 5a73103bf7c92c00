using System.Numerics;
using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Bench;

/// <summary>Text layout and one frame of a busy, steady screen; the frame must make no garbage.</summary>
[MemoryDiagnoser]
public class LayoutBenchmarks
{
    private const string Paragraph =
        "今天是你成為創作者的第一天。打開電腦，寫下第一支影片的企劃：主題、地點、動作，每一個選擇都會影響觀眾的反應。" +
        "拍攝時要注意燈光與收音，剪輯時把最精彩的片段留下來。上傳之後，訂閱人數可能在一夜之間突破1,234,567人，" +
        "也可能石沉大海！別灰心，「堅持」才是最重要的。記得照顧自己的體力，偶爾出門走走，和其他創作者交流，" +
        "或許會遇到意想不到的合作機會……祝你好運，我們下一支影片見。";

    private Canvas _screen = null!;
    private CountingRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _screen = BuildScreen();
        _renderer = new CountingRenderer();
        Frame();    // lay out every label once, as the first frame on screen does
    }

    [Benchmark]
    public TextLayout ChineseParagraph() =>
        TextLayoutBuilder.Build(Paragraph, 40f, 900f, FixedPitchTextMeasurer.Instance);

    /// <summary>Tick, a hit test and a draw of a 300-node screen that is not changing.</summary>
    [Benchmark]
    public int SteadyFrameOf300Nodes() => Frame();

    private int Frame()
    {
        _screen.Tick(1f / 60f);
        var hit = _screen.HitTest(new Vector2(10f, -200f));
        _renderer.Calls = 0;
        _screen.Render(_renderer);
        return _renderer.Calls + (hit == null ? 0 : 1);
    }

    private static Canvas BuildScreen()
    {
        var canvas = new Canvas();
        canvas.Add(new Image("Background") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight) });
        var header = canvas.Add(new Image("Header") { Size = new Vector2(1080, 200), Position = new Vector2(0, 860) });
        header.Add(new Label("Money", "1,234,567") { Size = new Vector2(400, 80) });
        canvas.Add(new InputField("Search") { Size = new Vector2(800, 100), Position = new Vector2(0, 700), Placeholder = "搜尋影片" });

        var list = canvas.Add(new ScrollView("Videos") { Size = new Vector2(1000, 1300), Position = new Vector2(0, -100) });
        list.Content.Size = new Vector2(1000, 60 * 180);
        int nodes = 9; // the canvas, background, header, money, search field and its two labels, list, content
        for (int i = 0; nodes < 300; i++)
        {
            var row = list.Content.Add(new Image($"Row{i}") { Size = new Vector2(1000, 170), Position = new Vector2(0, list.Content.Size.Y / 2 - 90 - i * 180) });
            row.Add(new Label("Title", $"第{i + 1}支影片：開箱新相機") { Size = new Vector2(600, 60), Position = new Vector2(-150, 30) });
            row.Add(new Label("Views", $"觀看 {i * 1234:N0}") { Size = new Vector2(600, 50), Position = new Vector2(-150, -40), FontSize = 30 });
            var play = row.Add(new Button("Play") { Size = new Vector2(200, 100), Position = new Vector2(350, 0) });
            play.Add(new Label("Text", "播放") { Size = play.Size });
            nodes += 5;
        }
        return canvas;
    }
}
