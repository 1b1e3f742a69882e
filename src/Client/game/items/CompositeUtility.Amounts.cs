/*
 * Adds a base amount to the player's holding of one thing, with the kind choosing which utility or
 * player component supplies the holding. An unlisted kind contributes 0, so the base comes back
 * unchanged.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

public static partial class CompositeUtility
{
    /// <summary>
    /// Matched only together with the Currency kind; the same id under Item or Material is looked
    /// up as an ordinary nid.
    /// </summary>
    private const int MoneyRow = 1;
    /// <summary>
    /// A currency id other than these two falls to the default arm: base 5 with nid 3 gives 5 + 0 =
    /// 5.
    /// </summary>
    private const int DiamondRow = 2;

    /// <summary>How many of a thing the player can spend, on top of <paramref name="baseAmount"/>.</summary>
    public static int GetTotalAmount(TableSourceType type, int nid, int baseAmount, bool getLandBattleResource) =>
        baseAmount
        + type switch
        {
            TableSourceType.Item => ItemUtility.GetPropEntityTotalAmount(nid),
            TableSourceType.Equipment => EquipmentUtility.GetEquipmentAmount(nid),
            TableSourceType.Material => MaterialsUtility.GetMaterialEntityTotalAmount(nid, getLandBattleResource),
            TableSourceType.Furniture => FurnitureUtility.GetFurnitureEntityListByNid(nid).Count,
            TableSourceType.Currency when nid == MoneyRow => Contexts.sharedInstance.game.playerMoney.money.Value,
            TableSourceType.Currency when nid == DiamondRow => Contexts
                .sharedInstance
                .game
                .playerFreeDiamond
                .value
                .Value,
            _ => 0,
        };
}
