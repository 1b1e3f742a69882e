using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.ToolFunction;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The arena: a league of rival wardens whose teams the player fights for trophies. The server keeps the trophies,
/// the four opponents and their slots' states, the challenge points and the seasons, which end at Monday's reset and pay
/// by mail.
/// </summary>
public sealed class ArenaFeature : ServerFeature
{
    public const int Slots = GameDefine.PVP_ENEMY_COUNT_MAX;
    private const int MostTrophies = Trophy.MostTrophies;
    private const int RankingPage = 50;

    // Letters name their texts, which the client looks up.
    private const int SeasonRewardTitleMessage = 660901;
    private const int SeasonRewardBodyMessage = 660902;
    private const int DailyRewardTitleMessage = 660903;
    private const int DailyRewardBodyMessage = 660904;

    private enum SlotState
    {
        None = 0,
        Win = 1,
        Lose = 2,
        Fighting = 3,
    }

    // Season

    public static GetPvpServerInfoResult GetServerInfo(Player player, GetPvpServerInfoCommand command)
    {
        var league = League(player);
        var standing = Standing(player);
        var ranking = Ranking(player, powers: false);
        var league_ = LeagueOf(player, ranking, standing.Rank(player.Tables));
        return new()
        {
            TopRank = ranking.FindIndex(line => line.Puid == player.Puid) + 1,
            Rank = league_.FindIndex(line => line.Puid == player.Puid) + 1,
            PvpEndTime = league.SeasonEnd,
            Trophy = standing.Trophy,
        };
    }

    public static GetRankingResult GetRanking(Player player, GetRankingCommand command)
    {
        var ranking = Ranking(player);
        var shown = command.TopRanking ? ranking : LeagueOf(player, ranking, Standing(player).Rank(player.Tables));
        var start = Math.Max(command.StartRank, 1) - 1;
        return new() { RankingPool = [.. shown.Skip(start).Take(RankingPage)], PvpEndTime = League(player).SeasonEnd };
    }

    // Opponents

    public static GetPvpTargetResult GetTarget(Player player, GetPvpTargetCommand command)
    {
        var standing = Standing(player);
        if (!string.IsNullOrEmpty(command.TargetPuid))
        {
            var rival = League(player).Find(command.TargetPuid).OrRefuse(Code.Error_NoPvpTarget);
            return new() { TargetDatas = [Describe(player, rival, command.PartyDetail)] };
        }
        if (command.RefreshTarget)
        {
            var flags = player.Flags;
            if (standing.RefreshDay != Today(player))
                (standing.RefreshDay, flags.PvpRefreshCount) = (Today(player), 0);
            player.Pay(Currency.Diamond, player.Tables.Parameters.GetRefreshPvpTargetsCost(flags.PvpRefreshCount));
            flags.PvpRefreshCount++;
            ChooseOpponents(player, standing);
            standing.Record.PvpFlag = 0;
            standing.Record.WinningStreak = 0;
        }
        // The first look deals the opponents; their slots are not touched, as the client keeps its own on a plain look.
        else if (standing.Opponents.Count < Slots)
            ChooseOpponents(player, standing);
        return new() { TargetDatas = Opponents(player, standing, detail: false) };
    }

    // Fights

    public static PvpStartResult Start(Player player, PvpStartCommand command)
    {
        Refuse.Unless(
            FlagsFeature.IsUnlocked(player, ProgressUnlockFunction.PVP),
            Code.Error_UnlockFunctionDataInvalid
        );
        Refuse.If(League(player).SeasonEnd <= player.Now.Ticks, Code.Error_UpdatePvp);
        var standing = Standing(player);
        var slot = SlotOf(standing, command.TargetPuid);
        Refuse.If(StateOf(standing, slot) == SlotState.Fighting, Code.Error_StillHavePvpNotEndBattle);
        Refuse.If(StateOf(standing, slot) != SlotState.None, Code.Error_PvpTargetAlreadyHaveResult);
        var points = Challenges(player);
        Refuse.If(points.GetValue(player.Now.Ticks) < 1, Code.Error_PvpChallengePointNotEnough);
        points.AddValue(-1, player.Now.Ticks);
        SetState(standing, slot, SlotState.Fighting);
        standing.LastEnd = null;
        return new();
    }

