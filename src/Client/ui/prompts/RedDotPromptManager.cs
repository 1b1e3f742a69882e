/*
 * Keeps the values behind the red dots in the game context's RedDotPrompt component. The Check
 * methods work out whether a dot is due from missions, battle pass, furniture, backpack or gacha
 * times, and the Show and Set methods write a result, which other code may also pass in directly.
 * InitRedDotPromptManager has to run before a dot can change, since writes are skipped while the
 * component is absent. Furniture counts as new relative to a saved time of the last look, and
 * craftable recipes are tracked in the shared RedTip collection.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>Makes the red dots, and works out those that depend on several features. A number is 1 for a dot.</summary>
public static class RedDotPromptManager
{
    private static GameContext Game => Contexts.sharedInstance.game;
    /// <summary>
    /// Null until the component exists; the writes through "Dots?." then do nothing.
    /// </summary>
    private static RedDotPromptComponent? Dots => Game.hasRedDotPrompt ? Game.redDotPrompt : null;

    /// <summary>Puts out every dot by making new values, so observers must subscribe again.</summary>
    public static void InitRedDotPromptManager() =>
        Game.ReplaceRedDotPrompt(
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new()
        );

    /// <summary>
    /// Covers the dots that can be worked out again from game state here. Shop, gift, mail, recipe
    /// and free gacha dots are left as they are.
    /// </summary>
    public static void CheckAllRedDotPrompt()
    {
        CheckAllMissionPrompt();
        CheckAllBattlePassPrompt();
        CheckAllNewFurniturePrompt();
        CheckAllBackpackPrompt();
    }

    /// <summary>
    /// One dot stands for four sources. Achievement, battle and daily missions need a single
    /// complete mission and their unlocked function; sections need all of theirs complete.
    /// </summary>
    public static void CheckAllMissionPrompt() =>
        ShowMissionPrompt(
            Dot(
                CheckOtherMissionPrompt(MissionType.Achievement, ProgressUnlockFunction.HomeBuilding)
                    || CheckOtherMissionPrompt(MissionType.Battle, ProgressUnlockFunction.BattleMission)
                    || CheckOtherMissionPrompt(MissionType.Daily, ProgressUnlockFunction.Mission_EveryDayMission)
                    || CheckSectionMissionPrompt()
            )
        );

    /// <summary>Whether any mission of a type is complete, once the function that it needs, if any, is unlocked.</summary>
    public static bool CheckOtherMissionPrompt(MissionType type, ProgressUnlockFunction function) =>
        (function == ProgressUnlockFunction.None || PlayerUtility.CheckFunctionUnlock(function))
        && Completions(type).Contains(true);

    /// <summary>Whether there is a section, and all its missions are complete.</summary>
    public static bool CheckSectionMissionPrompt() =>
        Completions(MissionType.Section) is { Count: > 0 } section && !section.Contains(false);

    public static void ShowMissionPrompt(int value) => Dots?.MissionPrompt.Value = value;

    public static void CheckAllBattlePassPrompt()
    {
        // Without data or missions the dot keeps its last value; it is not put out.
        if (!Game.hasPlayerBattlePassData || Game.playerBattlePassData.value.BattlePassMissionDatas.Count == 0)
            return;
        ShowBattlePassPrompt(
            Dot(
                BattlePassUtility.GetSuccessMissionIDs().Count > 0
                    || BattlePassUtility.GetBattlePassRewardCount() > 0
                    || BattlePassUtility.CheckBattlePassGoldenRewardAvailable()
                    || BattlePassUtility.CheckBattlePassDailyBoxRewardAvailable()
            )
        );
    }

    /// <summary>
    /// Sets the overall dot, then splits it into the three marks inside the screen if that is
    /// opening or open.
    /// </summary>
    public static void ShowBattlePassPrompt(int value)
    {
        Dots?.BattlePassPrompt.Value = value;
        if (!BattlePassUI.IsOpeningOrOpened)
            return;
        // Any value but 1 puts out all three marks; with 1, each still depends on its own
        // condition, so a waiting reward alone lights only the second.
        var shown = value == 1;
        BattlePassUI.Inst.SetRedPrompt(
            shown
                && (
                    BattlePassUtility.GetSuccessMissionIDs().Count > 0
                    || BattlePassUtility.CheckBattlePassDailyBoxRewardAvailable()
                ),
            shown && BattlePassUtility.GetBattlePassRewardCount() > 0,
            shown && BattlePassUtility.CheckBattlePassGoldenRewardAvailable()
        );
    }

    public static void CheckAllNewFurniturePrompt()
    {
        var lastLook = FurnitureLastLook();
        var stored = FurnitureUtility.GetFurnituresEntityList(isInRoom: false);
        ShowNewFurniturePrompt(Dot(stored.Any(piece => IsNewFurniture(piece, lastLook))));
    }

    /// <summary>
    /// Can only raise the dot: a null or old piece leaves it as it was, since other stored pieces
    /// may still be new.
    /// </summary>
    public static void CheckNewFurniturePrompt(GameEntity? furniture)
    {
        if (IsNewFurniture(furniture, FurnitureLastLook()))
            ShowNewFurniturePrompt(1);
    }

    /// <summary>Notes that the player has now seen all stored furniture.</summary>
    public static void UpdataFurnitureRedTimeData()
    {
        // The saved time is what keeps the dot out at the next full check; setting the value to 0
        // alone would last only until then.
        SaveUtility.SetRedPointTime(SaveUtility.RedPointType.FurnitureRedPoint);
        ShowNewFurniturePrompt(0);
    }

    public static void ShowNewFurniturePrompt(int value) => Dots?.NewFurniturePrompt.Value = value;

    public static void CheckAllBackpackPrompt() => ShowBackpackPrompt(Dot(GameSaveManager.Inst.HasNewItemPrompt()));

    public static void ShowBackpackPrompt(int value) => Dots?.NewItemBackpackPrompt.Value = value;

    public static void SetNewShopFurniture(int value) => Dots?.NewShopFurniturePrompt.Value = value;

    public static void SetNewGift(int value) => Dots?.NewShopGiftPrompt.Value = value;

    public static void SetNewMail(bool hasNew) => Dots?.NewMailPrompt.Value = hasNew;

    /// <summary>Marks or unmarks a recipe; only one that can be made now raises the crafting dot.</summary>
    public static void SetRedData(ExchangeData recipe, bool isMarked)
    {
        // A marked recipe that cannot be made now is removed, just like an unmarked one. The dot
        // follows what remains, so unmarking one of two recipes leaves it lit.
        var marked = Game.compositeDatas.RedTip;
        if (isMarked && recipe.GetCanChangeMax() > 0)
            marked.AddOnce(recipe);
        else
            marked.Remove(recipe);
        Dots?.CraftRedPrompt.Value = marked.Count > 0;
        PropModel.Inst.notifyObservers();
    }

    /// <summary>
    /// Both times are compared as ticks of the server's clock, and a draw is free from the exact
    /// tick onwards.
    /// </summary>
    public static void CheckGachaPoorFree()
    {
        var now = ServerTime.Inst.DateTime.Ticks;
        Dots?.AdvanceGachaFree.Value = Dot(now >= Game.playerGachaData.AdvanceGachaFreeTime);
        Dots?.NormalGachaFree.Value = Dot(now >= Game.playerGachaData.NormalGachaFreeTime);
    }

    private static int Dot(bool shown) => shown ? 1 : 0;

    /// <summary>
    /// One entry per mission, true when complete. A type without missions gives an empty list,
    /// which is why the section check also asks for a count above zero.
    /// </summary>
    private static List<bool> Completions(MissionType type) =>
        MissionUtility.GetMissionEntities(type, isSort: false).ConvertAll(MissionUtility.CheckMissionComplete);

    private static long FurnitureLastLook() => SaveUtility.GetRedPointTime(SaveUtility.RedPointType.FurnitureRedPoint);

    /// <summary>
    /// The first pattern rejects null, disabled and undated pieces before their components are
    /// read. The time must be strictly later, so a piece created at the very moment of the last
    /// look is not new.
    /// </summary>
    private static bool IsNewFurniture(GameEntity? furniture, long lastLook) =>
        furniture is { IsEnabled: true, hasCreateItemTime: true }
        && furniture.furnitureClass.value != FurnitureClass.Destruction
        && furniture.furnitureKind.value != FurnitureKind.Road
        && furniture.createItemTime.CreatTime > lastLook;
}
