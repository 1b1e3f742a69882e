namespace Tarnhollow.LocalServer;

/// <summary>Where a local server keeps its data and finds its content, and what it takes for time and chance.</summary>
public sealed record ServerOptions(string DataFolder, string ContentFolder)
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Makes the server's rolls repeatable.</summary>
    public int? Seed { get; init; }

    /// <summary>The file in <c>content/accounts</c> that a new player starts from.</summary>
    public string NewAccount { get; init; } = AccountFixture.Starter;

    /// <summary>Takes testers' cheats and the log-ins of bots; only a server started for developers does.</summary>
    public bool Developer { get; init; }

    /// <summary>Hears of what went wrong inside the server, such as a handler that threw.</summary>
    public Action<string> OnFault { get; init; } = Console.Error.WriteLine;

    /// <summary>
    /// Hears once, with the sentence that says why, that the server stopped for good while it ran: its file turned out
    /// damaged, and every request is refused from then on.
    /// </summary>
    public Action<string>? OnStopped { get; init; }

    /// <summary>The loopback port of the web side (the content and the game's commands), or 0 for any that is free.</summary>
    public int HttpPort { get; init; }

    /// <summary>The loopback port of the login server's sockets, or 0 for any that is free.</summary>
    public int LoginPort { get; init; }
}
