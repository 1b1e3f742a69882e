namespace Tarnhollow;

/// <summary>Shows one cost as the amount held over the amount needed.</summary>
public class MaterialSlot : ItemSlot
{
    public override void SetItemWithNoEntity(ItemFullHull itemHull, bool addComma = false) =>
        SetItemWithNoEntity(itemHull, getLandBattleResources: true, addComma);

    public void SetItemWithNoEntity(ItemFullHull itemHull, bool getLandBattleResources, bool addComma)
    {
        base.SetItemWithNoEntity(itemHull, addComma);
        var held = CompositeUtility.GetTotalAmount(_tableSourceType, ItemId, 0, getLandBattleResources);
        var isShort = held < itemHull.NeedAmount;
        SwitchMask(isShort);
        Amount?.Text =
            $"{(isShort ? "[FF0000]" : "[FFFFFF]")}{MesUtility.AddComma(held)}[-]/{MesUtility.AddComma(itemHull.NeedAmount)}";
    }

    protected override void OnCreate()
    {
        NameLabel?.SetActive(false);
        AddTipCallback(null);
    }
}
