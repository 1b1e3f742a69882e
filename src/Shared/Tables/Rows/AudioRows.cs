namespace Tarn.Qv.SharedLibrary;

/// <summary>A sound or piece of music of the game world.</summary>
public sealed class AudioSourceData : Row
{
    public string FileName = "";
    public string FileFormat = "";
    public int Type;
    public int Loop;
    public float Volume;
    public float SpatialBlend;
}

/// <summary>A sound of the screens.</summary>
public sealed class UIAudioSourceData : Row
{
    public string FileName = "";
    public string FileFormat = "";
    public string EnumTip = "";
    public float Volume;
}
