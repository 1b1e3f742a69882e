using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GetLandBattleInfoCommand;

namespace Tarnhollow.LocalServer;

/// <summary>The trophy ranking that all players share, best first.</summary>
public sealed class TrophyRanking
{
    public List<LandBattleRankingData> Lines = [];
}

/// <summary>The territory war's season, and each player's standing in it.</summary>
public sealed class LandBattleFeature : ServerFeature
{
    private const int FirstAttackTeams = 1;

    public static PlayerLandBattleDataBase Standing(Player player) => player.State<PlayerLandBattleDataBase>();

    public static GetLandBattleServerInfoResult GetServerInfo(Player player, GetLandBattleServerInfoCommand command)
    {
        var puid = command.TargetPuid is "" ? player.Puid : command.TargetPuid;
        var line = Ranking(player).Find(line => line.Puid == puid) ?? new();
        return new()
        {
            TopRank = line.Rank,
            Rank = line.Rank,
            LandTrophy = line.LandTrophy,
            LandBattleRank = line.LandBattleRank,
            LandBattleEndTime = SeasonEnd(player).Ticks,
            LandBattleRegroupTime = NextRegroup(player).Ticks,
        };
    }

    public static GetLandBattleRankingResult GetRanking(Player player, GetLandBattleRankingCommand command) =>
        new()
        {
            RankingPool = [.. Ranking(player).Skip(command.StartRank - 1).Take(command.Numbers)],
            LandBattleEndTime = SeasonEnd(player).Ticks,
            LandBattleRegroupTime = NextRegroup(player).Ticks,
        };

    public static GetLandBattleInfoResult GetInfo(Player player, GetLandBattleInfoCommand command)
    {
        var standing = Standing(player);
        return new()
        {
            MapRank = standing.MapRank,
            MapId = standing.MapId,
            MonsterStageIds = command.MonsterIndex.ConvertAll(number =>
                standing.MonsterStageIds.ElementAtOrDefault(number - 1)
            ),
            MonsterActivityTimes = command.MonsterIndex.ConvertAll(number =>
                standing.MonsterActivityTimes.ElementAtOrDefault(number - 1)
            ),
            LandTrophy = standing.LandTrophy,
            TreasureBoxId = standing.TreasureBoxId,
            WinCount = standing.WinCount,
            TreasureBoxCoolDownTime = standing.TreasureBoxCoolDownTime,
            PlayerLandBattleData = command.GetResultType == LandBattleInfoType.AllData ? standing : null,
        };
    }

    // TODO(LandBattleObjGroup): place players on shared maps, and answer the requests about the objects on them.
    public static GetLandBattleMapDataResult GetMapData(Player player, GetLandBattleMapDataCommand command) =>
        new() { LandBattleMapDatas = Standing(player).LandBattleMapDatas };

    // TODO(LandBattleObjGroup): list who has lately taken a city. Until there are maps, nobody has.
    public static GetMarqueeListResult GetMarqueeList(Player player, GetMarqueeListCommand command) => new();

    /// <summary>What the map shows of a player who holds something on it.</summary>
    public static LandBattlePlayerSimpleInfo Describe(Transaction store, string puid)
    {
        var data = store.Find<PlayerData>(puid).OrRefuse(Code.Error_PlayerLandBattleData);
        return new()
        {
            PlayerName = data.Name,
            PlayerIcon = data.PlayerIcon,
            AccountExp = data.AccountExp,
            LandTrophy = store.Find<PlayerLandBattleDataBase>(puid)?.LandTrophy ?? 0,
        };
    }

    public override void Seed(Player player, AccountFixture account) =>
        Standing(player).LandTrophy = account.Read<int>("trophies");

    public override void OnEnterGame(Player player, EnterGameResult result)
    {
        var standing = Standing(player);
        standing.MapRank = standing.CurrentTrophyRank(player.Tables);
        standing.ReachHightestScore = Math.Max(standing.ReachHightestScore, standing.LandTrophy);
        standing.MaxOccupyCount = Math.Max(standing.MaxOccupyCount, FirstAttackTeams);
        result.PlayerLandBattleData = standing;
    }

    /// <summary>The ranking with this player's line brought up to date. A player without trophies has none.</summary>
    private static List<LandBattleRankingData> Ranking(Player player)
    {
        var ranking = player.Store.Get<TrophyRanking>();
        var lines = ranking.Lines.Where(line => line.Puid != player.Puid).Append(LineOf(player));
        ranking.Lines =
        [
            .. lines
                .Where(line => line.LandTrophy > 0)
                .OrderByDescending(line => line.LandTrophy)
                .ThenBy(line => line.Puid, StringComparer.Ordinal),
        ];
        foreach (var (index, line) in ranking.Lines.Index())
            line.Rank = index + 1;
        return ranking.Lines;
    }

    private static LandBattleRankingData LineOf(Player player) =>
        new()
        {
            Puid = player.Puid,
            Name = player.Data.Name,
            PlayerIcon = player.Data.PlayerIcon,
            AccountExp = player.Data.AccountExp,
            LandTrophy = Standing(player).LandTrophy,
            LandBattleRank = (LandBattleRankEnum)Standing(player).CurrentTrophyRank(player.Tables),
        };

    private static DateTime NextRegroup(Player player) =>
        ToolFunction.GameSystem.NextDailyReset(player.Tables, player.Now);

    /// <summary>A season ends with Monday's regroup.</summary>
    private static DateTime SeasonEnd(Player player)
    {
        var end = NextRegroup(player);
        while (end.DayOfWeek != DayOfWeek.Monday)
            end = end.AddDays(1);
        return end;
    }
}
