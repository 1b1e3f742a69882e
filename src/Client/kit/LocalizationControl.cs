namespace Tarnhollow.Kit;

/// <summary>The languages that the game tells apart. The numbers are stored in the preferences.</summary>
public enum SystemLanguage
{
    Chinese = 6,
    English = 10,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
}

/// <summary>The language settings. The player's choice is stored, but this edition always reads one set of texts.</summary>
public sealed class LocalizationControl
{
    private const string LanguageName = "LanguageGameType";

    public SystemLanguage SetLanguage
    {
        set => Preferences.SetInt(LanguageName, (int)value);
    }

    public SystemLanguage GetLanguage => SystemLanguage.ChineseSimplified;

    public eLangCode GetServereLang => eLangCode.zh_cn;
}
