/*
 * Holds the login server's address, which starts from Settings and can be replaced at run time,
 * and turns the game's language into a one-byte code.
 */
namespace Tarnhollow.Kit;

/// <summary>Where the kit finds the login server, and what it tells it about this client.</summary>
public static class FirebaseConfig
{
    public const string StorePlatform = "Unknow";

    public static string ServerHost { get; set; } = Settings.LoginHost;
    public static int ServerPort { get; set; } = Settings.LoginPort;
    public static string AESEncryptKey => Settings.PassPhrasePrefix;

    public static byte LangCode() => LangCode(MesUtility.multipleLanguage.GetLanguage);

    /// <summary>
    /// Plain Chinese counts as traditional, and a language without its own case, English included,
    /// gives en_us.
    /// </summary>
    public static byte LangCode(SystemLanguage language) =>
        (byte)(
            language switch
            {
                SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => eLangCode.zh_tw,
                SystemLanguage.ChineseSimplified => eLangCode.zh_cn,
                _ => eLangCode.en_us,
            }
        );
}