    /// <summary>
    /// An end for a fight that is not under way changes nothing, so that a repeated end cannot count twice. The last
    /// fight's end sent again, as after an answer that could not be read, or ended as unfinished by a client that never
    /// heard it counted, is told what that end counted.
    /// </summary>
    public static PvpEndResult End(Player player, PvpEndCommand command)
    {
        var standing = Standing(player);
        var before = standing.Trophy;
        var slot = standing.Opponents.IndexOf(command.TargetPuid);
        if (slot < 0 || StateOf(standing, slot) != SlotState.Fighting)
        {
            if (standing.LastEnd is { } last && last.Puid == command.TargetPuid)
                return new()
                {
                    Trophy = last.Trophy,
                    NewTrophy = last.NewTrophy,
                    TargetDatas = last.DealtOpponents ? Opponents(player, standing, detail: false) : [],
                };
            return new() { Trophy = before, NewTrophy = before };
        }

        var rival = League(player).Find(command.TargetPuid).OrRefuse(Code.Error_NoPvpTarget);
        (standing.Trophy, rival.Trophy) = Trophy.AfterFight(player.Tables, before, rival.Trophy, command.IsWin);
        var record = standing.Record;
        if (command.IsWin)
        {
            record.AttackWin++;
            record.WinningStreak++;
            player.Report(MissionEnum.MissionFunctionType.PvpWin);
            player.Report(BattlePassMissionEnum.BattlePassMissionType.PvpWin);
        }
        else
        {
            record.AttackLose++;
            record.WinningStreak = 0;
        }
        standing.Fought = true;
        SetState(standing, slot, command.IsWin ? SlotState.Win : SlotState.Lose);
        standing.Unreported.Add(command.TargetPuid);
        if (standing.Unreported.Count > Slots)
            standing.Unreported.RemoveAt(0);
        Ranking(player, powers: false);

        var result = new PvpEndResult { Trophy = before, NewTrophy = standing.Trophy };
        // Once every slot has been fought, a new set of opponents comes with the end.
        if (Enumerable.Range(0, Slots).All(index => StateOf(standing, index) != SlotState.None))
        {
            ChooseOpponents(player, standing);
            standing.Record.PvpFlag = 0;
            result.TargetDatas = Opponents(player, standing, detail: false);
        }
        standing.LastEnd = new()
        {
            Puid = command.TargetPuid,
            Trophy = before,
            NewTrophy = standing.Trophy,
            DealtOpponents = result.TargetDatas.Count > 0,
        };
        return result;
    }

    // Hooks

    public override void Seed(Player player, AccountFixture account) =>
        Standing(player).Trophy = Math.Clamp(account.Read<int>("arenaTrophies"), 0, MostTrophies);

    public override void CatchUp(Player player)
    {
        // The league is every player's: one that cannot be read waits with the season and the day's pay, and refuses the
        // arena's own commands, rather than every command of every player.
        if (!player.Store.CanRead<ArenaLeague>(""))
            return;
        var league = League(player);
        var standing = Standing(player);
        if (standing.Season == 0)
            standing.Season = league.Season;
        if (standing.Season < league.Season)
            CloseSeason(player, standing, league);
        if (standing.NextDailyPay == 0 || player.HasReached(standing.NextDailyPay))
            PayDay(player, standing);
    }

    public override void OnEnterGame(Player player, EnterGameResult result)
    {
        Challenges(player);
        result.PvpData = Standing(player).Record;
    }

