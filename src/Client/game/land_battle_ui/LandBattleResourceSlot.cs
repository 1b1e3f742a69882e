using System.Globalization;

namespace Tarnhollow;

/// <summary>One thing that a win over a monster may bring, in the monster's window.</summary>
public sealed class LandBattleResourceSlot : APageWrapView<ItemFullHull>
{
    [FromTemplate]
    private TextureWidget ResourceTexture;

    [FromTemplate]
    private Label ResourcesLabel;

    public void SetData(ItemFullHull? item)
    {
        if (item is not null)
            Show(item);
    }

    protected override void Show(ItemFullHull item)
    {
        ResourceTexture.Texture = item.baseInfoHull.ItemTexture2D;
        // Items carry no second line of their own; their amount stands in for it.
        var note = item.baseInfoHull.Mes2 is { Length: > 0 } mes
            ? mes
            : item.NeedAmount.ToString("N0", CultureInfo.InvariantCulture);
        ResourcesLabel.Text = $"+{note}";
    }
}
