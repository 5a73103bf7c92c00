using System.Globalization;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Viewers' comments under an upload or a community post: the text comes from the caller, the
/// commenter is made up here, a first name and a birthday the way people pick account names.
/// </summary>
public static class CommentCreator
{
    /// <summary>Commenters' pictures: avatars fan0 to fan3.</summary>
    public const int AvatarCount = 4;

    private const int FirstBirthYear = 1980;
    private const int LastBirthYear = 2009;
    private const int LastDay = 30;

    // Viewers sign with an English first name and a birthday, the way handles are made up.
    private static readonly string[] _names = ["Kevin", "Amy", "Jason", "Vivian", "Eric", "Joyce", "Allen"];

    public static CommentData Create(string content) => Create(content, Scene.Current.Host.Random);

    public static CommentData Create(string content, IRandom random) => new()
    {
        Id = random.Range(0, AvatarCount),
        Name = CreateName(random),
        Content = content,
        IsLike = false,
    };

    /// <summary>A first name and a birthday as year, two-digit month and two-digit day: "雅婷19990307".</summary>
    public static string CreateName() => CreateName(Scene.Current.Host.Random);

    public static string CreateName(IRandom random)
    {
        string name = _names[random.Range(0, _names.Length)];
        int year = random.Range(FirstBirthYear, LastBirthYear + 1);
        int month = random.Range(1, 13);
        int day = random.Range(1, LastDay + 1);
        return string.Create(CultureInfo.InvariantCulture, $"{name}{year}{month:00}{day:00}");
    }
}
