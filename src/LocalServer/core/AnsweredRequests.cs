namespace Tarnhollow.LocalServer;

/// <summary>
/// The answers given to a player's requests that came with an id of the client's own (<see cref="Command.RequestId"/>):
/// a purchase or a claim whose answer a closed game never heard is asked for again at the next entry, under a new token
/// and perhaps after a restart, and gets the first answer rather than being carried out twice. Kept with the player's
/// other documents, so that an answer is kept exactly when what it did is.
/// </summary>
public sealed class AnsweredRequests
{
    /// <summary>
    /// The client asks again at the entry that follows, so only the latest few are ever asked for; this keeps many more,
    /// for a player who plays on several devices.
    /// </summary>
    public const int Kept = 32;

    public List<Answer> Answers = [];

    /// <summary>The answer kept for the request, or null where none is.</summary>
    public Answer? Of(Command command) =>
        Answers.Find(answer => answer.Id == command.RequestId && answer.Command == command.CommandName);

    internal void Keep(Command command, string json, DateTime at, bool carriedOut)
    {
        Answers.RemoveAll(answer => answer.Id == command.RequestId && answer.Command == command.CommandName);
        Answers.Add(
            new Answer
            {
                Id = command.RequestId!,
                Command = command.CommandName,
                Json = json,
                AtTicks = at.Ticks,
                CarriedOut = carriedOut,
            }
        );
        if (Answers.Count > Kept)
            Answers.RemoveRange(0, Answers.Count - Kept);
    }

    public sealed class Answer
    {
        public string Id = "";
        public string Command = "";

        /// <summary>The reply as it went out, its totals of that moment among it.</summary>
        public string Json = "";

        /// <summary>The server's time at which it was answered.</summary>
        public long AtTicks;

        /// <summary>Whether the request ran; one asked about before it had is kept as refused, so that it never runs.</summary>
        public bool CarriedOut;
    }
}
