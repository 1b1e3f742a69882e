namespace Tarnhollow;

/// <summary>Small look-ups for the territory war's screens.</summary>
public static class LandBattleUtitlity
{
    private const string Nobody = "0";
    private const string NoLetter = "0";

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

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
