namespace CreatorDays.Content.Tests.Fonts;

/// <summary>The font the game draws every text with, read once for all the tests that ask what it covers.</summary>
public static class GameFont
{
    private static readonly Lazy<OpenTypeCmap> Font = new(() =>
        OpenTypeCmap.Read(RepositoryRoot.Combine("content", "fonts", "NotoSansCJKtc-Regular-Subset.otf")));

    public static OpenTypeCmap Cmap => Font.Value;
}
