using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Tarn.Qv.SharedLibrary;

/// <summary>
/// The addresses, keys and switches of the client and the local server, each with its default. An environment
/// variable overrides a setting: <c>TARNHOLLOW_AES_KEY</c> for <see cref="AesKey"/>, and so on.
/// </summary>
public static class Settings
{
    private const string VariablePrefix = "TARNHOLLOW_";

    /// <summary>Where the version file is fetched; whoever starts a local server points this at it.</summary>
    public static string VersionFileUrl { get; set; } = Read("http://localhost/CDN/AppVersion.txt");

    /// <summary>False while a local server that starts beside the window has yet to give <see cref="VersionFileUrl"/>.</summary>
    public static bool IsVersionFileKnown { get; set; } = true;

    /// <summary>The content server's base, which is the version file's folder, without a trailing slash.</summary>
    public static string ContentUrl => new Uri(new Uri(VersionFileUrl), ".").AbsoluteUri.TrimEnd('/');

    /// <summary>Whether the developer's tools are offered; <c>--developer</c> switches it on.</summary>
    public static bool Developer { get; set; }

    /// <summary>The planning server that the developer log-in offers; when empty, the server of the version file.</summary>
    public static string PlanningServerUrl { get; set; } = Read("");

    /// <summary>The page that a client older than the store's is sent to.</summary>
    public static string StoreUrl { get; set; } = Read("https://store.tarnhollow.example");

    /// <summary>The privacy policy; when empty, the page "/Policy" on the version file's server.</summary>
    public static string PolicyUrl { get; set; } = Read("");

    /// <summary>The application's name in a store's expansion files.</summary>
    public static string AppIdentifier { get; set; } = Read("example.tarnhollow");

    /// <summary>The 32 letters that encrypt request and reply bodies; client and server must agree.</summary>
    public static string AesKey { get; set; } = Read("reedsandlanternsbythequiettarnxy");

    /// <summary>The 16 letters of the bodies' initialisation vector.</summary>
    public static string AesIv { get; set; } = Read("mistoverthewater");

    /// <summary>The 12 letters and digits by which analytics know this game.</summary>
    public static string AnalyticsAppToken { get; set; } = Read("tarnhollow01");

    /// <summary>Event tokens in place of the built-in ones, as in <c>Gacha=abc123,Mail=def456</c>.</summary>
    public static string AnalyticsEventTokens { get; set; } = Read("");

    /// <summary>The publisher's code in the product ids of cash purchases.</summary>
    public static string PlovIap { get; set; } = Read("plov");

    /// <summary>The three banned pronunciations, comma-separated, that refuse a name only in pairs.</summary>
    public static string PairedPinyinKeys { get; set; } = Read("guan,li,yuan");

    /// <summary>The login server, which every socket of the account kit connects to.</summary>
    public static string LoginHost { get; set; } = Read("127.0.0.1");

    public static int LoginPort { get; set; } = Read(14880);

    /// <summary>The 20 letters that begin the pass phrase of every token stored on the device.</summary>
    public static string PassPhrasePrefix { get; set; } = Read("smokeabovethechimney");

    /// <summary>The 22 letters under which a password registration travels.</summary>
    public static string RegistrationPassPhrase { get; set; } = Read("sevenstonesinthebrook7");

    /// <summary>The access token of the kit's fixed test accounts.</summary>
    public static string TestAccountToken { get; set; } = Read(new string('0', 32));

    /// <summary>Where the kit's local file provider reads.</summary>
    public static string LocalFileFolder { get; set; } = Read(@"d:\");

    /// <summary>The id and the key by which the publisher's platform knows this game.</summary>
    public static string PlovAppId { get; set; } = Read("tarnhollow");

    public static string PlovAppKey { get; set; } = Read(new string('0', 32));

    /// <summary>The publisher's web endpoints, and the secret with which requests to them are signed.</summary>
    public static string PlovWebApi { get; set; } = Read("https://api.plov.example");

    public static string PlovWebSite { get; set; } = Read("https://www.plov.example");

    public static string PlovSignSalt { get; set; } = Read("saltfromtheshoreofthetarn27");

    private static T Read<T>(T fallback, [CallerMemberName] string name = "")
        where T : IParsable<T>
    {
        var variable = VariablePrefix + JsonNamingPolicy.SnakeCaseUpper.ConvertName(name);
        return Environment.GetEnvironmentVariable(variable) is { } text
            ? T.Parse(text, System.Globalization.CultureInfo.InvariantCulture)
            : fallback;
    }
}
