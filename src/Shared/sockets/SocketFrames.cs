using System.Buffers.Binary;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Keeps messages apart on a stream: each follows its length, a 32-bit little-endian number.</summary>
public static class SocketFrames
{
    public const int MaxLength = 1 << 20;

    /// <exception cref="InvalidDataException">The message is over the size limit.</exception>
    public static async Task WriteAsync(Stream stream, byte[] message, CancellationToken cancel)
    {
        CheckLength(message.Length);
        var frame = new byte[sizeof(int) + message.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, message.Length);
        message.CopyTo(frame, sizeof(int));
        await stream.WriteAsync(frame, cancel).ConfigureAwait(false);
    }

    /// <exception cref="EndOfStreamException">The peer stopped before a whole message had come.</exception>
    /// <exception cref="InvalidDataException">The peer announced a length over the size limit.</exception>
    public static async Task<byte[]> ReadAsync(Stream stream, CancellationToken cancel)
    {
        var prefix = new byte[sizeof(int)];
        await stream.ReadExactlyAsync(prefix, cancel).ConfigureAwait(false);
        var length = BinaryPrimitives.ReadInt32LittleEndian(prefix);
        CheckLength(length);
        var message = new byte[length];
        await stream.ReadExactlyAsync(message, cancel).ConfigureAwait(false);
        return message;
    }

    private static void CheckLength(int length)
    {
        if (length is < 0 or > MaxLength)
            throw new InvalidDataException($"A frame of {length} bytes is outside the limit.");
    }
}
