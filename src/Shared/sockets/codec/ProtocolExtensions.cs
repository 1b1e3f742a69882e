namespace Tarn.Qv.SharedLibrary;

/// <summary>The two calls that every socket message offers.</summary>
public static class ProtocolExtensions
{
    /// <summary>The bytes to send, or null when the message cannot be written; sending null fails the request.</summary>
    public static byte[]? ToArray(this IProtocol message) => ProtocolConvert.SerializeProtocol(message);

    /// <summary>Fills the message; after false, none of its members can be trusted.</summary>
    public static bool fromArray(this IProtocol message, byte[]? bytes) =>
        ProtocolConvert.DeserializeProtocol(bytes, message);

    /// <summary>Lists values for a log line. Never pass a received buffer: replies carry tokens.</summary>
    public static string Array2String<T>(this T[] values) => string.Join(" ,", values);
}
