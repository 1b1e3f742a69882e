namespace Tarnhollow.Desktop;

/// <summary>Shows the engine's log in the terminal.</summary>
public static class ConsoleLog
{
    /// <summary>Shows errors and exceptions, or with <paramref name="verbose"/> everything.</summary>
    public static void Start(bool verbose) =>
        Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Exception)
                Console.Error.WriteLine(entry.Stack);
            else if (verbose || entry.Level == LogLevel.Error)
                Console.Error.WriteLine($"{entry.Level}: {entry.Message}");
        };
}
