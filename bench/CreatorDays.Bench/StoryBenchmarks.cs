using System.Text;
using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Stories;

namespace CreatorDays.Bench;

/// <summary>
/// Reading one event's text from a story asset of 300 entry points: a clean state, a jump, and continuing to
/// its choices, either in the one run (reset) or in a run of its own (what each request of the game gets).
/// Loading the asset is measured beside it, since that is what keeping the parsed story saves.
/// </summary>
[MemoryDiagnoser]
public class StoryBenchmarks
{
    private const int EntryPoints = 300;

    private string _json = "";
    private Story _story = null!;

    [GlobalSetup]
    public void Setup()
    {
        _json = GenerateAsset();
        _story = new Story(_json, "Generated.json");
    }

    [Benchmark]
    public string ReadText()
    {
        _story.ResetState();
        _story.ChoosePathString("event150");
        return _story.ContinueMaximally();
    }

    /// <summary>A run of its own: the copy of the clean state every event request makes.</summary>
    [Benchmark]
    public Story NewRun() => _story.NewRun();

    [Benchmark]
    public string ReadTextInNewRun()
    {
        Story run = _story.NewRun();
        run.ChoosePathString("event150");
        return run.ContinueMaximally();
    }

    [Benchmark]
    public Story LoadAsset() => new(_json, "Generated.json");

    // The shape the compiler gives an event: two lines with a tag, then four choices whose answers end the story.
    internal static string GenerateAsset()
    {
        var json = new StringBuilder("""{"inkVersion":21,"root":[["done",null],"done",{""");
        for (int n = 1; n <= EntryPoints; n++)
        {
            if (n > 1) json.Append(',');
            json.Append($"\"event{n}\":[[\"^第{n}個事件：今天在攝影棚裡，燈光突然熄滅了。\",\"\\n\",\"^你要怎麼辦？ \",\"#\",\"^問題\",\"/#\",\"\\n\"");
            for (int c = 0; c < 4; c++)
                json.Append($",\"ev\",\"str\",\"^選項{c % 2 + 1}\",\"/str\",\"/ev\",{{\"*\":\".^.c-{c}\",\"flg\":20}}");
            json.Append(",{");
            for (int c = 0; c < 4; c++)
            {
                if (c > 0) json.Append(',');
                json.Append($"\"c-{c}\":[\"^ \",\"\\n\",\"^第{c + 1}種結果，大家都笑了。@{c}\",\"\\n\",\"end\",{{\"#f\":5}}]");
            }
            json.Append("}],null]");
        }
        json.Append("}],\"listDefs\":{}}");
        return json.ToString();
    }
}
