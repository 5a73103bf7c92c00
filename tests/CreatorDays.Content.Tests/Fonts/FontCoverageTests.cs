/*
 * Asks GameFont.Cmap, the character map of the committed font, about three sets of characters:
 * those found in the game's texts, samples of the ranges typing may need, and a few that should be
 * absent. The first test collects its characters from the repository and reports where each
 * missing one is used. The other two work on fixed samples, so they hold even when no text uses
 * those characters.
 */
using System.Text;
using CreatorDays.Content.Tests.Texts;

namespace CreatorDays.Content.Tests.Fonts;

/// <summary>The committed font draws every character the game shows and the ones a player may type.</summary>
public sealed class FontCoverageTests
{
    [Fact]
    public void EveryCharacterOfTheGameTextsIsInTheFont()
    {
        // Groups the finds by character, so one missing character gives one report line with its
        // places, in code point order.
        var missing = GameTexts.Characters(RepositoryRoot.Path)
            .Where(found => !GameFont.Cmap.Covers(found.Character.Value))
            .GroupBy(found => found.Character, found => found.Place)
            .OrderBy(group => group.Key.Value)
            .ToList();

        var report = new StringBuilder();
        foreach (var character in missing)
        {
            var places = character.Distinct().ToList();
            report.Append($"\n  U+{character.Key.Value:X4} '{character.Key}' at {string.Join(", ", places.Take(5))}");
            // With 7 distinct places, five are listed and the line ends with "and 2 more places".
            if (places.Count > 5) report.Append($" and {places.Count - 5} more places");
        }
        Assert.True(missing.Count == 0,
            $"The font lacks {missing.Count} characters of the game's texts; run tools/font/make-font.sh and commit the font:{report}");
    }

    [Theory]
    [InlineData("ASCII", " !\"#09:@AZ[\\]az{|}~")]
    [InlineData("Latin-1 and general punctuation", "©°·×÷–—‘’“”…‧※")]
    [InlineData("CJK punctuation", "\u3000、。〈〉《》「」『』【】〔〕〜")]
    [InlineData("full-width forms", "！（），．：；？＠０９ＡＺａｚ～｡｢｣･")]
    [InlineData("Big5 characters", "創作頻道訂閱你好的一丁龜鬱齾")]
    public void FontHoldsTheRangesTextsAndTypingNeed(string range, string samples)
    {
        // Runes rather than chars, so a surrogate pair would be looked up as one code point.
        var missing = samples.EnumerateRunes().Where(rune => !GameFont.Cmap.Covers(rune.Value)).ToList();

        Assert.True(missing.Count == 0, $"{range}: the font lacks {string.Concat(missing)}");
    }

    [Theory]
    [InlineData('한')] // Hangul is no part of Traditional Chinese texts
    [InlineData('ゟ')] // nor this Japanese ligature, which Big5 lacks
    public void FontLeavesOutWhatTheGameCannotNeed(char character)
    {
        Assert.False(GameFont.Cmap.Covers(character));
    }
}
