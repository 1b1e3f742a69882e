namespace Tarnhollow;

/// <summary>The layer of a screen; every screen of a layer draws above all screens of the layers before it.</summary>
public enum UiLayerEnum
{
    Bottom = 50,
    Normal = 100,
    Top = 150,
    Tutorial = 200,
}

/// <summary>The range of panel depths that belongs to one layer.</summary>
public sealed class UiLayerData(UiLayerEnum layerEnum, int minDepth, int maxDepth)
{
    public UiLayerEnum layerEnum { get; set; } = layerEnum;
    public int minDepth { get; set; } = minDepth;
    public int maxDepth { get; set; } = maxDepth;
}
