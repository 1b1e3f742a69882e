/*
 * Verdict checks the account, the code, its expiry, an earlier use and the uses left, in that
 * order, and only then records the player and sends the letter. IsOpen applies the same expiry and
 * count rules without a player, for the marquee. Both read one stored list of players for each
 * code.
 */
namespace Tarnhollow.LocalServer;

/// <summary>Redeems gift codes; the gift arrives by mail.</summary>
internal static class GiftCodes
{
    public static IProtocol Redeem(SocketCall call, CmdUseRedeemCode request) =>
        new UseRedeemCodeResult { btResult = (byte)Verdict(call, request) };

    private static eRedeemCodeError Verdict(SocketCall call, CmdUseRedeemCode request)
    {
        if (call.Authorize(request.UID, request.Token) is not { } puid)
            return eRedeemCodeError.AuthorizeFail;
        if (
            call.Bulletin.GiftCodes.Find(gift =>
                gift.Code.Equals(request.Code.Trim(), StringComparison.OrdinalIgnoreCase)
            )
            is not { } gift
        )
            return eRedeemCodeError.NoCode;
        // A null Expires makes this false, so such a code stays valid; the very moment of expiry
        // still passes.
        if (call.World.Now > gift.Expires)
            return eRedeemCodeError.CodeExpired;

        // Keyed by the bulletin's spelling, not the player's: abc and ABC must reach the same
        // list, or one player could redeem twice.
        var users = call.Store.Get<GiftCodeUsers>(gift.Code).Puids;
        if (users.Contains(puid))
            return eRedeemCodeError.AccountRedeemed;
        // A null Uses never refuses. With 100, a player who finds 99 entries passes and the next
        // is refused.
        if (users.Count >= gift.Uses)
            return eRedeemCodeError.NoCount;
        users.Add(puid);
        Mailbox.Deliver(
            call.Store,
            puid,
            call.World.Now,
            new Letter
            {
                Title = gift.Title,
                Body = gift.Text,
                Box = gift.Box,
            }
        );
        return eRedeemCodeError.Success;
    }

    /// <summary>Whether some player may still use the code: it exists, has not expired and has uses left.</summary>
    public static bool IsOpen(SocketCall call, string code) =>
        call.Bulletin.GiftCodes.Find(gift => gift.Code.Equals(code, StringComparison.OrdinalIgnoreCase)) is { } gift
        && call.World.Now <= gift.Expires.GetValueOrDefault(DateTime.MaxValue)
        && (call.Store.Find<GiftCodeUsers>(gift.Code)?.Puids.Count ?? 0) < gift.Uses.GetValueOrDefault(int.MaxValue);

    private sealed class GiftCodeUsers
    {
        public List<string> Puids = [];
    }
}
