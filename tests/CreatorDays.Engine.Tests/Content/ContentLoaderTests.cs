/*
 * Checks how ContentLoader reads files below its root folder: JSON into objects, raw text and
 * bytes, and pictures. The constructor writes a small set of sound and broken files into a
 * temporary folder, and each test then asks the loader for one of them by relative path. xUnit
 * builds a new instance for each test case, so no case sees files left by another, and Dispose
 * drops the folder afterwards. Failures are expected as ContentException, carrying the path as it
 * was asked for.
 */
using System.Text;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Tests.Storage;

namespace CreatorDays.Engine.Tests.Content;

public sealed class ContentLoaderTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly ContentLoader _content;

    public ContentLoaderTests()
    {
        _content = new ContentLoader(_folder["content"]);
        Write("balance/ShopDataSetting.json", """
            // Prices per level; the last comma is allowed.
            {
              "Name": "傢俱",
              "Prices": [[100, 200], [300],],
            }
            """);
        // The colon after "Prices" is missing. On the third line the bracket follows two spaces,
        // eight bytes of quoted name and one space, so it is byte 12 counting from one, the
        // position the theory expects.
        Write("balance/Malformed.json", "{\n  \"Name\": \"a\",\n  \"Prices\" [1]\n}");
        // Well-formed JSON whose second price list is a string, so the parser accepts it and the
        // fault lies at $.Prices[1].
        Write("balance/WrongShape.json", "{\n  \"Name\": \"a\",\n  \"Prices\": [[1], \"two\"]\n}");
        Write("balance/Null.json", "null");
        Write("art/Garbage.png", "not a picture at all");
        // Outside the content folder, so an escape that worked would find a real file.
        File.WriteAllText(_folder["Secret.json"], "{}");
    }

    public void Dispose() => _folder.Dispose();

    public sealed class PriceTable
    {
        /// <summary>
        /// These are public fields, not properties, so the loading test fails if the serializer
        /// stops filling fields.
        /// </summary>
        public string Name = "";
        public List<List<int>> Prices = new();
    }

    private void Write(string relativePath, string text)
    {
        string path = Path.Combine(_content.Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Every fixture written here starts with a byte order mark, so the JSON cases also prove
        // that the loader copes with one.
        File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
    }

    [Fact]
    public void A_json_file_with_comments_trailing_commas_and_a_byte_order_mark_loads_into_fields()
    {
        var table = _content.LoadJson<PriceTable>("balance/ShopDataSetting.json");

        Assert.Equal("傢俱", table.Name);
        Assert.Equal(new[] { new[] { 100, 200 }, new[] { 300 } }, table.Prices.Select(p => p.ToArray()));
        Assert.True(_content.Exists("balance/ShopDataSetting.json"));
        // A path with ".." in it is accepted as long as it resolves to a place inside the root;
        // the escaping cases are in the theory below.
        Assert.True(_content.Exists("art/../balance/ShopDataSetting.json"));
        Assert.False(_content.Exists("balance/Missing.json"));
        Assert.StartsWith("// Prices", _content.ReadText("balance/ShopDataSetting.json"));
    }

    [Theory]
    [InlineData("json", "balance/Missing.json", "the file is missing")]
    [InlineData("text", "stories/Missing/intro.json", "the file is missing")]
    [InlineData("json", "balance/Malformed.json", "malformed JSON at line 3, byte 12")]
    [InlineData("json", "balance/WrongShape.json", "does not fit PriceTable at $.Prices[1] (line 3")]
    [InlineData("json", "balance/Null.json", "holds null")]
    [InlineData("picture", "art/Garbage.png", "not a readable picture")]
    [InlineData("picture", "art/Missing.png", "the file is missing")]
    [InlineData("picture size", "art/Garbage.png", "not a readable picture")]
    [InlineData("json", "../Secret.json", "leaves the content folder")]
    [InlineData("json", "balance/../../Secret.json", "leaves the content folder")]
    [InlineData("exists", "../Secret.json", "leaves the content folder")]
    [InlineData("bytes", "/etc/hostname", "absolute path")]
    [InlineData("text", "", "no file name")]
    public void A_file_that_cannot_be_used_is_an_error_naming_it_and_the_fault(string read, string relativePath, string fault)
    {
        // Each arm only builds a delegate, so the read itself happens inside Assert.Throws. An
        // unknown kind throws right here and fails the test instead of passing for a content
        // error.
        Action load = read switch
        {
            "json" => () => _content.LoadJson<PriceTable>(relativePath),
            "text" => () => _content.ReadText(relativePath),
            "bytes" => () => _content.ReadBytes(relativePath),
            "picture" => () => _content.LoadPicture(relativePath),
            "picture size" => () => _content.LoadPictureSize(relativePath),
            "exists" => () => _content.Exists(relativePath),
            _ => throw new ArgumentOutOfRangeException(nameof(read)),
        };

        var error = Assert.Throws<ContentException>(load);

        Assert.StartsWith(relativePath + ": ", error.Message);
        Assert.Contains(fault, error.Message);
        Assert.Equal(relativePath, error.RelativePath);
    }

    [Fact]
    public void A_png_decodes_to_its_rgba_pixels_rows_from_the_top()
    {
        // Six pixels of four bytes each. The third is blue with zero alpha: a decoder that
        // multiplied colour by alpha would return 0, 0, 0, 0 and fail the comparison.
        byte[] pixels =
        [
            255, 0, 0, 255,   0, 255, 0, 128,   0, 0, 255, 0,
            10, 20, 30, 40,   255, 255, 255, 255,   0, 0, 0, 255,
        ];
        string path = Path.Combine(_content.Root, "art/Tiny.png");
        // The art folder already exists because the constructor put Garbage.png there.
        File.WriteAllBytes(path, PngWriter.Encode(3, 2, pixels));

        var picture = _content.LoadPicture("art/Tiny.png");

        Assert.Equal(("art/Tiny.png", 3, 2), (picture.Name, picture.Width, picture.Height));
        Assert.Equal(pixels, picture.Rgba);
        Assert.Equal((3, 2), _content.LoadPictureSize("art/Tiny.png"));
    }
}
