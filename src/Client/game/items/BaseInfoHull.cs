using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarnhollow.ResourceManager;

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

    /// <summary>The icon; null for a kind that has none, and for a soldier, whose face is not known before it arrives.</summary>
    public Picture? ItemTexture2D =>
        (TableSourceType)DataTableRowType switch
        {
            TableSourceType.Craft => LoadTexture(TextureType.ItemIcon, TextureName),
            TableSourceType.GiftBox => LoadTexture(TextureType.GiftIcon, TextureName),
            TableSourceType.Npc => TextureName.Length > 0 ? LoadTexture(TextureType.NpcHeadSquare, TextureName) : null,
            var source => IconFolderOf(source) is { } folder ? LoadTexture(folder, TextureName) : null,
        };
}
