/*
 * Answers what a furniture can be upgraded to, whether the player can pay, and how long a running
 * upgrade still takes. Prices and times come from the row of the next level, less the discounts of
 * the player's technology. A running upgrade is known by its target id and completion time, which
 * UpgradeSecondsLeft turns into seconds for the progress checks and the speed-up price.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>Whether the player can pay for an upgrade, or the first thing that they lack.</summary>
public enum UpgradeCheck
{
    /// <summary>
    /// Lacks are negative, and their distance from zero is the order in which
    /// CheckLevelUpgradeResource tests them.
    /// </summary>
    LacksMaterials = -4,
    LacksDiamonds = -3,
    LacksMoney = -2,
    LacksAccountLevel = -1,
    NoLevelRow = 0,
    Affordable = 1,
}

// What an upgrade leads to, what it costs and how far it has got.
public static partial class FurnitureUtility
{
    /// <summary>
    /// Null until the player's technology is there; the discounts then count as 0.
    /// </summary>
    private static LandTechnologyData? Technology =>
        Game.hasPlayerTechnologyData ? Game.playerTechnologyData.landTechnologyData : null;

    /// <summary>
    /// Counts as 0 until the account's level is there, so rows that ask for level 1 or more are
    /// refused.
    /// </summary>
    private static int AccountLevel => Game.hasPlayerAccountLevel ? Game.playerAccountLevel.accountLevel.Value : 0;

    public static bool HasNextLevelFurniture(GameEntity? furniture) =>
        furniture.IsEnabled() && ToolFunction.Furniture.NextLevelIds(furniture.FurnitureRow()).Any();

    /// <summary>
    /// Returns 0 if there is no next level. For a virtual furniture it is 0 as well, even where
    /// HasNextLevelFurniture says true.
    /// </summary>
    public static int GetLevelUpgradeFurnitureID(GameEntity? furniture) =>
        furniture.IsEnabled() && !furniture.isVirtualFurniture
            ? ToolFunction.Furniture.NextLevelIds(furniture.FurnitureRow()).FirstOrDefault()
            : 0;

    public static int GetFurnitureLevelUpgradeNeedSec(FurnitureLevelData level) =>
        ToolFunction.Furniture.Discounted(level.Time, Technology?.BuildingLevelUpSpeed ?? 0);

    public static int GetFurnitureLevelUpgradeNeedMoney(FurnitureLevelData level) =>
        ToolFunction.Furniture.Discounted(level.Money, Technology?.BuildingCostDowngrade ?? 0);

    public static UpgradeCheck CheckLevelUpgradeResource(FurnitureLevelData? level)
    {
        if (level is null)
            return UpgradeCheck.NoLevelRow;
        if (AccountLevel < level.AccountLevel)
            return UpgradeCheck.LacksAccountLevel;
        // Having exactly the price is enough. Money is compared after the discount, while the
        // diamonds below are compared with the plain figure of the row.
        if (Game.playerMoney.money.Value < GetFurnitureLevelUpgradeNeedMoney(level))
            return UpgradeCheck.LacksMoney;
        if (Game.playerFreeDiamond.value.Value < level.Gem)
            return UpgradeCheck.LacksDiamonds;
        // Material 0 means that the upgrade needs none, so no group is looked up.
        if (level.Material != 0 && !MaterialGroupManager.CheckMaterialGroup(level.Material, true))
            return UpgradeCheck.LacksMaterials;
        return UpgradeCheck.Affordable;
    }

    public static Materialgroup? GetFurnitureLevelUpMaterialGroup(int nid) =>
        GetFurnitureLevelDataByFurnitureNid(nid) is { Material: not 0 and var group }
            ? Tables.Find<Materialgroup>(group)
            : null;

    /// <summary>
    /// With 1.5 seconds left an upgrade is in progress; with 0.4 it already counts as completed.
    /// Without an upgrade the time is null and both checks are false.
    /// </summary>
    public static bool CheckLevelUpgradeProcess(GameEntity? furniture) => UpgradeSecondsLeft(furniture) >= 1;

    public static bool CheckLevelUpgradeCompleted(GameEntity? furniture) => UpgradeSecondsLeft(furniture) < 1;

    /// <summary>The whole seconds that an upgrade still takes.</summary>
    public static int GetLevelUpFinishTime(GameEntity? furniture) =>
        (int)Math.Max(UpgradeSecondsLeft(furniture) ?? 0, 0);

    public static List<GameEntity> GetUpLevelFurniture() =>
        GetFurnituresEntityListByKind(isInRoom: true, FurnitureKind.Furniture)
            .FindAll(piece => piece.hasMissionCompleteTime);

    public static List<GameEntity> GetLevelUpgradeCompletedList() =>
        GetUpLevelFurniture().FindAll(CheckLevelUpgradeCompleted);

    public static int GetFurnitureLevelUpgradeSpeedCost(GameEntity? furniture)
    {
        if (UpgradeSecondsLeft(furniture) is not { } secondsLeft)
            return 0;

        // The seconds above were not null, which proves that the furniture lives and has a target
        // id.
        var target = GetFurnitureLevelDataByFurnitureNid(furniture!.upgradeTargetTableId.value);
        return ToolFunction.Furniture.SpeedUpPrice(
            Tables,
            secondsLeft,
            target is null ? null : GetFurnitureLevelUpgradeNeedSec(target)
        );
    }

    /// <summary>
    /// A furniture without a class is usable at any level; one with a class needs a level above 0.
    /// </summary>
    public static bool CheckFurnitureUsable(GameEntity? furniture) =>
        furniture.IsEnabled()
        && (!furniture.hasFurnitureClass || (furniture.hasLevel && furniture.level.value.GetValue() > 0));

    /// <summary>Marks what the account's level allows to be upgraded, affordable or not.</summary>
    public static void RefreshLevelUpgradePrompt()
    {
        foreach (var piece in GetFurnituresEntityListByKind(isInRoom: true, FurnitureKind.Furniture))
        {
            // A piece with a completion time keeps the prompt it had.
            if (piece.hasMissionCompleteTime)
                continue;

            // Without a row for the next level the prompt is switched off.
            var next = GetFurnitureLevelDataByFurnitureNid(GetLevelUpgradeFurnitureID(piece));
            piece.ReplaceCanLevelUpgradePrompt(next is not null && AccountLevel >= next.AccountLevel);
        }
    }

    /// <summary>
    /// Null means that no upgrade is running; a negative number means that its time has passed, by
    /// that many seconds.
    /// </summary>
    private static double? UpgradeSecondsLeft(GameEntity? furniture) =>
        furniture.IsEnabled() && furniture.hasUpgradeTargetTableId && furniture.hasMissionCompleteTime
            ? (furniture.missionCompleteTime.value - ServerTime.Inst.DateTime).TotalSeconds
            : null;
}
