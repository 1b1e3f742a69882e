using System.Security.Cryptography;
using System.Text;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>What other features ask about the player: level, action points, limits, unlocked functions and titles.</summary>
public static partial class PlayerUtility
{
    private const int ExploreRow = 8;
    private const int BackpackRow = 19;

    /// <summary>How far the main stages have been played.</summary>
    public static int TopStage =>
        Tables.Find<StageData>(Game.playerCurrentStage.newestMainStageNID.Value)?.TopStage ?? 0;

    private static GameContext Game => Contexts.sharedInstance.game;

    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    private static DateTime Now => ServerTime.Inst.DateTime;

    private static double SecondsExplored => Game.exploreStartTime.GetExplorePassTime();

    /// <summary>Whether any of the given functions is unlocked.</summary>
    public static bool CheckFunctionUnlock(ProgressUnlockFunction function) =>
        Game.hasPlayerFlagData && (Game.playerFlagData.UnlockFunction.Value & (int)function) != 0;

    /// <summary>How many soldiers, or legends, a team may hold at the player's progress.</summary>
    public static int GetTeamNpcMax(bool getLegendNpcMax) => PartyRules.TeamSize(Tables, TopStage, getLegendNpcMax);

    public static int GetBackpackMax(TableSourceType type)
    {
        var sizes = Tables.Get<Parameter>(BackpackRow);
        return type switch
        {
            TableSourceType.Item => (int)sizes.Parameter1,
            TableSourceType.Equipment => (int)sizes.Parameter2,
            TableSourceType.Material => (int)sizes.Parameter3,
            TableSourceType.Craft => (int)sizes.Parameter4,
            _ => 0,
        };
    }

    /// <summary>What the next room bought in one part of the backpack costs in diamonds: the first buys cost less.</summary>
    public static int GetExpandItemPrice(TableSourceType type)
    {
        var sizes = Tables.Get<Parameter>(BackpackRow);
        return (int)(GetExpandItemTimes(type) > 0 ? sizes.Parameter8 : sizes.Parameter7);
    }

    public static int GetExpandItemTimes(TableSourceType type) =>
        type switch
        {
            TableSourceType.Item => Game.backpackExpandCount.ExpandCount_Item.Value,
            TableSourceType.Equipment => Game.backpackExpandCount.ExpandCount_Equipment.Value,
            TableSourceType.Material => Game.backpackExpandCount.ExpandCount_Material.Value,
            TableSourceType.Craft => Game.backpackExpandCount.ExpandCount_Craft.Value,
            _ => 0,
        };

    public static bool IsPlayerExploring() => Game.playerCurrentStage.currentExploreStageID.Value > 0;

    /// <summary>The minutes until the explorers can carry no more.</summary>
    public static int GetExploreMaxTime()
    {
        if (!Game.hasExploreStartTime)
            return 0;

        var left = Tables.Get<Parameter>(ExploreRow).Parameter10 * TimeSpan.SecondsPerHour - SecondsExplored;
        return left <= 0 ? 0 : AtLeastAMinute((int)left);
    }

    /// <summary>The sorting numbers of the titles of one quality that the player has collected.</summary>
    public static List<int> GetPlayerHaveTitleNid(int quality) =>
        ToolFunction.TitleCollection.GetTitleCollectionNID(
            Game.hasPlayerTitleTarget ? Game.playerTitleTarget.TitleCollectionDatas.ElementAtOrDefault(quality) : 0
        );

    /// <summary>Records a title that a hero has just earned.</summary>
    public static void SetPlayerTitleCollection(int titleID)
    {
        if (Tables.Find<TitleData>(titleID) is not { } title)
            return;

        TarnAnalyticsModel.Inst.SendNpcTitleMes(title);
        if (
            Game.hasPlayerTitleTarget
            && Game.playerTitleTarget.TitleCollectionDatas is var masks
            && title.Quality < masks.Count
        )
            masks[title.Quality] = ToolFunction.TitleCollection.UpdateTitleCollectionValue(title, masks[title.Quality]);

        if (title.Quality > 0)
            MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.GetOverGreenTitle, 1);
        if (title.Quality == (int)NpcEnum.NpcTitleQuality.Blue)
        {
            MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.GetBlueTitle, 1);
            MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.GetBlueTitleTotal, 1);
        }
        if (title.Quality > 0)
            BattlePassUtility.AddMissionReachCount(BattlePassMissionEnum.BattlePassMissionType.GetGreenTitle, 1);
    }

    public static DailySigninDataBase? GetDaySingInData(int tableId) =>
        Game.hasDaySinInData ? Game.daySinInData.SigninData.Find(record => record.TableId == tableId) : null;

    /// <summary>Whether the player has a calendar that the server has not marked as finished, whatever the day.</summary>
    public static bool CheckCanDaySingIn(int tableId, int day = SignInRules.Days) =>
        GetDaySingInData(tableId) is { } record && !SignInRules.IsFinished(record);

    /// <summary>Whether a new day has begun since the last sign-in.</summary>
    public static bool CheckTimeCanDaySingIn(int tableId) =>
        GetDaySingInData(tableId) is { } record && SignInRules.IsNewDay(record, Now);

    /// <summary>The digest with which the publisher's web pages sign their requests.</summary>
    public static string GetHashCode(string text) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    private static int AtLeastAMinute(int seconds) => Math.Max(1, seconds / TimeUtility.SecondsPerMinute);
}
