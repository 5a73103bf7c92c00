/*
 * Checks the content loader's streaming picture reader against StbImageSharp on every PNG under
 * content/art. Files are compared in parallel, each with its own reader and row buffer, and the
 * differing ones are gathered so that one failure names them all.
 */
using CreatorDays.Engine.Content;
using StbImageSharp;

namespace CreatorDays.Content.Tests.Art;

/// <summary>Every picture of the game's art streams row by row to the very pixels a general PNG decoder gives.</summary>
public class ArtDecodingTests
{
    [Fact]
    public void Every_picture_streams_to_the_pixels_a_general_decoder_reads()
    {
        string root = RepositoryRoot.Combine("content");
        var content = new ContentLoader(root);
        var files = Directory.GetFiles(Path.Combine(root, "art"), "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        var wrong = files.AsParallel().Where(file =>
        {
            string relative = Path.GetRelativePath(root, file);
            using var rows = content.OpenPicture(relative);
            var expected = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
            // A reader of another type counts as wrong even if its pixels match, because the
            // streaming path is what is under test.
            if (rows is not PngRows || (rows.Width, rows.Height) != (expected.Width, expected.Height)) return true;
            var row = new byte[rows.Width * 4];
            for (int y = 0; y < rows.Height; y++)
            {
                rows.ReadRow(row);
                // Both sides use four bytes a pixel, so row y starts at y * row.Length: in a
                // picture 100 wide, row 2 starts at byte 800.
                if (!row.AsSpan().SequenceEqual(expected.Data.AsSpan(y * row.Length, row.Length))) return true;
            }
            return false;
        }).ToList();
        Assert.True(wrong.Count == 0, "read differently: " + string.Join(", ", wrong));
    }
}
