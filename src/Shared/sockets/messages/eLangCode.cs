namespace Tarn.Qv.SharedLibrary;

/// <summary>The languages in which the login server can answer.</summary>
public enum eLangCode : byte
{
    zh_tw,
    en_us,
    zh_cn,
}
