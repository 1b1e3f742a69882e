using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>Shows the badge of an occupation in one of three forms.</summary>
public sealed class SetJobIcon : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public IconSize iconSize;

    [FromTemplate(Optional = true)]
    public OccupationType occupation;

    [FromTemplate(Optional = true)]
    public Sprite? OccIcon;

    /// <summary>The forms of an occupation's badge.</summary>
    public enum IconSize
    {
        Big,
        SmallNormal,
        SmallGray,
    }

    /// <summary>The picture of a badge; empty for a number that is no occupation.</summary>
    public static string SpriteName(IconSize size, OccupationType occupation)
    {
        var prefix = size switch
        {
            IconSize.Big => "common_Occ",
            IconSize.SmallNormal => "FurnitureStoreUI_Occ",
            _ => "FurnitureStoreUI_Gray_Occ",
        };
        return occupation != 0 && Enum.IsDefined(occupation) ? $"{prefix}{(int)occupation}" : "";
    }

    public void SetIcon(IconSize size, OccupationType occupation)
    {
        (iconSize, this.occupation) = (size, occupation);
        if (Enum.IsDefined(size))
            OccIcon?.SpriteName = SpriteName(size, occupation);
    }

    protected override void OnCreate() => SetIcon(iconSize, occupation);
}

/// <summary>Shows the large badge of an occupation.</summary>
public sealed class SetOccIconSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Sprite _occupationIcon;

    public void SetIcon(OccupationType occupation) =>
        OccupationIconChanged(SetJobIcon.SpriteName(SetJobIcon.IconSize.Big, occupation));

    public void OccupationIconChanged(string spriteName) => _occupationIcon.SpriteName = spriteName;
}
