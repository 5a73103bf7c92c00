/*
 * Builds the whole file in memory, a 44-byte header followed by the little-endian samples, then
 * writes it in one go, replacing any file already at the path.
 */
using System.Buffers.Binary;

namespace CreatorDays.SoundGen.Synthesis;

/// <summary>Writes a take as a 16-bit PCM mono RIFF WAVE file, the plainest form every player reads.</summary>
public static class WavWriter
{
    public static void Write(string path, Sound sound)
    {
        const int channels = 1;
        const int bytesPerSample = 2;
        int dataBytes = sound.Length * bytesPerSample * channels;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts what follows this field: the remaining 36 header bytes plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sound.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sound.SampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 8 * bytesPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < sound.Length; i++)
        {
            // Samples beyond full scale would not fit in a short, so 1.5 is held to 1.0 and stored
            // as 32767, while -1.0 gives -32767.
            double clamped = Math.Clamp(sound.Samples[i], -1.0, 1.0);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], (short)Math.Round(clamped * short.MaxValue));
        }
        // A bare file name has an empty directory part, which CreateDirectory rejects, so the path
        // is made absolute first.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, bytes);
    }
}
