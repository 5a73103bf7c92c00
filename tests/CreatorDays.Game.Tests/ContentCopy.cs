using System.Text.Json.Nodes;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests;

/// <summary>
/// The game's content in a temporary folder, for a test that needs numbers or stories the shipped
/// files do not hold: the balance and story files are copies a test may change, the rest links to
/// the shipped folders.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    private static readonly string[] Editable = ["balance", "stories"];

    public ContentCopy(string prefix = "CreatorDays.Content.")
    {
        Root = Directory.CreateTempSubdirectory(prefix).FullName;
        string shipped = TestHost.RepositoryContent;
        foreach (string folder in Directory.GetDirectories(shipped))
            if (!Editable.Contains(Path.GetFileName(folder)))
                Directory.CreateSymbolicLink(Path.Combine(Root, Path.GetFileName(folder)), folder);
        // The folders a test may change are copies, so that writing to them can never reach the shipped files.
        foreach (string folder in Editable)
            foreach (string file in Directory.GetFiles(Path.Combine(shipped, folder), "*", SearchOption.AllDirectories))
            {
                string copy = Path.Combine(Root, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
    }

    public string Root { get; }

    /// <summary>Replaces fields of a balance asset, keeping the others.</summary>
    public void EditBalance(string asset, Action<JsonNode> edit)
    {
        string path = Path.Combine(Root, "balance", asset + ".json");
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        edit(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    // Deleting follows no links: the shipped folders stay.
    public void Dispose() => Directory.Delete(Root, recursive: true);

    public static JsonArray Filled<T>(T value, int count) => [.. Enumerable.Range(0, count).Select(_ => JsonValue.Create(value))];
}
