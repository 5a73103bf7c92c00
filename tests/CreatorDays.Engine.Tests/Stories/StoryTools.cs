using CreatorDays.Engine.Stories;
using System.ComponentModel;
using System.Diagnostics;
using CreatorDays.Testing;

namespace CreatorDays.Engine.Tests.Stories;

/// <summary>The story folders of the checkout and the Node scripts of tools/stories, run the way a developer runs them.</summary>
internal static class StoryTools
{
    public static string RepositoryRoot { get; } = Path.GetDirectoryName(TestHost.RepositoryContent)!;

    public static string ContentStories { get; } = Path.Combine(TestHost.RepositoryContent, "stories");

    public static string Fixtures { get; } = Path.Combine(RepositoryRoot, "tests", "CreatorDays.Engine.Tests", "Stories", "Fixtures");

    public static string UnsupportedFixtures { get; } = Path.Combine(Fixtures, "Unsupported");

    /// <summary>The broken stories the content lints are shown failing on.</summary>
    public static string ContentLintFixtures { get; } = Path.Combine(RepositoryRoot, "tests", "CreatorDays.Content.Tests", "Stories", "Fixtures");

    /// <summary>Every compiled story the game ships and the fixtures that our runtime must run like inkjs.</summary>
    public static IEnumerable<string> RunnableStories =>
        Directory.GetFiles(ContentStories, "*.json").Concat(Directory.GetFiles(Fixtures, "*.json")).Order(StringComparer.Ordinal);

    /// <summary>Runs a script of tools/stories with Node and returns what it printed; a missing Node or npm install fails the test, never skips it.</summary>
    public static string RunNode(string script, params string[] arguments)
    {
        string tools = Path.Combine(RepositoryRoot, "tools", "stories");
        if (!Directory.Exists(Path.Combine(tools, "node_modules", "inkjs")))
            Assert.Fail($"inkjs is not installed in {tools}; run `npm ci --prefix tools/stories` (tools/run-tests.sh does it).");

        var start = new ProcessStartInfo("node")
        {
            WorkingDirectory = RepositoryRoot,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = System.Text.Encoding.UTF8,
        };
        start.ArgumentList.Add(Path.Combine(tools, script));
        foreach (string argument in arguments) start.ArgumentList.Add(argument);

        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception e)
        {
            Assert.Fail($"Node.js is not on the PATH ({e.Message}); the story tests check our runtime against inkjs and need it.");
            throw;
        }
        using (process)
        {
            Task<string> error = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                Assert.Fail($"node {script} {string.Join(' ', arguments)} exited with {process.ExitCode}:\n{error.Result}");
            return output;
        }
    }

    /// <summary>The knots and stitches of an ink source, in order: the entry points a game may jump to.</summary>
    public static IReadOnlyList<string> EntryPoints(string inkFile)
    {
        var entries = new List<string>();
        string? knot = null;
        foreach (string raw in File.ReadLines(inkFile))
        {
            string line = raw.Trim();
            if (line.StartsWith("==", StringComparison.Ordinal))
            {
                knot = line.Trim('=', ' ').Split(' ', '(')[0];
                entries.Add(knot);
            }
            else if (line.StartsWith('=') && knot is not null)
            {
                entries.Add(knot + "." + line.TrimStart('=', ' ').Split(' ', '(')[0]);
            }
        }
        return entries;
    }
}