    /// <summary>The player's challenge points, with the rate and ceiling that do not travel.</summary>
    public static IncreaseOverTimeData Challenges(Player player)
    {
        var record = Standing(player).Record;
        record.PvpChallengePoint ??= new()
        {
            LastUpdateValue = player.Tables.Parameters.GetPvpChallengePointMax(),
            LastUpdateTime = player.Now.Ticks,
        };
        record.InitialPvpChallengePoint(player.Tables, player.Now.Ticks);
        return record.PvpChallengePoint;
    }

    public static ArenaStanding Standing(Player player) => player.State<ArenaStanding>();

    /// <summary>
    /// A player's or rival's trophies; 0 for someone the server does not know. A player's are read from their own
    /// record, so that only a question about a rival needs the league, which is every player's.
    /// </summary>
    public static int TrophiesOf(Player player, string puid)
    {
        if (puid == player.Puid)
            return Standing(player).Trophy;
        if (IsPlayer(player, puid))
            return player.Store.Find<ArenaStanding>(puid)?.Trophy ?? 0;
        if (League(player).Find(puid) is { } rival)
            return rival.Trophy;
        return player.Store.Find<ArenaStanding>(puid)?.Trophy ?? 0;
    }

    /// <summary>A rival's name, or null for someone who is no rival.</summary>
    public static string? RivalName(Player player, string puid) =>
        IsPlayer(player, puid) ? null : League(player).Find(puid)?.Name;

    /// <summary>A rival's team, for the other queries about players; null for a player, who is no rival.</summary>
    public static EnemyPlayerData? DescribeRival(Player player, string puid) =>
        !IsPlayer(player, puid) && League(player).Find(puid) is { } rival
            ? Describe(player, rival, detail: true)
            : null;

    /// <summary>Whether the server holds a player of this id, who then stands in the league under no rival's name.</summary>
    private static bool IsPlayer(Player player, string puid) =>
        puid == player.Puid || player.Store.Find<PlayerData>(puid) is not null;

    // The league

    /// <summary>The league, its season rolled on to the present and its rivals drifted for the days gone by.</summary>
    private static ArenaLeague League(Player player)
    {
        var league = player.Store.Get<ArenaLeague>();
        if (league.Rivals.Count == 0)
            RivalWardens.Gather(player, league);
        if (league.SeasonEnd == 0)
            StartSeason(player, league, player.Now);
        while (player.Now.Ticks >= league.SeasonEnd)
        {
            foreach (var rival in league.Rivals)
                rival.Trophy = ResetScore(player.Tables, rival.Trophy);
            StartSeason(player, league, new DateTime(league.SeasonEnd));
        }
        while (player.Now.Ticks >= league.NextDrift)
        {
            RivalWardens.Drift(player, league);
            league.NextDrift = GameSystem.NextDailyReset(player.Tables, new DateTime(league.NextDrift)).Ticks;
        }
        return league;
    }

    private static void StartSeason(Player player, ArenaLeague league, DateTime start)
    {
        league.Season++;
        league.SeasonStart = start.Ticks;
        var end = GameSystem.NextDailyReset(player.Tables, start);
        while (end.DayOfWeek != DayOfWeek.Monday)
            end = end.AddDays(1);
        league.SeasonEnd = end.Ticks;
        league.NextDrift = GameSystem.NextDailyReset(player.Tables, start).Ticks;
    }

    /// <summary>
    /// Pays the season's reward of the rank reached, and starts the player afresh in the new season. The four opponents
    /// and their slots carry on: a client that sees the season turn only asks for the list again, and clears its slots
    /// only on a refresh or on new opponents sent with a fight's end.
    /// </summary>
    private static void CloseSeason(Player player, ArenaStanding standing, ArenaLeague league)
    {
        if (standing.Fought && RowOf(player, standing.Rank(player.Tables)) is { Bonus1: > 0 } row)
            Mail(player, SeasonRewardTitleMessage, SeasonRewardBodyMessage, row.Bonus1, standing.Trophy);
        standing.Trophy = ResetScore(player.Tables, standing.Trophy);
        standing.Season = league.Season;
        standing.Fought = false;
        standing.Record.WinningStreak = 0;
    }

