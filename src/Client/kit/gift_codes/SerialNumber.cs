/*
 * Sends a gift code with the account's id and token to a server and hands back a one-byte verdict.
 * SerialNumber asks and turns missing answers into verdicts; SerialNumberConfig supplies the
 * account and records held codes in RedeemedGiftCodes.
 */
using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>Redeems gift codes on one game server.</summary>
public sealed class SerialNumber(IClientSocketManager manager, string host, int port, int serverNumber)
{
    private readonly OneShotClient m_Server = new(manager, host, port);

    /// <summary>Takes the verdict, an <see cref="eRedeemCodeError"/> or whatever else the server sent.</summary>
    public delegate void DelegatSerialNumberResult(byte verdict);

    public void query(IAccountProvider account, string code, DelegatSerialNumberResult callback)
    {
        // The id and token are read anew for each query, so a change of either between two queries
        // is picked up.
        var request = new CmdUseRedeemCode
        {
            Server = serverNumber.ToString(CultureInfo.InvariantCulture),
            UID = account.getUID(),
            Token = account.getAccessToken(),
            Code = code,
        };
        // A null reply becomes ParamerError and no reply becomes RedeemFail, so the caller gets a
        // verdict in both cases.
        m_Server.Ask<UseRedeemCodeResult>(
            request,
            reply => callback(reply?.btResult ?? (byte)eRedeemCodeError.ParamerError),
            onNoReply: () => callback((byte)eRedeemCodeError.RedeemFail)
        );
    }

    public void dispose() => m_Server.dispose();
}

/// <summary>Redeems gift codes for the account that entered the game server.</summary>
public sealed class SerialNumberConfig(
    IClientSocketManager manager,
    string host,
    int port,
    int serverNumber,
    IAccountProvider account
)
{
    private readonly SerialNumber serialNumber = new(manager, host, port, serverNumber);

    public void Query(string code, SerialNumber.DelegatSerialNumberResult callback) =>
        serialNumber.query(account, code, verdict =>
        {
            // AccountRedeemed counts too, so a code used earlier is noted even if this device had
            // no record of it. Noting comes first, so RedeemedGiftCodes.Has already knows the code
            // when the callback runs.
            if (RedeemedGiftCodes.IsHeld((eRedeemCodeError)verdict))
                RedeemedGiftCodes.Note(code);
            callback(verdict);
        });
}
