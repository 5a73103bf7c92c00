/*
 * Walks the chunks of a RIFF file held in a byte span and turns its sample data into an array of
 * 16-bit values. Read loads the file and hands it to Parse, which checks the outer header, lets
 * ReadFormat and ReadSamples decode the two chunks it needs, and builds the object only once both
 * agree. The format must come before the data, because ReadSamples refuses to run without it.
 * Refusals raised here are InvalidDataException with the reason in the text.
 */
using System.Buffers.Binary;
using System.Text;

namespace CreatorDays.Content.Tests.Audio;

/// <summary>
/// A 16-bit PCM RIFF WAVE file read the way the desktop player needs it: the "fmt " and "data"
/// chunks found among any others, everything else refused with the reason.
/// </summary>
public sealed class WavFile
{
    private WavFile(int channels, int sampleRate, short[] samples)
    {
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>The samples, channels interleaved.</summary>
    public short[] Samples { get; }

    /// <summary>
    /// A frame is one sample per channel. Parse lets through only lengths that divide evenly, so 4
    /// stereo samples are exactly 2 frames.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>
    /// Both indexes count from 0: in stereo, frame 1 and channel 1 give index 1 * 2 + 1 = 3.
    /// </summary>
    public short Sample(int frame, int channel) => Samples[frame * Channels + channel];

    public static WavFile Read(string path) => Parse(File.ReadAllBytes(path));

    public static WavFile Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a RIFF WAVE file.");
        // The stored size leaves out the 8 bytes of "RIFF" and the size field itself, so they are
        // added back. Bytes after this end are ignored.
        int riffEnd = 8 + BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (riffEnd > bytes.Length) throw new InvalidDataException($"The RIFF header claims {riffEnd} bytes; the file has {bytes.Length}.");

        (int Channels, int SampleRate)? format = null;
        short[]? samples = null;
        int at = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk without an error.
        while (at + 8 <= riffEnd)
        {
            string id = Encoding.ASCII.GetString(bytes.Slice(at, 4));
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            if (size < 0 || at + 8 + size > riffEnd) throw new InvalidDataException($"The '{id}' chunk runs past the end of the file.");
            var body = bytes.Slice(at + 8, size);
            if (id == "fmt ") format = ReadFormat(body);
            else if (id == "data") samples = ReadSamples(body, format);
            // The stored size does not count the pad byte: a 3-byte chunk moves on by 8 + 3 + 1 =
            // 12.
            at += 8 + size + (size & 1); // chunks are padded to an even length
        }
        if (format == null) throw new InvalidDataException("No 'fmt ' chunk.");
        if (samples == null) throw new InvalidDataException("No 'data' chunk.");
        if (samples.Length % format.Value.Channels != 0) throw new InvalidDataException("The data ends part way through a frame.");
        return new WavFile(format.Value.Channels, format.Value.SampleRate, samples);
    }

    private static (int Channels, int SampleRate) ReadFormat(ReadOnlySpan<byte> body)
    {
        if (body.Length < 16) throw new InvalidDataException("The 'fmt ' chunk is too short.");
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        int sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        if (tag != 1) throw new InvalidDataException($"Format tag {tag}; only plain PCM (1) is played.");
        if (bits != 16) throw new InvalidDataException($"{bits}-bit samples; only 16-bit are played.");
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels; only mono and stereo are played.");
        // One frame takes 2 bytes per channel, so mono must say 2 and stereo 4.
        if (blockAlign != channels * 2) throw new InvalidDataException($"Block align {blockAlign} does not fit {channels} channels of 16 bits.");
        return (channels, sampleRate);
    }

    private static short[] ReadSamples(ReadOnlySpan<byte> body, (int Channels, int SampleRate)? format)
    {
        // The format serves only as proof of chunk order here; the channel count is checked
        // against the samples in Parse.
        if (format == null) throw new InvalidDataException("The 'data' chunk comes before the 'fmt ' chunk.");
        if (body.Length % 2 != 0) throw new InvalidDataException("The data holds an odd number of bytes.");
        var samples = new short[body.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
        return samples;
    }
}
