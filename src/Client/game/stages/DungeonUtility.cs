/*
 * Answers questions about stages by joining two sources: the stage entities, which hold the
 * player's record, and the StageData rows, which hold the fixed design; an entity's nid is the key
 * of its row. Progress along the main stages rests on IsCleared and on the order that
 * MainStagesInOrder gives. Nothing is kept between calls, so each answer follows the entities as
 * they stand, and DungeonModel must have filled them from the server first. Reward lists are built
 * from currency amounts and bonus rows through Coins and BonusItems, which the exploration methods
 * use too.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow;

/// <summary>Finds stages, says how far the player has come, and describes what a stage asks and pays.</summary>
public static partial class DungeonUtility
{
    private const int FirstStage = 1;
    private const int WarMoneyRow = 13;
    private const int KeepHealthMessage = 1715;
    private const int LimitLossesMessage = 1716;

    /// <summary>
    /// Ids in the currency table, passed to Coins; they must match its rows.
    /// </summary>
    private const int Money = 1;
    private const int Diamonds = 2;
    private const int Experience = 3;
    private const int WarMoney = 5;

    /// <summary>The furthest main stage cleared.</summary>
    public static int GetPrePassMainLevel
    {
        get
        {
            var newest = GetNewestMainStageNID();
            // The newest stage is itself cleared only when all are. Otherwise its TopStage, the
            // stage that opens it, is the furthest cleared: with 1 and 2 cleared and 3 newest,
            // that is 2. A newest stage without a row gives 0.
            return CheckStageComplete(newest) ? newest : Tables.Find<StageData>(newest)?.TopStage ?? 0;
        }
    }

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;
    private static PlayerCurrentStageComponent Progress => Game.playerCurrentStage;

    /// <summary>
    /// Scans all stage entities on each call and gives null when none has the id.
    /// </summary>
    public static GameEntity? GetStageEntityByNid(int nid) =>
        Game.GetEntities(GameMatcher.Stage).FirstOrDefault(stage => stage.nid.value == nid);

    /// <summary>
    /// Reorders the caller's own list. Difficulty outweighs chapter, and chapter outweighs stage,
    /// so (1, 9, 9) comes before (2, 1, 1).
    /// </summary>
    public static void SortMainStageEntitiesByStageOrder(List<GameEntity> stages)
    {
        stages.Sort((first, second) => Place(RowOf(first)).CompareTo(Place(RowOf(second))));

        static (int, int, int) Place(StageData row) => (row.Difficulty, row.Chapter, row.Stage);
    }

    /// <summary>The first main stage not cleared, or the last when all are.</summary>
    public static int GetNewestMainStageNID()
    {
        var stages = MainStagesInOrder();
        // Depends on the sorted order, as Find takes the first match. With no main stage entities
        // at all it falls back to FirstStage.
        return (stages.Find(stage => !IsCleared(stage)) ?? stages.LastOrDefault())?.nid.value ?? FirstStage;
    }

    /// <summary>The main stage that clearing this one opens.</summary>
    public static int GetNewestMainStageNIDByTopStag(int nid, bool needCheckExplore)
    {
        // True only when the caller asks for the check, nothing is being explored and the current
        // battle is past the first stage; a missing battle compares as false. Find then matches at
        // once, so the first stage in order is returned whatever nid is.
        var mustStartOver =
            needCheckExplore
            && Progress.currentExploreStageID.Value == 0
            && Game.playerCurrentBattleData.value?.stageID > FirstStage;
        return MainStagesInOrder().Find(stage => mustStartOver || RowOf(stage).TopStage == nid)?.nid.value
            ?? FirstStage;
    }

    /// <summary>The stage to select in a chapter: the newest, the first of a later chapter, the last of an earlier one.</summary>
    public static int GetNewestStageIDByChapter(int map, StageDifficulty difficulty, int chapter)
    {
        var newest = Progress.newestMainStageData;
        if (newest is { StageType: (int)StageType.Stage } && IsInChapter(newest))
            return newest.ID;
        var stages = Tables.All<StageData>().Where(IsInChapter);
        // Only chapter numbers are compared: with the newest in chapter 4, chapter 2 gives its
        // highest stage and chapter 5 its stage 1. Without a newest stage the comparison is false,
        // so stage 1 is chosen. An empty chapter ends as 0.
        var chosen =
            chapter < newest?.Chapter ? stages.MaxBy(row => row.Stage) : stages.FirstOrDefault(row => row.Stage == 1);
        return chosen?.ID ?? 0;

        bool IsInChapter(StageData row) =>
            row.Map == map && row.Difficulty == (int)difficulty && row.Chapter == chapter;
    }

    public static string GetConsumeIconName(StageData stageData) => GetConsumeIconName(stageData.StartCostType);

    public static string GetConsumeIconName(int costType) =>
        (StartCost)costType switch
        {
            StartCost.Challenge => "ActivityPveUI_8",
            StartCost.Money => "common_47",
            StartCost.Diamond => "common_46",
            _ => "",
        };

    public static StageStatus GetStageStatus(int nid) => GetStageStatus(GetStageEntityByNid(nid));

    public static StageStatus GetStageStatus(GameEntity? stageEntity)
    {
        // A missing entity or one that is not a main stage is never shown as locked.
        if (stageEntity is not { isMainStage: true })
            return StageStatus.Normal;
        if (IsCleared(stageEntity))
            return stageEntity.nid.value == Progress.currentExploreStageID.Value
                ? StageStatus.Exploring
                : StageStatus.CanExplore;
        // Of the uncleared main stages, only the one at the newest stage's place is open; the
        // others are locked, and so are all of them while no newest stage is known.
        return Progress.newestMainStageData is { } newest && Place(newest) == Place(RowOf(stageEntity))
            ? StageStatus.Normal
            : StageStatus.Lock;

        static (int, int, int, int) Place(StageData row) => (row.Map, row.Difficulty, row.Chapter, row.Stage);
    }

    public static bool CheckStageComplete(int nid) =>
        GetStageEntityByNid(nid) is { } stage && stage.IsEnabled() && IsCleared(stage);

    public static string GetMapTextureName(int map) => PictureOfFirst(row => row.Map == map);

    public static string GetDayMapTextureName() => PictureOfFirst(row => row.StageType == (int)StageType.DayStage);

    public static string GetWarMapTextureName() => PictureOfFirst(row => row.StageType == (int)StageType.WarStage);

    public static string GetActivityMapTextureName() => PictureOfFirst(row => row.StageType == (int)StageType.Activity);

    /// <summary>
    /// What a win of the stage pays, as its reward window lists it: the whole list for a first clear or a dungeon, and
    /// for a stage won before only the gold and experience that a replay pays.
    /// </summary>
    public static List<ItemFullHull> GetStageRewardCompositeData(StageData stageData)
    {
        // A stage without an entity counts as not cleared here.
        var inFull = StageRules.PaysInFull(stageData, IsCleared(GetStageEntityByNid(stageData.ID)));
        // At account level 10 with a parameter of 2 the factor is 21, so a WarMoney of 5 pays 105.
        // The added 1 keeps the base amount at level 0.
        var warMoneyFactor = Game.playerAccountLevel.accountLevel.Value * Tables.Parameters.Whole(WarMoneyRow, 1) + 1;
        (int Currency, int Amount)[] payments =
        [
            (Money, stageData.RewardMoney),
            (Experience, stageData.RewardExp),
            (Diamonds, inFull ? stageData.RewardDiamond : 0),
            (WarMoney, inFull ? stageData.WarMoney * warMoneyFactor : 0),
        ];
        return
        [
            .. payments
                .Where(payment => payment.Amount != 0)
                .Select(payment => Coins(payment.Currency, payment.Amount)),
            .. inFull ? BonusItems([stageData.RewardItem1, stageData.RewardItem2]) : [],
        ];
    }

    public static List<string> GetStageEndConditionString(StageData stageData)
    {
        // A text of the stage's own replaces the generated conditions; otherwise both may be
        // listed, or neither.
        if (stageData.VictoryText > 0)
            return [MesUtility.GetMes(stageData.VictoryText)];
        List<string> conditions = [];
        if (stageData.VictoryHP > 0)
            conditions.Add(MesUtility.GetMes(KeepHealthMessage, stageData.VictoryHP));
        if (stageData.VictoryDie > 0)
            conditions.Add(MesUtility.GetMes(LimitLossesMessage, stageData.VictoryDie));
        return conditions;
    }

    /// <summary>
    /// The window opens after a refused request too, since any answer is handed on. A successful
    /// answer has updated the entities by then, and the window is opened before the caller's
    /// callback runs.
    /// </summary>
    public static void CheckAndShowActivityStagesProcess(Action<GetStageDataResult>? callback = null) =>
        DungeonModel.Inst.SendGetAllActivityStagesRequest(result =>
        {
            EverydayDungeonUI.Open();
            callback?.Invoke(result);
        });

    private static StageData RowOf(GameEntity stage) => Tables.Get<StageData>(stage.nid.value);

    /// <summary>
    /// The component is checked before it is read, because reading one that an entity lacks throws.
    /// No entity and no component both mean not cleared.
    /// </summary>
    private static bool IsCleared(GameEntity? stage) =>
        stage is { hasRecieveReward: true } && stage.recieveReward.HasReceived.Value;

    private static List<GameEntity> MainStagesInOrder()
    {
        // Copied into a new list, so that sorting leaves the context's own array alone.
        List<GameEntity> stages = [.. Game.GetEntities(GameMatcher.MainStage)];
        SortMainStageEntitiesByStageOrder(stages);
        return stages;
    }

    private static string PictureOfFirst(Func<StageData, bool> matches) =>
        Tables.All<StageData>().FirstOrDefault(matches)?.Picture ?? "";

    private static ItemFullHull Coins(int currency, int amount) =>
        CommonUtility.CreateItemFullHull(TableSourceType.Currency, currency, amount);

    /// <summary>
    /// OfType drops the ids that yield no item, so the result may be shorter than the ids given.
    /// </summary>
    private static IEnumerable<ItemFullHull> BonusItems(IEnumerable<int> bonusIds) =>
        bonusIds.Select(id => CommonUtility.GetBonusItemData(Tables.Find<BonusData>(id))).OfType<ItemFullHull>();
}
