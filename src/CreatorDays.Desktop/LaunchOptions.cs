/*
 * Turns the command-line arguments into an immutable set of options, or stops with a message the
 * user can read. Parse walks the arguments once from left to right and copies the record with one
 * property changed for each option it knows. Options that take a value go through Value, which
 * moves the loop's index past it; WebAddress and Seconds then check what the text holds. The first
 * mistake throws, so a caller gets either a complete result or none.
 */
using System.Globalization;

namespace CreatorDays.Desktop;

/// <summary>What the command line asked for. Everything is optional; a player launches with none.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// These names must match the cases in Parse by hand, since nothing ties the two together.
    /// </summary>
    public const string Usage =
        """
        Usage: CreatorDays [options]
          --data-dir PATH        keep saves and settings in PATH instead of the per-user data folder
          --devlog               write the dev log to devlog.txt in the data folder and to stderr
          --screenshot PATH      save a PNG of the screen after the first frames (and PATH.labels.tsv)
          --exit-after SECONDS   quit after this many seconds, once the first frame and the screenshot are drawn
          --debug-scene          show the renderer's debug scene instead of the game
          --scene NAME           open the game's scene NAME (such as LobbyScene) instead of the start scene
          --tour                 open every screen of the scene in turn, then quit (the dev log gets the peak memory)
          --cloud URL            keep the account's cloud copy on the service at URL (http or https)
                                 instead of the embedded database in the data folder
          --maintenance-page URL the page the start scene opens while the service is under maintenance
          --update-page URL      the page the start scene opens when a newer version is needed
          --version              print the game's version
          --help                 show this text
        """;

    /// <summary>
    /// A null here, as in the other nullable properties, means the option was not given; for
    /// ExitAfterSeconds that differs from 0, which Parse accepts.
    /// </summary>
    public string? DataDir { get; init; }
    public bool DevLog { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ExitAfterSeconds { get; init; }
    public bool DebugScene { get; init; }
    public string? Scene { get; init; }
    public bool Tour { get; init; }
    public string? CloudEndpoint { get; init; }
    public string? MaintenanceNewsUrl { get; init; }
    public string? UpdateUrl { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Reads the arguments; a mistake throws <see cref="LaunchOptionsException"/> with a message for the user.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Value advances i through the ref, so with "--exit-after 2.5 --tour" i goes from 0 to
            // 1 on reading 2.5, and the loop's own step lands on --tour. An option given twice
            // keeps its last value. --help does not end the loop, so a mistake after it still
            // throws.
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--devlog" => options with { DevLog = true },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--exit-after" => options with { ExitAfterSeconds = Seconds(Value(args, ref i)) },
                "--debug-scene" => options with { DebugScene = true },
                "--scene" => options with { Scene = Value(args, ref i) },
                "--tour" => options with { Tour = true },
                "--cloud" => options with { CloudEndpoint = WebAddress(args, ref i) },
                "--maintenance-page" => options with { MaintenanceNewsUrl = WebAddress(args, ref i) },
                "--update-page" => options with { UpdateUrl = WebAddress(args, ref i) },
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                _ => throw new LaunchOptionsException($"Unknown option \"{arg}\"."),
            };
        }
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // A following option is not taken as the value, so "--data-dir --tour" reports the missing
        // path. One dash passes: "-5" gets through to Seconds, which rejects it.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new LaunchOptionsException($"{option} needs a value.");
        return args[++i];
    }

    private static string WebAddress(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string text = Value(args, ref i);
        // An absolute URI alone is not enough, as a file: address is one too; hence the scheme
        // check.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new LaunchOptionsException($"{option} needs an http or https address.");
        return text;
    }

    private static double Seconds(string text)
    {
        // The invariant culture reads "2.5" alike on every system and refuses "2,5". NaN and
        // infinity can parse as doubles, so they are ruled out separately; 0 and "1e3" pass.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0)
            throw new LaunchOptionsException($"--exit-after needs a number of seconds, not \"{text}\".");
        return s;
    }
}

public sealed class LaunchOptionsException(string message) : Exception(message);
