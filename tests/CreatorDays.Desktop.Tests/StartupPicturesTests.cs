using CreatorDays.Desktop.Rendering;

namespace CreatorDays.Desktop.Tests;

/// <summary>The list of a launch's first pictures carries each one's detail level, and a line it cannot read costs only a finer decoding.</summary>
public sealed class StartupPicturesTests
{
    [Theory]
    [InlineData("ui/logo", "ui/logo", 0)]
    [InlineData("furniture/room_m1\t3", "furniture/room_m1", 3)]
    [InlineData("ui/panel\tthree", "ui/panel", 0)]
    [InlineData("ui/panel\t-2", "ui/panel", 0)]
    [InlineData("ui/panel\t", "ui/panel", 0)]
    public void A_line_names_a_picture_and_its_level(string line, string name, int level) =>
        Assert.Equal((name, level), StartupPictures.Parse(line));

    [Fact]
    public void Written_pictures_read_back_with_their_levels()
    {
        string path = Path.Combine(Path.GetTempPath(), "startup-pictures-" + Guid.NewGuid() + ".txt");
        try
        {
            StartupPictures.Write(path, [("ui/pip_on", 0), ("furniture/room_m1", 3)], []);
            Assert.Equal([("furniture/room_m1", 3), ("ui/pip_on", 0)], StartupPictures.Read(path).Select(StartupPictures.Parse));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
