namespace Tarn.Qv.SharedLibrary;

/// <summary>The numbers of the file messages.</summary>
public enum EServerFileProtocolNo : ushort
{
    QueryFile = 222,
    QueryFileResponse = 223,
}

/// <summary>Asks for a file by name.</summary>
[WireOrder(nameof(name))]
public sealed class CmdQueryFile : IProtocol
{
    public string name = "";

    public ushort ProtocolNo() => (ushort)EServerFileProtocolNo.QueryFile;
}

/// <summary>A file and its name.</summary>
[WireOrder(nameof(name), nameof(data))]
public sealed class CmdQueryFileResponse : IProtocol
{
    public string name = "";
    public byte[]? data;

    public ushort ProtocolNo() => (ushort)EServerFileProtocolNo.QueryFileResponse;
}