    /// <summary>A daily reward of the rank, for those who fought this season.</summary>
    private static void PayDay(Player player, ArenaStanding standing)
    {
        if (standing.NextDailyPay != 0 && standing.Fought)
        {
            if (RowOf(player, standing.Rank(player.Tables)) is { DayBonus1: > 0 } row)
                Mail(player, DailyRewardTitleMessage, DailyRewardBodyMessage, row.DayBonus1, standing.Trophy);
        }
        standing.NextDailyPay = GameSystem.NextDailyReset(player.Tables, player.Now).Ticks;
    }

    private static void Mail(Player player, int title, int body, int giftId, int trophies) =>
        Mailbox.Deliver(
            player,
            new Letter
            {
                Title = $"[m]{title}[-m]",
                Body = $"[m]{body},{trophies}[-m]",
                Box = $"{(int)Kind.GiftBox}_{giftId},1",
            }
        );

    private static RankData? RowOf(Player player, TrophyRank rank) => player.Tables.Find<RankData>((int)rank);

    private static int ResetScore(TableSet tables, int trophies) =>
        tables.Find<RankData>((int)Trophy.GetTrophyRank(tables, trophies)) is { } row
            ? Math.Min(trophies, row.ResetScore)
            : trophies;

    private static long Today(Player player) => GameSystem.NextDailyReset(player.Tables, player.Now).Ticks;

    // Opponents and slots

    /// <summary>Four rivals near the player's trophies; the callers that tell the client clear the slots.</summary>
    private static void ChooseOpponents(Player player, ArenaStanding standing)
    {
        var rivals = League(player).Rivals;
        var nearest = rivals
            .Where(rival => !standing.Opponents.Contains(rival.Puid))
            .OrderBy(rival => Math.Abs(rival.Trophy - standing.Trophy))
            .Take(Slots * 3)
            .ToList();
        if (nearest.Count < Slots)
            nearest = [.. rivals.OrderBy(rival => Math.Abs(rival.Trophy - standing.Trophy)).Take(Slots * 3)];
        var chosen = new List<RivalWarden>();
        while (chosen.Count < Slots && nearest.Count > 0)
        {
            var pick = nearest[player.RandomFor("arena").Next(nearest.Count)];
            nearest.Remove(pick);
            chosen.Add(pick);
        }
        standing.Opponents = [.. chosen.OrderByDescending(rival => rival.Trophy).Select(rival => rival.Puid)];
    }

    private static List<EnemyPlayerData> Opponents(Player player, ArenaStanding standing, bool detail)
    {
        var league = League(player);
        var ranking = Ranking(player, powers: false);
        return
        [
            .. standing
                .Opponents.Select(league.Find)
                .OfType<RivalWarden>()
                .Select(rival => Describe(player, rival, detail, ranking)),
        ];
    }

    private static EnemyPlayerData Describe(
        Player player,
        RivalWarden rival,
        bool detail,
        List<PvpRankingData>? ranking = null
    )
    {
        var team = RivalWardens.Team(player.Tables, rival, SeasonDay(player));
        var data = new EnemyPlayerData
        {
            TargetRankingData = (ranking ?? Ranking(player, powers: false)).Find(line => line.Puid == rival.Puid),
            SearchPower = RivalWardens.PowerOf(player.Tables, team),
        };
        data.TargetRankingData?.PvpPower = data.SearchPower;
        if (!detail)
            return data;
        data.EnemyTargetFormations = RivalWardens.Formations(player.Tables, rival);
        var cells = RivalWardens.Cells(player.Tables, team);
        foreach (var (index, npc) in team.Index())
        {
            var position = cells[index];
            data.EnemyTargetTeams[$"{npc.Guid}"] = npc;
            data.EnemyTargetTeamPartyData.Add(
                new()
                {
                    Number = (int)PartyDefine.Pvp,
                    Position = (byte)position,
                    Guid = npc.Guid,
                }
            );
        }
        return data;
    }

