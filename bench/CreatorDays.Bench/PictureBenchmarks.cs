using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Content;
using CreatorDays.Testing;
using StbImageSharp;

namespace CreatorDays.Bench;

/// <summary>
/// Decoding the largest picture of the art, a 1080 x 1300 room: whole with the general decoder
/// from the file's bytes, against the game's row-by-row reader. Allocated shows what each holds.
/// </summary>
[MemoryDiagnoser]
public class PictureBenchmarks
{
    private const string Room = "art/furniture/room_m1.png";
    private ContentLoader _content = null!;

    [GlobalSetup]
    public void Setup() => _content = new ContentLoader(TestHost.RepositoryContent);

    [Benchmark(Baseline = true)]
    public int WholeWithTheGeneralDecoder() =>
        ImageResult.FromMemory(_content.ReadBytes(Room), ColorComponents.RedGreenBlueAlpha).Data.Length;

    [Benchmark]
    public int RowByRow() => _content.LoadPicture(Room).Rgba.Length;
}
