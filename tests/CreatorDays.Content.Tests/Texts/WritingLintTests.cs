/*
 * Runs the writing checks over the game's source literals and content texts, then shows on short
 * samples what those checks report and what they let pass. The tests over shipped texts gather
 * them through GameTexts, hand them to TextLint and demand an empty list of faults. The samples
 * are GameText values with an invented place, which ends up in the expected message. Glossary
 * samples run against the real glossary and quoted texts, so an edit to either can change their
 * results.
 */
namespace CreatorDays.Content.Tests.Texts;

/// <summary>
/// The game's own texts hold to content/GLOSSARY.md and write Chinese sentences with full-width marks: the
/// string constants of the game and every text of its content, stories in their source and compiled form alike.
/// </summary>
public sealed class WritingLintTests
{
    private const string GameSources = "src/CreatorDays.Game";

    [Fact]
    public void Every_text_uses_the_glossary_terms()
    {
        var texts = GameTexts.SourceTexts(RepositoryRoot.Path, GameSources)
            .Concat(GameTexts.ContentTexts(RepositoryRoot.Path).Where(text => !IsInkComment(text)));

        // The texts are read lazily; ToList runs the whole chain once, so counting and joining the
        // faults doesn't read the files again.
        var faults = texts.SelectMany(text => TextLint.GlossaryFaults(text, Glossary.Entries, TextLint.DesignQuotedTexts)).ToList();

        Assert.True(faults.Count == 0, $"{faults.Count} texts stray from {Glossary.FilePath}:\n{string.Join("\n", faults)}");
    }

    /// <summary>
    /// A place has the form "path:line", so looking for ".json:" keeps the JSON strings and drops
    /// script and table lines.
    /// </summary>
    [Fact]
    public void Every_Chinese_sentence_uses_full_width_punctuation()
    {
        // A story's compiled form holds its texts without the script's own marks ({a: b|c}).
        var texts = GameTexts.SourceTexts(RepositoryRoot.Path, GameSources)
            .Concat(GameTexts.ContentTexts(RepositoryRoot.Path).Where(text => text.Place.Contains(".json:", StringComparison.Ordinal)));

        var faults = texts.SelectMany(TextLint.PunctuationFaults).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A term containing its own banned word would make the correct wording a fault. Bans on a
    /// whole label are left out, since they don't apply inside a longer text.
    /// </summary>
    [Fact]
    public void No_term_of_the_glossary_holds_a_word_it_bans()
    {
        var clashes = Glossary.Entries
            .SelectMany(entry => entry.Banned.Where(banned => !banned.WholeTextOnly && entry.Term.Contains(banned.Word, StringComparison.Ordinal))
                .Select(banned => $"{entry.Term} holds {banned.Word}"))
            .ToList();

        // Without this, a glossary parsed to no rows would pass with nothing compared.
        Assert.NotEmpty(Glossary.Entries);
        Assert.Empty(clashes);
    }

    /// <summary>
    /// A null fault means no hit. In 紀念品上念的名字 the 念 at index 1 lies within a fine word, while the
    /// one at index 4 stands alone and is the single fault.
    /// </summary>
    public static TheoryData<string, string, string?> GlossaryCases => new()
    {
        { "a banned word", "做影片要花1點行動力。", "a.cs:1: 行動力 (say 體力) in \"做影片要花1點行動力。\"" },
        { "a banned word inside a fine one", "送給攝影師當紀念", null },
        { "the bare banned word beside a fine one", "紀念品上念的名字", "a.cs:1: 念 (say 唸) in \"紀念品上念的名字\"" },
        { "a banned label", "確定", "a.cs:1: the label \"確定\" (say 確認)" },
        { "a banned label's word inside a question", "確定要購買？", null },
        { "a design's quoted text", "上傳完成！點擊商店！", null },
        { "the quoted text's word outside it", "點擊電腦以外的地方", "a.cs:1: 點擊 (say 點一下) in \"點擊電腦以外的地方\"" },
    };

    [Theory]
    [MemberData(nameof(GlossaryCases))]
    public void The_glossary_check_finds_banned_words_only_where_they_stand_for_a_term(string _, string text, string? fault)
    {
        var faults = TextLint.GlossaryFaults(new GameText(text, "a.cs:1"), Glossary.Entries, TextLint.DesignQuotedTexts).ToList();

        // Comparing whole lists also fails a sample that yields a second, unexpected fault.
        Assert.Equal(fault is null ? [] : [fault], faults);
    }

    [Fact]
    public void A_quoted_text_tied_to_a_file_stands_only_there()
    {
        // The line number is cut off before the path's end is compared with
        // "/EventPromptLayout.cs", so the folder doesn't matter but the full file name does.
        var answer = new GameText("確定", "src/CreatorDays.Game/activities/EventPromptLayout.cs:18");
        var elsewhere = new GameText("確定", "src/CreatorDays.Game/endgame/EndResultLayout.cs:44");

        Assert.Empty(TextLint.GlossaryFaults(answer, Glossary.Entries, TextLint.DesignQuotedTexts));
        Assert.Single(TextLint.GlossaryFaults(elsewhere, Glossary.Entries, TextLint.DesignQuotedTexts));
    }

    /// <summary>
    /// A Chinese character on either side is enough, and spaces between are skipped: in "! 開始" the
    /// mark has nothing before it but finds 開 after the space. Ten dots are one run and give one
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("確定要購買?", "\"?\" in a Chinese sentence, write ？")]
    [InlineData("談判成功!", "\"!\" in a Chinese sentence, write ！")]
    [InlineData("遊玩倍率: ", "\":\" in a Chinese sentence, write ：")]
    [InlineData("好,走吧", "\",\" in a Chinese sentence, write ，")]
    [InlineData("談判失敗了..廠商說", "\"..\" in a Chinese sentence, write ……")]
    [InlineData("得獎的是..........", "\"..........\" in a Chinese sentence, write ……")]
    [InlineData("! 開始", "\"!\" in a Chinese sentence, write ！")]
    public void The_punctuation_check_finds_half_width_marks_in_Chinese(string text, string fault)
    {
        var faults = TextLint.PunctuationFaults(new GameText(text, "a.cs:1")).ToList();

        Assert.Equal([$"a.cs:1: {fault}: \"{text}\""], faults);
    }

    /// <summary>
    /// The commas in 1,234,567 have digits on both sides, and a single dot, as in feat.阿楷, isn't
    /// reported even beside a Chinese character.
    /// </summary>
    [Theory]
    [InlineData("確定要購買？")]
    [InlineData("1,234,567 訂閱")]
    [InlineData(" feat.阿楷")]
    [InlineData("Thanks, see you!")]
    [InlineData("{0}: {1}")]
    public void The_punctuation_check_leaves_full_width_marks_numbers_and_Latin_alone(string text)
    {
        Assert.Empty(TextLint.PunctuationFaults(new GameText(text, "a.cs:1")));
    }

    /// <summary>
    /// Matches only lines that begin with the comment mark after any indent; a comment following
    /// text on the same line is still checked.
    /// </summary>
    private static bool IsInkComment(GameText text) =>
        text.Place.Contains(".ink:", StringComparison.Ordinal) && text.Text.TrimStart().StartsWith("//", StringComparison.Ordinal);
}