    private static int SlotOf(ArenaStanding standing, string puid)
    {
        var slot = standing.Opponents.IndexOf(puid);
        Refuse.If(slot < 0, Code.Error_NotInBattleWithPvpTarget);
        return slot;
    }

    private static SlotState StateOf(ArenaStanding standing, int slot) =>
        (SlotState)((standing.Record.PvpFlag >> (2 * slot)) & 0b11);

    private static void SetState(ArenaStanding standing, int slot, SlotState state)
    {
        var record = standing.Record;
        record.PvpFlag = (record.PvpFlag & ~(0b11 << (2 * slot)) & 0xFF) | ((int)state << (2 * slot));
    }

    // Ranking

    /// <summary>
    /// Rivals and players by trophies, with the player's own line brought up to date and places numbered. Without
    /// <paramref name="powers"/> the rivals' lines leave out their power, which takes the building of every rival's team.
    /// </summary>
    private static List<PvpRankingData> Ranking(Player player, bool powers = true)
    {
        var league = player.Store.Get<ArenaLeague>();
        var own = league.Players.Find(line => line.Puid == player.Puid);
        if (own == null)
            league.Players.Add(own = new() { Puid = player.Puid });
        own.Name = player.Data.Name;
        own.Icon = player.Data.PlayerIcon;
        own.AccountExp = player.Data.AccountExp;
        own.Trophy = Standing(player).Trophy;
        own.Power = TeamPower(player);

        // A rival's line has the power of the team that it fields today, as its card in the arena does.
        var day = SeasonDay(player);
        var lines = league
            .Rivals.Select(rival => new PvpRankingData
            {
                Puid = rival.Puid,
                Name = rival.Name,
                PlayerIcon = rival.Icon,
                AccountExp = RivalWardens.ExperienceOf(player.Tables, rival),
                PvpPower = powers ? RivalWardens.PowerOf(player.Tables, rival, day) : 0,
                Trophy = rival.Trophy,
            })
            .Concat(
                league.Players.Select(line => new PvpRankingData
                {
                    Puid = line.Puid,
                    Name = line.Name,
                    PlayerIcon = line.Icon,
                    AccountExp = line.AccountExp,
                    PvpPower = line.Power,
                    Trophy = line.Trophy,
                })
            )
            .OrderByDescending(line => line.Trophy)
            .ThenBy(line => line.Puid, StringComparer.Ordinal)
            .ToList();
        foreach (var (index, line) in lines.Index())
            line.Rank = index + 1;
        return lines;
    }

    /// <summary>Those of the same rank, numbered by their places among themselves.</summary>
    private static List<PvpRankingData> LeagueOf(Player player, List<PvpRankingData> ranking, TrophyRank rank)
    {
        var league = ranking
            .Where(line => Trophy.GetTrophyRank(player.Tables, line.Trophy) == rank)
            .Select(line => new PvpRankingData
            {
                Puid = line.Puid,
                Name = line.Name,
                PlayerIcon = line.PlayerIcon,
                AccountExp = line.AccountExp,
                PvpPower = line.PvpPower,
                Trophy = line.Trophy,
            })
            .ToList();
        foreach (var (index, line) in league.Index())
            line.Rank = index + 1;
        return league;
    }

    /// <summary>The days since the season began, by which the rivals' teams have grown.</summary>
    private static int SeasonDay(Player player) =>
        (int)((player.Now.Ticks - League(player).SeasonStart) / TimeSpan.TicksPerDay);

    /// <summary>The player's strongest heroes, as many as a team holds.</summary>
    private static uint TeamPower(Player player) =>
        (uint)
            Roster
                .Of(player)
                .Npcs.Where(npc => npc.NpcStatus == GameDataEnum.NpcEnum.NpcStatus.Normal)
                .Select(npc => npc.NpcAbility.Power)
                .OrderDescending()
                .Take(RivalWardens.LargestTeam)
                .Sum();
}
