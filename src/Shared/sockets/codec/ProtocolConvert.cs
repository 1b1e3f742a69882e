namespace Tarn.Qv.SharedLibrary;

/// <summary>Turns whole socket messages into bytes and back.</summary>
public static class ProtocolConvert
{
    /// <summary>The message with its number in front, or null when a member cannot be written.</summary>
    public static byte[]? SerializeProtocol(IProtocol message)
    {
        using var writer = new ByteWriter();
        writer.Write(message.ProtocolNo());
        return TarnTypeReflector.GetConverter(message.GetType()).Serialize(writer, message) ? writer.ToArray() : null;
    }

    /// <summary>Fills the message in place. The number is skipped unchecked, as are bytes after the last member.</summary>
    public static bool DeserializeProtocol(byte[]? bytes, IProtocol message)
    {
        if (bytes is not { Length: >= sizeof(ushort) })
            return false;
        using var reader = new ByteReader(bytes) { position = sizeof(ushort) };
        object? target = message;
        return TarnTypeReflector.GetConverter(message.GetType()).Deserialize(reader, ref target);
    }

    internal static void Report(string problem) => Console.Error.WriteLine(problem);
}
