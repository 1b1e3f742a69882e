namespace Tarn.Qv.SharedLibrary;

/// <summary>
/// Answers any request that the login server could not take up at all, where trying again will not help: the records
/// it needs are damaged, or its disk is full. The code is the game server's for the same fault.
/// </summary>
[WireOrder(nameof(Code))]
public sealed class SocketRefusal : IProtocol
{
    public Result.ReaultCode Code;

    public ushort ProtocolNo() => (ushort)eProtocolNo.ErrorResult;
}
