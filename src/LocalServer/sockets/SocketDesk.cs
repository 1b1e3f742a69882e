using System.Buffers.Binary;

namespace Tarnhollow.LocalServer;

/// <summary>Finds the handler of a socket message by its number, and runs it in one transaction.</summary>
public static class SocketDesk
{
    private static readonly Dictionary<ushort, Func<World, byte[], IProtocol?>> Handlers = [];

    static SocketDesk()
    {
        On<PLOV_GetGuestToken>(SignInHandlers.CreateGuest);
        On<PLOV_GetToken>(SignInHandlers.ExchangePublisherToken);
        On<PLOV_AccountLogin>(SignInHandlers.SignIn);
        On<PLOV_BindAccount>(SignInHandlers.Bind);
        On<PLOV_BindIdCard>(SignInHandlers.RecordAgeCheck);
        On<CmdServerList>(ServerHandlers.ListServers);
        On<CmdCharList>(ServerHandlers.ListVillages);
        On<CmdEnterServer>(ServerHandlers.Enter);
        On<CmdLoginAnnounce>(BulletinHandlers.LoginNotice);
        On<CmdQueryAnnounce>(BulletinHandlers.Announcements);
        On<CmdQueryMarquee>(BulletinHandlers.Marquee);
        On<CmdUseRedeemCode>(GiftCodes.Redeem);
        On<GS_State>(SupportDesk.State);
        On<GS_Request>(SupportDesk.OpenPage);
        On<CmdQueryMailList>(MailHandlers.List);
        On<CmdQueryMailStates>(MailHandlers.States);
        On<CmdClaimMails>(MailHandlers.ConfirmClaim);
        On<CmdDeleteMails>(MailHandlers.Delete);
        On<CmdSendMail>(MailHandlers.Send);
    }

    /// <summary>The reply's bytes; null for a request that is unknown or cut short.</summary>
    public static byte[]? Answer(World world, byte[] request) =>
        BinaryPrimitives.TryReadUInt16LittleEndian(request, out var number)
        && Handlers.TryGetValue(number, out var handle)
            ? handle(world, request)?.ToArray()
            : null;

    private static void On<TRequest>(Func<SocketCall, TRequest, IProtocol> handle)
        where TRequest : IProtocol, new() => Handlers.Add(new TRequest().ProtocolNo(), (world, bytes) =>
        {
            var request = new TRequest();
            return request.fromArray(bytes)
                ? world.Database.Run(store => handle(new SocketCall(world, store), request))
                : null;
        });
}

/// <summary>What a handler of a socket message works with.</summary>
public sealed record SocketCall(World World, Transaction Store)
{
    public Bulletin Bulletin => World.Bulletin;

    /// <summary>The id under which a player's documents are kept, or null when the token is not theirs.</summary>
    public string? Authorize(ulong uid, string token)
    {
        var puid = AccountBook.Key(uid);
        return AccountBook.Authorize(Store, puid, token) is null ? null : puid;
    }
}
