namespace Tarnhollow;

/// <summary>Who is playing and on which server. The login model writes it; requests, saves and keys read it.</summary>
public static class PlayerSession
{
    /// <summary>The player's id; empty before sign-in.</summary>
    /// <exception cref="ArgumentException">The id fails <see cref="IsValidPuid"/>.</exception>
    public static string Puid
    {
        get;
        set => field = IsValidPuid(value) ? value : throw new ArgumentException("The player id cannot name a folder.");
    } = "";

    /// <summary>The id of the server chosen in the server list.</summary>
    public static int LoginServerNumber { get; set; } = 1;

    public static string LoginServerUrl { get; set; } = "";
    public static string GameServerUrl { get; set; } = "";
    public static string? Token
    {
        get;
        set
        {
            LogSecrets.Keep(value);
            field = value;
        }
    }

    /// <summary>True from entering the game until a forced logout.</summary>
    public static bool HadLogin { get; set; }

    /// <summary>The id comes from the server and names a folder, so it must not lead out of the save folder.</summary>
    public static bool IsValidPuid(string puid) =>
        puid != "."
        && !puid.Contains("..")
        && !puid.Any(letter => letter is '/' or '\\' or ':' || char.IsControl(letter));
}
