using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Lobby;

/// <summary>The shipped content with one balance file of the test's own; everything else links to the shipped folders.</summary>
internal sealed class BalanceContent : IDisposable
{
    public BalanceContent(string file, string json)
    {
        Root = Directory.CreateTempSubdirectory("CreatorDays.Balance.").FullName;
        string shipped = TestHost.RepositoryContent;
        foreach (string folder in Directory.GetDirectories(shipped))
            if (Path.GetFileName(folder) != "balance")
                Directory.CreateSymbolicLink(Path.Combine(Root, Path.GetFileName(folder)), folder);
        // The balance folder is a copy, so that writing to it can never reach the shipped files.
        string balance = Directory.CreateDirectory(Path.Combine(Root, "balance")).FullName;
        foreach (string shippedFile in Directory.GetFiles(Path.Combine(shipped, "balance")))
            File.Copy(shippedFile, Path.Combine(balance, Path.GetFileName(shippedFile)));
        File.WriteAllText(Path.Combine(balance, file), json);
    }

    public string Root { get; }

    // Deleting follows no links: the shipped folders stay.
    public void Dispose() => Directory.Delete(Root, recursive: true);
}
