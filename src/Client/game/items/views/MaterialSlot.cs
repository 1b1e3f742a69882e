/*
 * Compares what the player holds of a material with what is needed, and masks the slot when it
 * falls short.
 */
namespace Tarnhollow;

/// <summary>Shows one cost as the amount held over the amount needed.</summary>
public class MaterialSlot : ItemSlot
{
    public override void SetItemWithNoEntity(ItemFullHull itemHull, bool addComma = false) =>
        SetItemWithNoEntity(itemHull, getLandBattleResources: true, addComma);

    public void SetItemWithNoEntity(ItemFullHull itemHull, bool getLandBattleResources, bool addComma)
    {
        // Runs first because it sets _tableSourceType and ItemId, which the count below needs, and
        // writes an amount text that is then replaced.
        base.SetItemWithNoEntity(itemHull, addComma);
        var held = CompositeUtility.GetTotalAmount(_tableSourceType, ItemId, 0, getLandBattleResources);
        // Holding 5 of 5 is enough; 4 of 5 is short.
        var isShort = held < itemHull.NeedAmount;
        SwitchMask(isShort);
        Amount?.Text = MesUtility.HeldOfNeededMarkingShort(held, itemHull.NeedAmount, "FFFFFF");
    }

    protected override void OnCreate()
    {
        NameLabel?.SetActive(false);
        AddTipCallback(null);
    }
}
