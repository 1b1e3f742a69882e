namespace Tarnhollow;

/// <summary>How one table row is displayed, whichever table it is from; a kind without levels has level -1.</summary>
public sealed class BaseInfoHull
{
    public string Name = "";
    public string Mes = "";
    public string Mes2 = "";
    public int Price;
    public string TextureName = "";
    public string FrameSpriteName = "";
    public int Quality;
    public int Level;
    public int DataTableRowType;

    // TODO(ResourceManager.LoadTexture): ItemTexture2D, the icon from the folder of DataTableRowType.
}
