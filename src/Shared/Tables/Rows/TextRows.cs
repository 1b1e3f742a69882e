namespace Tarn.Qv.SharedLibrary;

/// <summary>A message in traditional Chinese.</summary>
public sealed class MesData : Row
{
    public string Mes = "";
}

/// <summary>A message in simplified Chinese.</summary>
public sealed class ChinaMesData : Row
{
    public string Mes = "";
}

/// <summary>A message in English.</summary>
public sealed class EnglishMesData : Row
{
    public string Mes = "";
}

/// <summary>A message in Farsi.</summary>
public sealed class FarsiMesData : Row
{
    public string Mes = "";
}

/// <summary>A message in Vietnamese.</summary>
public sealed class VietnamMesData : Row
{
    public string Mes = "";
}

/// <summary>A banned word.</summary>
public sealed class ForbiddenData : Row
{
    public string Mes = "";
}

/// <summary>A word that player names may not contain.</summary>
public sealed class ChinaForbiddenData : Row
{
    public string Mes = "";
}

/// <summary>A banned syllable, without tone, and the key its characters are listed under.</summary>
public sealed class PinYinData : Row
{
    public string Pinyi = "";
    public string Key = "";
}
