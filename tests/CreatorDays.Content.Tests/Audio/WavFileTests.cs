/*
 * Builds small WAVE files in memory and feeds them to WavFile.Parse, so no sound file on disk is
 * needed. Riff wraps chunk bodies made by Format and Samples into a complete file with a correct
 * size field. One test reads a good file back value by value; the theory takes files with one
 * thing wrong each and looks for the reason in the error message.
 */
using System.Buffers.Binary;
using System.Text;

namespace CreatorDays.Content.Tests.Audio;

/// <summary>The reader the audio lint stands on finds the samples past other chunks and names what it refuses.</summary>
public sealed class WavFileTests
{
    [Fact]
    public void SkipsOtherChunksIncludingTheirPadByte()
    {
        // The 3-byte LIST body forces a pad byte. A reader that moved on by 11 bytes instead of 12
        // would look for the "data" header one byte too early.
        var bytes = Riff(
            ("fmt ", Format(tag: 1, channels: 2, sampleRate: 22050, bits: 16)),
            ("LIST", [1, 2, 3]),
            ("data", Samples(100, -200, short.MaxValue, short.MinValue)));

        var wave = WavFile.Parse(bytes);

        Assert.Equal((2, 22050, 2), (wave.Channels, wave.SampleRate, wave.Frames));
        Assert.Equal([100, -200, short.MaxValue, short.MinValue], wave.Samples);
        Assert.Equal(short.MinValue, wave.Sample(1, 1));
    }

    /// <summary>
    /// Pairs a fragment of the expected message with a file that triggers it. In the "claims" case
    /// the last sample is cut off after the size was written, so the header says 50 bytes and 48
    /// are left. The 8-bit case relies on Parse checking the sample width before the block align.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "Not a RIFF WAVE", Encoding.ASCII.GetBytes("RIFF\u0004\0\0\0AVI ") },
        { "Format tag 2", Riff(("fmt ", Format(tag: 2, channels: 1, sampleRate: 44100, bits: 16)), ("data", Samples(0))) },
        { "8-bit samples", Riff(("fmt ", Format(tag: 1, channels: 1, sampleRate: 44100, bits: 8)), ("data", Samples(0))) },
        { "No 'data' chunk", Riff(("fmt ", Format(tag: 1, channels: 1, sampleRate: 44100, bits: 16))) },
        { "comes before the 'fmt ' chunk", Riff(("data", Samples(0)), ("fmt ", Format(tag: 1, channels: 1, sampleRate: 44100, bits: 16))) },
        { "claims", Riff(("fmt ", Format(tag: 1, channels: 1, sampleRate: 44100, bits: 16)), ("data", Samples(1, 2, 3)))[..^2] },
        { "part way through a frame", Riff(("fmt ", Format(tag: 1, channels: 2, sampleRate: 44100, bits: 16)), ("data", Samples(1, 2, 3))) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void RefusesWhatThePlayerCannotReadAndSaysWhy(string reason, byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavFile.Parse(bytes));
        Assert.Contains(reason, error.Message);
    }

    private static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Holds the place of the size field, which is known only once the chunks are written and
        // is filled in below.
        writer.Write(0);
        writer.Write("WAVE"u8);
        foreach (var (id, body) in chunks)
        {
            writer.Write(Encoding.ASCII.GetBytes(id));
            // The length is written without the pad byte, as the reader expects.
            writer.Write(body.Length);
            writer.Write(body);
            if (body.Length % 2 == 1) writer.Write((byte)0);
        }
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static byte[] Format(int tag, int channels, int sampleRate, int bits)
    {
        var body = new byte[16];
        int blockAlign = channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(body, (ushort)tag);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), sampleRate);
        // The byte rate completes the 16-byte layout; WavFile does not read it.
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), sampleRate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        return body;
    }

    private static byte[] Samples(params short[] samples)
    {
        var body = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(2 * i), samples[i]);
        return body;
    }
}
