/*
 * Checks the scanner that takes string and character literals out of C# source text, which
 * GameTexts relies on for the characters in the game's code. The theory feeds in one statement per
 * form of literal and compares the decoded values. The two facts cover text that must be skipped,
 * the line numbers reported and input that ends inside a literal.
 */
namespace CreatorDays.Content.Tests.Texts;

public sealed class CSharpStringLiteralsTests
{
    [Theory]
    [InlineData("var a = \"你好\";", new[] { "你好" })]
    [InlineData("var a = \"引號\\\"與\\\\\\u5275\\x4f5c\\U0001F600\\n\";", new[] { "引號\"與\\創作😀\n" })]
    [InlineData("var a = @\"C:\\路徑 \"\"名\"\"\";", new[] { "C:\\路徑 \"名\"" })]
    [InlineData("var c = '，'; var d = '\\u3002'; var q = '\"';", new[] { "，", "。", "\"" })]
    [InlineData("var a = $\"{n}個{{括號}}\";", new[] { "個{括號}" })]
    [InlineData("var a = $\"{(ok ? \"是\" : \"否\")}了\";", new[] { "是", "否", "了" })]
    [InlineData("var a = $\"{money:###,###}元\";", new[] { "元" })]
    [InlineData("var a = $@\"{x}\"\"引\"\"\";", new[] { "\"引\"" })]
    [InlineData("var a = \"\"\"\n    原樣 \"的\" 文字\n    \"\"\";", new[] { "\n    原樣 \"的\" 文字\n    " })]
    [InlineData("var a = $$\"\"\"{{{x}}}點\"\"\";", new[] { "{}點" })]
    public void FindsAndDecodesEveryKindOfLiteral(string source, string[] expected)
    {
        // Both sides are sorted, so the order of results is not pinned here, as with literals
        // nested in an interpolation hole. Text on either side of a hole is joined into one value:
        // {{{x}}}點 under two dollar signs gives "{}點".
        var found = CSharpStringLiterals.Extract(source).Select(literal => literal.Value).Order(StringComparer.Ordinal);

        Assert.Equal(expected.Order(StringComparer.Ordinal), found);
    }

    [Fact]
    public void SkipsCommentsAndDirectivesButNotSlashesInsideLiterals()
    {
        const string source = """
            // 註解 "不是字串"
            #region 區域
            /* 區塊 "也不是" */
            var url = "a//b"; var glob = "/*"; // 尾註
            var x = '/';
            """;

        var found = CSharpStringLiterals.Extract(source);

        Assert.Equal([new StringLiteral("a//b", 4), new StringLiteral("/*", 4), new StringLiteral("/", 5)], found);
    }

    [Fact]
    public void AnUnclosedLiteralIsReportedWithItsLine()
    {
        var error = Assert.Throws<FormatException>(() => CSharpStringLiterals.Extract("var a = 1;\nvar b = \"沒有結尾"));

        Assert.Contains("Line 2", error.Message);
    }
}
