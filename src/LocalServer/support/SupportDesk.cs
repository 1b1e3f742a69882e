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
        if (TicketOf(call, puid, token) is not { } ticket)
            return null;
        ticket.ReplyRead = call.World.Now >= ticket.ReplyAt;
        var texts = call.Bulletin.Support;
        return ticket.ReplyRead ? WithQuestion(ticket, texts.Reply) : WithForm(texts.Greeting);
    }

    /// <summary>
    /// Takes the player's question and has the steward answer it a minute later. A question that is empty, too long or holds
    /// markup or hidden characters is refused, and the page asks again; null when the token is not the latest one.
    /// </summary>
    public static string? Ask(SocketCall call, string puid, string token, string? question)
    {
        if (TicketOf(call, puid, token) is not { } ticket)
            return null;
        var texts = call.Bulletin.Support;
        var text = question?.Trim() ?? "";
        if (text.Length == 0 || text.Length > LongestQuestion || !TextRules.IsAcceptableLetterText(text))
            return WithForm(texts.Refused);
        ticket.Question = text;
        ticket.ReplyAt = call.World.Now + TimeToReply;
        ticket.ReplyRead = false;
        // The page keeps the question in sight, so that the player sees what the steward will answer.
        return $"\u201c{text}\u201d\n\n{texts.Asked}";
    }

    public const int LongestQuestion = 500;

    /// <summary>The form that the game's web view offers as a box to type in and a button to send it.</summary>
    private const string QuestionForm = "<form method=\"post\"><textarea name=\"question\"></textarea></form>";

    private static SupportTicket? TicketOf(SocketCall call, string puid, string token) =>
        call.Store.Find<SupportTicket>(puid) is { } ticket && ticket.PageTokenHash == Tokens.Hash(token)
            ? ticket
            : null;

    private static string WithForm(string text) => $"{text}\n{QuestionForm}";

    private static string WithQuestion(SupportTicket ticket, string reply) =>
        ticket.Question.Length == 0 ? WithForm(reply) : WithForm($"\u201c{ticket.Question}\u201d\n\n{reply}");

    private sealed class SupportTicket
    {
        public DateTime? ReplyAt;
        public bool ReplyRead;
        public string PageTokenHash = "";
        public string Question = "";
    }
}
