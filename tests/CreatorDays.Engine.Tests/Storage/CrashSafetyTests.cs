/*
 * Starts the save loop as a separate process, kills it after a short varying delay, then loads the
 * record from the same folder and checks that it is complete and newer than the last round's. The
 * rounds share one folder, so each child continues from what the kill before it left. The first
 * line a child prints is a sequence number, which serves as the lower bound for that round.
 */
using System.Diagnostics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Storage;
using CreatorDays.SaveLoop;

namespace CreatorDays.Engine.Tests.Storage;

public sealed class CrashSafetyTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_process_killed_while_saving_always_leaves_a_complete_record()
    {
        var random = new SeededRandom(611);
        int previous = 0;
        for (int round = 0; round < 8; round++)
        {
            using Process child = StartSaveLoop();
            // The child carries on from the record the last kill left, so it fails here if that was broken.
            string? firstSaved = child.StandardOutput.ReadLine();
            // ReadLine gives null when the child's output closes without a line, so the error
            // stream is read for the cause.
            if (firstSaved == null) Assert.Fail("The save loop stopped early: " + child.StandardError.ReadToEnd());

            Thread.Sleep(random.Range(0, 60));
            child.Kill();
            // Kill does not wait for the end; without this the child could still be touching the
            // files while they are read.
            child.WaitForExit();

            var record = new KeyValueStore(_folder.Path).Load(SaveLoopRecord.Key, () => new SaveLoopRecord());
            // Load moves a damaged file aside under such a name, so this has to come after it.
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
            Assert.True(record.IsComplete, $"Round {round}: record {record.Sequence} holds {record.Values.Count} of {record.Count} values.");
            Assert.True(record.Sequence >= int.Parse(firstSaved) && record.Sequence > previous, $"Round {round}: record {record.Sequence} went back.");
            previous = record.Sequence;
        }
    }

    private Process StartSaveLoop()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CreatorDays.SaveLoop.dll"));
        start.ArgumentList.Add(_folder.Path);
        return Process.Start(start) ?? throw new InvalidOperationException("The save loop did not start.");
    }
}
