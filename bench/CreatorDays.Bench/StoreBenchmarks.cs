/*
 * Times a key/value store on disk with one generated record. Setup builds the record in memory and
 * saves it once; Save then rewrites it under the same key, and Load reads that key back into a new
 * object. The store lives in a temporary folder that Cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Storage;

namespace CreatorDays.Bench;

/// <summary>Saving and loading a run-sized record (about 200 KB of JSON) through the key/value store.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private const string Key = "PlayerRoundSaveData";

    private string _folder = "";
    private KeyValueStore _store = null!;
    private SampleRun _record = null!;

    /// <summary>
    /// Public because the public Load benchmark returns it, and C# rejects a less accessible return
    /// type.
    /// </summary>
    public sealed class SampleRun
    {
        public string ChannelName = "";
        public int Day;
        public List<SampleVideo> Videos = new();
    }

    public sealed class SampleVideo
    {
        public string Title = "";
        public int Theme, Location, Action;
        public float Rating;
        public long Views, Subscribers;
        public List<int> DailyViews = new();
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "creatordays-bench-" + Guid.NewGuid().ToString("N"));
        _store = new KeyValueStore(_folder);
        _record = new SampleRun { ChannelName = "小明的頻道", Day = 25 };
        // 320 videos with 25 days of daily figures come to about 200 KB once indented.
        for (int i = 0; i < 320; i++)
        {
            var video = new SampleVideo
            {
                Title = "第" + i + "支影片：開箱與評測",
                Theme = i % 6 + 1, Location = i % 19 + 1, Action = i % 19 + 1,
                Rating = i * 0.37f, Views = i * 123_457L, Subscribers = i * 311L,
            };
            // Figures differ by video and day, so the lists are not repeats: video 2 on day 3 gets
            // 2000 + 111 = 2111.
            for (int day = 0; day < 25; day++) video.DailyViews.Add(i * 1000 + day * 37);
            _record.Videos.Add(video);
        }
        // Load needs a stored record even when the Save benchmark has not run before it.
        _store.Save(Key, _record);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void Save() => _store.Save(Key, _record);

    [Benchmark]
    public SampleRun Load() => _store.Load(Key, () => new SampleRun());
}
