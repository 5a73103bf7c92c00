using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Core;
using CreatorDays.Game.Activities;

namespace CreatorDays.Bench;

/// <summary>
/// Story events as the game asks for them, from an asset of 300 entry points: one text read (clean state, jump,
/// continue to the choices) and one whole two-stage event (question, a press with its draw, the answer split).
/// </summary>
[MemoryDiagnoser]
public class EventBenchmarks
{
    private const int Event = 150;
    private const string EntryPoint = "event150";

    private string _folder = "";
    private EventTextSystem _texts = null!;
    private readonly SeededRandom _random = new(1);

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("CreatorDays.Bench.").FullName;
        Directory.CreateDirectory(Path.Combine(_folder, "stories"));
        File.WriteAllText(Path.Combine(_folder, "stories", "Events.json"), StoryBenchmarks.GenerateAsset());
        _texts = new EventTextSystem(new ContentLoader(_folder)) { randomOutdoorEventTextAsset = "stories/Events.json" };
        _texts.GetRamdomOutdoorEventContent(Event);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public string ReadText() => _texts.GetRamdomOutdoorEventContent(Event).ContinueMaximally();

    [Benchmark]
    public EventAnswer FullEvent()
    {
        var question = TwoStageEvent.Ask(_texts.GetRamdomOutdoorEventContent(Event), EntryPoint);
        return question.Choose(1, _random);
    }
}
