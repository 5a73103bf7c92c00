/*
 * Checks the viewer comments that CommentCreator generates, by drawing many from a seeded
 * generator and looking at the whole set of results. The fixed seeds repeat the same draws on each
 * run, so a failure comes from changed code and not from luck.
 */
using System.Text.RegularExpressions;
using CreatorDays.Engine.Core;
using CreatorDays.Game.Activities;

namespace CreatorDays.Game.Tests.Production;

public class CommentCreatorTests
{
    // A first name, then year, month and day, the last two always of two digits.
    private static readonly Regex NamePattern = new(@"^(?<name>\D+)(?<year>\d{4})(?<month>\d{2})(?<day>\d{2})$");

    [Fact]
    public void Generated_names_carry_a_birth_year_and_two_digit_months_and_days_over_their_whole_ranges()
    {
        var random = new SeededRandom(7);
        var years = new HashSet<int>();
        var months = new HashSet<string>();
        var days = new HashSet<string>();
        var names = new HashSet<string>();
        // The rarest values, a single year or day, have a chance of 1 in 30, so 3000 draws bring
        // each about 100 times.
        for (int i = 0; i < 3000; i++)
        {
            var match = NamePattern.Match(CommentCreator.CreateName(random));
            Assert.True(match.Success, match.Value);
            names.Add(match.Groups["name"].Value);
            years.Add(int.Parse(match.Groups["year"].Value));
            months.Add(match.Groups["month"].Value);
            days.Add(match.Groups["day"].Value);
        }

        Assert.Equal(7, names.Count);
        // Range takes a start and a count, so the years run from 1980 to 2009.
        Assert.Equal(Enumerable.Range(1980, 30), years.Order());
        // The two-digit form makes text order match number order; without the zero, "10" would
        // sort before "2".
        Assert.Equal(Enumerable.Range(1, 12).Select(m => m.ToString("00")), months.Order());
        Assert.Equal(Enumerable.Range(1, 30).Select(d => d.ToString("00")), days.Order());
    }

    [Fact]
    public void A_comment_keeps_its_text_is_not_liked_and_shows_one_of_four_commenter_pictures()
    {
        var random = new SeededRandom(3);
        var comments = Enumerable.Range(0, 200).Select(_ => CommentCreator.Create("好好笑！", random)).ToList();

        Assert.All(comments, c => Assert.Equal(("好好笑！", false, true), (c.Content, c.IsLike, NamePattern.IsMatch(c.Name!))));
        Assert.Equal([0, 1, 2, 3], comments.Select(c => c.Id).Distinct().Order());
    }
}
