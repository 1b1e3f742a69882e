/*
 * Builds a WAV file in one array, a 44-byte header and then the samples, and turns such bytes into
 * a clip. Read takes only the rate from the header and treats the rest as one channel of 16-bit
 * samples, so it depends on the layout that Write produces.
 */
using System.Runtime.InteropServices;

namespace Tarnhollow.Engine;

/// <summary>Writes plain 16-bit WAV files, and reads back the one-channel ones.</summary>
public static class WaveFile
{
    private const int HeaderSize = 44;
    private const int SampleRateOffset = 24;
    private const int FormatSize = 16;
    private const short Uncompressed = 1;

    /// <summary>Samples run from -1 to 1, the channels in turn.</summary>
    public static byte[] Write(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var dataSize = samples.Length * sizeof(short);
        var bytes = new byte[HeaderSize + dataSize];
        using var writer = new BinaryWriter(new MemoryStream(bytes));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the tag and the size field itself, 8 bytes together.
        writer.Write(bytes.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatSize);
        writer.Write(Uncompressed);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * sizeof(short));
        writer.Write((short)(channels * sizeof(short)));
        writer.Write((short)(sizeof(short) * 8));
        writer.Write("data"u8);
        writer.Write(dataSize);

        var data = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(HeaderSize));
        // Clamping comes first because 1.5 would scale to about 49150, past what a short holds; it
        // becomes 32767.
        for (var i = 0; i < samples.Length; i++)
            data[i] = (short)(Math.Clamp(samples[i], -1, 1) * short.MaxValue);
        return bytes;
    }

    internal static AudioClip Read(AssetEntry entry) =>
        new(
            entry.PlainName,
            MemoryMarshal.Cast<byte, short>(entry.Data.AsSpan(HeaderSize)).ToArray(),
            BitConverter.ToInt32(entry.Data, SampleRateOffset)
        );
}
