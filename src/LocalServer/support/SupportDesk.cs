namespace Tarnhollow.LocalServer;

/// <summary>A help desk that leaves one reply, a minute after a player first calls.</summary>
internal static class SupportDesk
{
    private static readonly TimeSpan TimeToReply = TimeSpan.FromMinutes(1);

    public static IProtocol State(SocketCall call, GS_State request)
    {
        if (call.Authorize(request.UID, request.Token) is not { } puid)
            return new GS_StateResult { ResultCode = eGSResult.AuthorizeFail };
        return new GS_StateResult
        {
            response = call.Store.Find<SupportTicket>(puid) switch
            {
                null => eGSStateResult.NoRegisted,
                { ReplyRead: false } ticket when call.World.Now >= ticket.ReplyAt => eGSStateResult.NewResponse,
                _ => eGSStateResult.NoResponse,
            },
        };
    }

    public static IProtocol OpenPage(SocketCall call, GS_Request request)
    {
        if (call.Authorize(request.UID, request.Token) is not { } puid)
            return new GS_RequestResult { ResultCode = eGSResult.AuthorizeFail };
        var ticket = call.Store.Get<SupportTicket>(puid);
        ticket.ReplyAt ??= call.World.Now + TimeToReply;
        var token = Tokens.New(out ticket.PageTokenHash);
        return new GS_RequestResult { Token = token, URL = WebPages.SupportPage(call.World, puid, token) };
    }

    /// <summary>The player's page as plain text, or null when the token is not the latest one.</summary>
    public static string? ReadPage(SocketCall call, string puid, string token)
    {
        if (call.Store.Find<SupportTicket>(puid) is not { } ticket || ticket.PageTokenHash != Tokens.Hash(token))
            return null;
        ticket.ReplyRead = call.World.Now >= ticket.ReplyAt;
        return ticket.ReplyRead ? call.Bulletin.Support.Reply : call.Bulletin.Support.Greeting;
    }

    private sealed class SupportTicket
    {
        public DateTime? ReplyAt;
        public bool ReplyRead;
        public string PageTokenHash = "";
    }
}
