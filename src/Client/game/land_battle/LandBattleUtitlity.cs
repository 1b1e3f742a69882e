namespace Tarnhollow;

/// <summary>Small look-ups for the territory war's screens.</summary>
public static class LandBattleUtitlity
{
    private const string Nobody = "0";
    private const string NoLetter = "0";
    private const int MapBusyMessage = 25059;
    private const float MapBusySeconds = 1.5f;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

    /// <summary>The map cannot be entered while the server works out the war; says so when it does.</summary>
    public static bool RefuseWhileMapBusy()
    {
        if (Game is not { hasLandBattleCalculating: true, landBattleCalculating.value: true })
            return false;
        CenterMesUI.OpenUI(
            new(CenterMesUI.BackgroundType.Black, MesUtility.GetMes(MapBusyMessage), showMask: false, MapBusySeconds)
        );
        return true;
    }

    public static string GetRankName(int rankID) =>
        Tables.Find<ScrambleClassData>(rankID) is { } rank ? MesUtility.GetMes(rank.RankName) : "";

    /// <summary>What a place in the ranking earns.</summary>
    public static List<ItemFullHull> GetLandBattleRankReward(int rank) =>
        Tables.All<ScrambleRanking>().FirstOrDefault(row => rank != 0 && row.RankHigh <= rank && rank <= row.RankLow)
            is { } prize
            ? CommonUtility.GetBonusAll(prize.BonusMin, prize.BonusMax) ?? []
            : [];

    public static LandBattleRankingData? GetPlayerRankingData(string puid) =>
        puid != Nobody && Game.hasLandBattleRankPlayer
            ? Game.landBattleRankPlayer.value.Find(line => line.Puid == puid)
            : null;

    /// <summary>The rewards written in a territory-war reward text, in the letters' attachment format.</summary>
    public static List<MailData.MailBoxItem> GetLandBattleRewardDatas(string rewardString)
    {
        var data = new MailData();
        data.Initial(NoLetter, rewardString);
        return data.MailBoxItems ?? [];
    }
}
