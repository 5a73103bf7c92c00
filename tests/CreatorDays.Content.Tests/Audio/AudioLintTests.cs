using CreatorDays.Content.Tests.Texts;

namespace CreatorDays.Content.Tests.Audio;

/// <summary>
/// Every sound and music track in content/audio is one the game names, and a WAV the desktop player
/// reads, loud enough to hear and never clipping; the music loops without a click; all of it stays
/// small. A name the game plays that has no file fails wherever a test plays it: the test host's
/// sound backend refuses it as the desktop's does.
/// </summary>
public sealed class AudioLintTests
{
    private const long MaximumAudioBytes = 10L * 1024 * 1024;

    private static readonly string AudioFolder = RepositoryRoot.Combine("content", "audio");

    /// <summary>Every file of the audio folder, as a path below it (Group/Name.wav, music/Track.wav).</summary>
    private static IEnumerable<string> AudioFiles =>
        Directory.EnumerateFiles(AudioFolder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(AudioFolder, path).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    public static TheoryData<string> EveryFile => new(AudioFiles);

    public static TheoryData<string> EveryMusicFile => new(AudioFiles.Where(file => file.StartsWith("music/", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(EveryFile))]
    public void EachIsAPlayableWaveLoudEnoughAndUnclipped(string file)
    {
        var wave = Read(file);

        Assert.True(wave.SampleRate is 22050 or 44100, $"{file} runs at {wave.SampleRate} Hz; the players are sure of 22050 and 44100.");
        Assert.True(wave.Frames > 0, $"{file} holds no samples.");
        int peak = wave.Samples.Max(sample => Math.Abs((int)sample));
        Assert.True(peak >= short.MaxValue / 10, $"{file} peaks at {Decibels(peak):0.0} dBFS; next to the others it would be lost.");
        int clipped = wave.Samples.Count(sample => sample is short.MaxValue or short.MinValue);
        Assert.True(clipped == 0, $"{file} touches full scale in {clipped} samples: it clips.");
        for (int channel = 0; channel < wave.Channels; channel++)
        {
            double mean = Enumerable.Range(0, wave.Frames).Average(frame => (double)wave.Sample(frame, channel));
            Assert.True(Math.Abs(mean) < short.MaxValue * 0.005, $"{file} channel {channel} sits off zero by {mean:0} (a DC offset).");
        }
    }

    [Theory]
    [MemberData(nameof(EveryMusicFile))]
    public void EachMusicTrackLoopsWithoutAStepAtTheSeam(string file)
    {
        var wave = Read(file);

        Assert.InRange(wave.Seconds, 30, 60);
        // Round the seam the last sample leads into the first. Music steps from sample to sample all
        // the time; a jump at the seam well beyond the typical step around it is a click every time
        // the track comes round.
        int window = wave.SampleRate / 50;
        for (int channel = 0; channel < wave.Channels; channel++)
        {
            int seam = Math.Abs(wave.Sample(wave.Frames - 1, channel) - wave.Sample(0, channel));
            double squares = 0;
            for (int i = 1; i < window; i++)
            {
                squares += Math.Pow(wave.Sample(i, channel) - wave.Sample(i - 1, channel), 2);
                squares += Math.Pow(wave.Sample(wave.Frames - i, channel) - wave.Sample(wave.Frames - 1 - i, channel), 2);
            }
            double typicalStep = Math.Sqrt(squares / (2 * (window - 1)));
            Assert.True(seam <= 3 * typicalStep,
                $"{file} channel {channel} jumps by {seam} at the loop point, where the music typically steps by {typicalStep:0}.");
        }
    }

    // The game names a sound by its group and name, a track by its name; both are strings of its code
    // (a literal or a constant), so a file whose name the code never writes is one it never plays.
    [Fact]
    public void EveryWaveInTheAudioFolderIsOneTheGameNames()
    {
        var named = GameTexts.SourceTexts(RepositoryRoot.Path, "src/CreatorDays.Game").Select(text => text.Text).ToHashSet(StringComparer.Ordinal);
        var strays = AudioFiles
            .Where(file => !file.EndsWith(".wav", StringComparison.Ordinal)
                || file.Split('/') is not [var group, var name] || !named.Contains(Path.GetFileNameWithoutExtension(name))
                || (group != "music" && !named.Contains(group)))
            .ToList();

        Assert.True(strays.Count == 0, $"content/audio holds files the game never names (a misspelt name?): {string.Join(", ", strays)}");
    }

    [Fact]
    public void AllAudioTogetherStaysUnderTenMegabytes()
    {
        long total = Directory.EnumerateFiles(AudioFolder, "*", SearchOption.AllDirectories).Sum(path => new FileInfo(path).Length);

        Assert.True(total < MaximumAudioBytes, $"content/audio holds {total / (1024.0 * 1024.0):0.00} MiB; it must stay under 10 MiB.");
    }

    private static WavFile Read(string file)
    {
        string path = Path.Combine(AudioFolder, file);
        try
        {
            return WavFile.Read(path);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
    }

    private static double Decibels(int peak) => 20 * Math.Log10(Math.Max(peak, 1) / (double)short.MaxValue);
}
