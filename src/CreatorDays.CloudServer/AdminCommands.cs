using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Console;

namespace CreatorDays.CloudServer;

/// <summary>
/// The operator's commands, run beside the service over the same database: the API never writes the
/// version, and only these reach an account as a whole. Each leaves an audit line, which names the
/// account by a fingerprint, never by its id (the id is the account's only credential).
/// </summary>
public static partial class AdminCommands
{
    public const string AuditCategory = "CreatorDays.CloudServer.Audit";

    public static readonly IReadOnlySet<string> Names = new HashSet<string> { "set-version", "show", "export", "restore", "delete" };

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Runs <c>args[0]</c> with its operands; what follows them is configuration, as for the service. The exit code.</summary>
    public static async Task<int> RunAsync(string[] args, TextReader input, TextWriter output, TextWriter error, Action<WebApplicationBuilder>? configure = null)
    {
        int operands = args is ["restore", ..] ? 2 : 1;
        if (args.Length < 1 + operands || !Names.Contains(args[0]))
        {
            await error.WriteLineAsync("Usage: set-version TEXT | show ID | export ID | restore ID FILE|- | delete ID, then any settings.");
            return 2;
        }
        var app = CloudServerApp.Build(args[(1 + operands)..], builder =>
        {
            // Standard output carries what export prints; every log line goes to standard error.
            builder.Services.Configure<ConsoleLoggerOptions>(options => options.LogToStandardErrorThreshold = LogLevel.Trace);
            configure?.Invoke(builder);
        });
        await using var _ = app;
        await CloudServerApp.MigrateAsync(app);
        var store = app.Services.GetRequiredService<TreeStore>();
        var audit = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(AuditCategory);
        string operator_ = Environment.UserName;

        if (args[0] == "set-version")
        {
            await store.SetAsync(AccessRules.VersionPath, JsonValue.Create(args[1]));
            AuditVersion(audit, operator_, args[1]);
            await output.WriteLineAsync($"Version set to \"{args[1]}\".");
            return 0;
        }

        if (!AccessRules.IsUserId(args[1]))
        {
            await error.WriteLineAsync("An account id has 36 characters, such as 0f8fad5b-d9cb-469f-a165-70867728950e.");
            return 2;
        }
        string account = "Users/" + args[1];
        string fingerprint = Fingerprint(args[1]);
        switch (args[0])
        {
            case "show":
            case "export":
                var value = await store.ReadAsync(account);
                AuditRead(audit, operator_, args[0], fingerprint, value is null ? "none" : "found");
                if (value is null)
                {
                    await error.WriteLineAsync("No account has that id.");
                    return 1;
                }
                await output.WriteLineAsync(args[0] == "show" ? value.ToJsonString(Indented) : value.ToJsonString());
                return 0;

            case "restore":
                string text = args[2] == "-" ? await input.ReadToEndAsync() : await File.ReadAllTextAsync(args[2]);
                if (Refusal(account, text) is { } why)
                {
                    AuditChange(audit, operator_, "restore", fingerprint, "refused: " + why);
                    await error.WriteLineAsync("Nothing was restored: " + why);
                    return 1;
                }
                var restored = JsonNode.Parse(text);
                await store.ReplaceAsync(account, restored);
                int count = CreatorDays.Engine.Cloud.CloudTree.Leaves(account, restored).Count();
                AuditChange(audit, operator_, "restore", fingerprint, $"{count} values");
                await output.WriteLineAsync($"Restored {count} values.");
                return 0;

            default:
                int removed = await store.DeleteAsync(account);
                AuditChange(audit, operator_, "delete", fingerprint, $"{removed} values");
                await output.WriteLineAsync($"Deleted {removed} values.");
                return removed > 0 ? 0 : 1;
        }
    }

    /// <summary>A short, one-way name of an account for the audit trail: lines about one account can be matched without the id.</summary>
    public static string Fingerprint(string id) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..12];

    // An export's JSON, every leaf of it one the API would take at its node.
    private static string? Refusal(string account, string text)
    {
        JsonNode? value;
        try
        {
            value = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            return "not JSON (" + e.Message + ")";
        }
        if (value is not JsonObject) return "an account is a JSON object, as export writes it.";
        foreach (var (path, leaf) in CreatorDays.Engine.Cloud.CloudTree.Leaves(account, value))
            if (path != account + "/" + CreatorDays.Engine.Cloud.CloudRevision.Node && AccessRules.CheckWrite(path, leaf) is not null) return $"{path[(account.Length + 1)..]} cannot hold {leaf.ToJsonString()}.";
        return null;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{Operator}: set-version {Version}")]
    private static partial void AuditVersion(ILogger log, string @operator, string version);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Operator}: {Command} Users/{{id}} (account {Fingerprint}): {Outcome}")]
    private static partial void AuditRead(ILogger log, string @operator, string command, string fingerprint, string outcome);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Operator}: {Command} Users/{{id}} (account {Fingerprint}): {Outcome}")]
    private static partial void AuditChange(ILogger log, string @operator, string command, string fingerprint, string outcome);
}
