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

    /// <summary>
    /// Names the machine's run, from its start to its stop. A server that finds another named beside its world knows that
    /// the machine stopped while it ran, as by a power cut, which may have kept only what had been copied into the file.
    /// </summary>
    public string MachineRun { get; init; } = ThisRun.Value;

    private static readonly Lazy<string> ThisRun = new(() =>
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                var named = File.ReadAllText("/proc/sys/kernel/random/boot_id").Trim();
                if (named.Length > 0 && named.All(letter => char.IsAsciiLetterOrDigit(letter) || letter == '-'))
                    return named;
            }
        }
        catch (Exception unread) when (unread is IOException or UnauthorizedAccessException) { }
        // Elsewhere, when the machine started, to the minute.
        var started = DateTime.UtcNow - TimeSpan.FromMilliseconds(Environment.TickCount64);
        return started.ToString("'started-'yyyyMMddHHmm", System.Globalization.CultureInfo.InvariantCulture);
    });

    /// <summary>The loopback port of the web side (the content and the game's commands), or 0 for any that is free.</summary>
    public int HttpPort { get; init; }

    /// <summary>The loopback port of the login server's sockets, or 0 for any that is free.</summary>
    public int LoginPort { get; init; }
}
