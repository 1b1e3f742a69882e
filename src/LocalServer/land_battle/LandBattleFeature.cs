using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GetLandBattleInfoCommand;

namespace Tarnhollow.LocalServer;

/// <summary>The trophy ranking that all players share, best first.</summary>
public sealed class TrophyRanking
{
    public List<LandBattleRankingData> Lines = [];
}

/// <summary>What furniture costs have already taken from the castle's gathered materials, by material id.</summary>
public sealed class GatheredSpent
{
    public Dictionary<int, long> Materials = [];

    /// <summary>
    /// The gathered materials as the player's client was last told of them, less what costs have taken since. The client
    /// spends these amounts and no others, whatever has changed the gatherings since: a rank that moved the castle to a
    /// richer map, a rival that carried a share off, or a new log-in, which tells the client nothing of them.
    /// </summary>
    public Dictionary<int, long> Told = [];

    /// <summary>
    /// What rivals' wins have taken from the castle's gathered currencies, by currency id, against its steps: below zero
    /// where the shorter gathering that a win leaves falls short of all that the castle kept.
    /// </summary>
    public Dictionary<int, long> Currencies = [];
}

/// <summary>When the player's season ends, in ticks.</summary>
public sealed class SeasonMark
{
    public long EndsAt;
}

/// <summary>The territory war's season, and each player's standing in it.</summary>
public sealed class LandBattleFeature : ServerFeature, ITreasureKeeper
{
    private const int FirstAttackTeams = 2;
    private const int PlacePrizeTitle = 648300;
    private const int PlacePrizeBody = 648301;
    private const int RankPrizeTitle = 648302;
    private const int RankPrizeBody = 648303;

    public static PlayerLandBattleDataBase Standing(Player player) => player.State<PlayerLandBattleDataBase>();

    public static GetLandBattleServerInfoResult GetServerInfo(Player player, GetLandBattleServerInfoCommand command)
    {
        var puid = command.TargetPuid is "" ? player.Puid : command.TargetPuid;
        Refuse.Unless(
            puid == player.Puid
                || player.Store.Find<PlayerData>(puid) is not null
                || TerritoryClock.Open(player).WardenOf(puid) is not null,
            Code.Error_PlayerData
        );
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
        var world = TerritoryClock.Open(player);
        TerritoryPlacement.Place(player, world);
        if (command.GetResultType == LandBattleInfoType.AllData)
            standing.LandBattleMapDatas = TerritoryPlacement.SlotsOf(world, standing);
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

    /// <summary>Who has lately taken a city, newest last.</summary>
    public static GetMarqueeListResult GetMarqueeList(Player player, GetMarqueeListCommand command) =>
        new()
        {
            MarqueeDatas =
            [
                .. TerritoryClock
                    .Open(player)
                    .Marquee.Where(line =>
                        line.MarqueeKind == command.MarqueeKind && !player.HasReached(line.MarqueeEndTime)
                    ),
            ],
        };

    /// <summary>Starts exploring a fog cell; the time grows with each cell already explored.</summary>
    public static CloudExploreStartResult StartExplore(Player player, CloudExploreStartCommand command)
    {
        RefuseUntilOpen(player);
        var flags = player.Flags;
        Refuse.If(flags.CloudExploreIndex != 0, Code.Error_CloudStillInExploreTime);
        Refuse.Unless(command.CloudIndex is >= 1 and <= 32, Code.Error_InvalidParameter);
        Refuse.If((flags.CloudFlag & CloudBit(command.CloudIndex)) != 0, Code.Error_InvalidParameter);
        var seconds = ToolFunction.LandBattle.GetCloudExploreTime(player.Tables, flags.CloudFlag, out _);
        Refuse.If(seconds < 0, Code.Error_InvalidParameter);
        flags.CloudExploreIndex = command.CloudIndex;
        flags.CloudExploreEndTime = player.Now.AddSeconds(seconds).Ticks;
        return new() { CloudFlag = flags.CloudFlag, CloudExploreEndTime = flags.CloudExploreEndTime };
    }

    /// <summary>Lifts the fog of the cell being explored; before its time only for diamonds, by the started minute.</summary>
    public static CloudExploreEndResult EndExplore(Player player, CloudExploreEndCommand command)
    {
        var flags = player.Flags;
        Refuse.If(flags.CloudExploreIndex == 0, Code.Error_InvalidParameter);
        if (!player.HasReached(flags.CloudExploreEndTime))
        {
            Refuse.Unless(command.ExploreSpeedUp, Code.Error_CloudStillInExploreTime);
            // Priced as the client offers it.
            player.Pay(
                Currency.Diamond,
                ToolFunction.Item.GetSpeedUpDiamond(player.Tables, player.Now.Ticks, flags.CloudExploreEndTime)
            );
        }
        flags.CloudFlag |= CloudBit(flags.CloudExploreIndex);
        flags.CloudExploreIndex = 0;
        flags.CloudExploreEndTime = 0;
        return new() { CloudFlag = flags.CloudFlag };
    }

    /// <summary>
    /// What the castle has gathered; taken, it starts gathering again. Another player's is only told, as it stands, and
    /// nothing of theirs is written; an id that names no player is refused.
    /// </summary>
    public static GetLandBattleExploreRewardResult GetExploreReward(
        Player player,
        GetLandBattleExploreRewardCommand command
    )
    {
        if (command.Puid is not "" && command.Puid != player.Puid)
            return new()
            {
                ExploreRewards = GatheredBy(player, command.Puid)
                    .ConvertAll(gain => Describe(gain.Kind, gain.Id, gain.Amount)),
                LastExploreRewardUpdateTime = player.Now.Ticks,
            };
        var standing = Standing(player);
        var gathered = Gathered(player, standing, player.Now.Ticks);
        var result = new GetLandBattleExploreRewardResult
        {
            ExploreRewards = gathered.ConvertAll(gain => Describe(gain.Kind, gain.Id, gain.Amount)),
            LastExploreRewardUpdateTime = player.Now.Ticks,
        };
        standing.LastExploreRewardUpdateTime = player.Now.Ticks;
        var spent = player.State<GatheredSpent>();
        // Costs draw on the gatherings only once the War Map opens, as they are claimed: the client asks no sooner.
        spent.Told = FlagsFeature.IsUnlocked(player, GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap)
            ? gathered
                .Where(gain => gain.Kind == Kind.Material)
                .GroupBy(gain => gain.Id)
                .ToDictionary(group => group.Key, group => group.Sum(gain => gain.Amount))
            : [];
        if (!command.GetActualExploreReward)
            return result;
        RefuseUntilOpen(player);
        // What is taken is told as every grant is, with the records that the client keeps.
        result.ExploreRewards = [.. gathered.SelectMany(gain => player.Grant(gain.Kind, gain.Id, (int)gain.Amount))];
        standing.ExploreStartTime = player.Now.Ticks;
        spent.Materials.Clear();
        spent.Currencies.Clear();
        spent.Told.Clear();
        return result;
    }

    /// <summary>
    /// Nothing is fought, taken, explored or defended on the territory's map before the progress, or its lesson, opens the
    /// War Map, as its button stays locked until then; the castle stands and gathers from the first entry.
    /// </summary>
    public static void RefuseUntilOpen(Player player) =>
        Refuse.Unless(
            FlagsFeature.IsUnlocked(player, GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap),
            Code.Error_UnlockFunctionDataInvalid
        );

    /// <summary>
    /// What another's castle has gathered, read as it stands: a warden's has gathered all that it holds, which its loot
    /// takes a share of; a player's from their own records, or nothing before their castle first gathers.
    /// </summary>
    private static List<(Kind Kind, int Id, long Amount)> GatheredBy(Player player, string puid)
    {
        if (TerritoryClock.IsWarden(puid))
        {
            var warden = TerritoryClock.Open(player).WardenOf(puid).OrRefuse(Code.Error_PlayerData);
            var rank = ToolFunction.LandBattle.GetLandTrophyRank(player.Tables, warden.Trophies, out _);
            return Gathered(player.Tables, new() { MapRank = rank }, new(), player.Now.Ticks);
        }
        Refuse.If(player.Store.Find<PlayerData>(puid) is null, Code.Error_PlayerData);
        if (player.Store.Find<PlayerLandBattleDataBase>(puid) is not { ExploreStartTime: > 0 } theirs)
            return [];
        return Gathered(player.Tables, theirs, player.Store.Find<GatheredSpent>(puid) ?? new(), player.Now.Ticks);
    }

    /// <summary>The victory box and the rewards for reaching a rank the first time.</summary>
    public bool Keeps(GetTreasureRewardCommand.TreasureType type) =>
        type
            is GetTreasureRewardCommand.TreasureType.LandBattle
                or GetTreasureRewardCommand.TreasureType.LandBattleRankingUp;

    public List<RewardBase> Open(Player player, GetTreasureRewardCommand command)
    {
        var standing = Standing(player);
        if (command.TreasureBoxType == GetTreasureRewardCommand.TreasureType.LandBattleRankingUp)
        {
            var reached = player.Tables.Find<ScrambleClassData>(command.TableId).OrRefuse(Code.Error_TrophyRank);
            var taken = player.Flags.LandBattleRankingFlag;
            Refuse.If(
                reached.ID > standing.ReachHightestRank
                    || ToolFunction.LandBattle.GetLandBattleFirstTimeReachRank(reached.ID, ref taken),
                Code.Error_TrophyRank
            );
            ToolFunction.LandBattle.SetLandBattleFirstTimeReachRank(reached.ID, ref taken);
            player.Flags.LandBattleRankingFlag = taken;
            return player.GrantGroup(reached.FirstBonusMin, reached.FirstBonusMax);
        }
        var box = player.Tables.Find<ScrambleClassData>(standing.TreasureBoxId).OrRefuse(Code.Error_GetTreasureBox);
        Refuse.Unless(player.HasReached(standing.TreasureBoxCoolDownTime), Code.Error_TreasureCD);
        Refuse.If(box.VictoryStacking <= 0 || standing.WinCount < box.VictoryStacking, Code.Error_GetTreasureBox);
        standing.WinCount -= box.VictoryStacking;
        standing.TreasureBoxCoolDownTime = player.Now.AddSeconds(box.VictoryBonusTime).Ticks;
        return player.GrantGroup(box.VictoryBonusMin, box.VictoryBonusMax);
    }

    /// <summary>
    /// A castle gathers a step at a time: each reward row's amount for every whole step, up to the most steps that it
    /// gathers while its warden is away (twelve hours of ten-minute steps), as the castle's window counts them.
    /// </summary>
    public static (int Seconds, int Most) GatheringSteps(TableSet tables) =>
        tables.Find<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID) is { } rules
            ? ((int)Math.Ceiling(rules.Parameter3), (int)Math.Ceiling(rules.Parameter4))
            : (0, 0);

    /// <summary>What a castle has gathered since its start, step by step, up to the most steps; in the table's order.</summary>
    public static List<(Kind Kind, int Id, long Amount)> Gathered(
        Player owner,
        PlayerLandBattleDataBase standing,
        long at
    ) => Gathered(owner.Tables, standing, owner.State<GatheredSpent>(), at);

    private static List<(Kind Kind, int Id, long Amount)> Gathered(
        TableSet tables,
        PlayerLandBattleDataBase standing,
        GatheredSpent spent,
        long at
    )
    {
        var rank = TerritoryAtlas.RankRow(tables, standing.MapRank);
        var (stepSeconds, mostSteps) = GatheringSteps(tables);
        var steps =
            stepSeconds <= 0
                ? 0
                : Math.Clamp((at - standing.ExploreStartTime) / (stepSeconds * TimeSpan.TicksPerSecond), 0, mostSteps);
        return
        [
            .. tables
                .Range<BonusData>(rank.AFKBonusMin, rank.AFKBonusMax)
                .Select(bonus =>
                    (
                        (Kind)bonus.RewardType,
                        bonus.Number,
                        Math.Max(
                            0,
                            bonus.Stacking * steps
                                - (
                                    (Kind)bonus.RewardType switch
                                    {
                                        Kind.Material => spent.Materials.GetValueOrDefault(bonus.Number),
                                        Kind.Currency => spent.Currencies.GetValueOrDefault(bonus.Number),
                                        _ => 0,
                                    }
                                )
                        )
                    )
                ),
        ];
    }

    /// <summary>
    /// Takes a material for a furniture cost from what the castle has gathered, as far as the player was last told of it,
    /// before the stock is touched: so the client, which spends its gathered amounts first, counts the same. What was told
    /// but has gone since, such as a rival's share, is not owed by the castle: it keeps gathering from nothing, as its window
    /// promises, rather than gather that back before its next step shows.
    /// </summary>
    public static long DrawGathered(Player player, int materialId, long amount)
    {
        var spent = player.State<GatheredSpent>();
        var drawn = Math.Clamp(spent.Told.GetValueOrDefault(materialId), 0, amount);
        if (drawn == 0)
            return 0;
        var held = Gathered(player, Standing(player), player.Now.Ticks)
            .Where(gain => gain.Kind == Kind.Material && gain.Id == materialId)
            .Sum(gain => gain.Amount);
        spent.Told[materialId] -= drawn;
        spent.Materials[materialId] = spent.Materials.GetValueOrDefault(materialId) + Math.Min(drawn, held);
        return drawn;
    }

    /// <summary>A reward as the territory war lists it: the thing's id in <c>Guid</c> and how many in <c>Count</c>.</summary>
    public static RewardBase Describe(Kind kind, int id, long amount) =>
        new()
        {
            Type = kind switch
            {
                Kind.Currency => Enum.Parse<RewardBase.RewardType>(((Currency)id).ToString()),
                Kind.Material => RewardBase.RewardType.Material,
                Kind.Equipment => RewardBase.RewardType.Equipment,
                _ => RewardBase.RewardType.Item,
            },
            Guid = id,
            Count = amount,
        };

    /// <summary>What the map shows of a player who holds something on it.</summary>
    public static LandBattlePlayerSimpleInfo Describe(Transaction store, string puid)
    {
        if (TerritoryClock.IsWarden(puid))
        {
            var warden = store.Get<Territory>().WardenOf(puid).OrRefuse(Code.Error_PlayerLandBattleData);
            return new()
            {
                PlayerName = warden.Name,
                PlayerIcon = warden.Icon,
                AccountExp = warden.AccountExp,
                LandTrophy = warden.Trophies,
            };
        }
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

    /// <summary>At a season's end every player falls back to the reset score of their rank.</summary>
    public override void CatchUp(Player player)
    {
        var season = player.State<SeasonMark>();
        if (season.EndsAt == 0)
            season.EndsAt = SeasonEnd(player).Ticks;
        if (player.Now.Ticks < season.EndsAt)
            return;
        // The ranking and the world, whose wardens stand in it, are every player's: one that cannot be read holds the
        // close back, and refuses the war's own commands, rather than every command of every player.
        if (!player.Store.CanRead<TrophyRanking>("") || !player.Store.CanRead<Territory>(""))
            return;
        var standing = Standing(player);
        PaySeason(player, standing);
        if (ToolFunction.LandBattle.GetLandTrophyRank(player.Tables, standing.LandTrophy, out var rank) != 0)
        {
            standing.PreRanking = Ranking(player).Find(line => line.Puid == player.Puid)?.Rank ?? 0;
            standing.LandTrophy = Math.Min(standing.LandTrophy, rank!.ResetScore);
        }
        season.EndsAt = SeasonEnd(player).Ticks;
    }

    public override void OnEnterGame(Player player, EnterGameResult result)
    {
        var standing = Standing(player);
        if (standing.ExploreStartTime == 0)
            standing.ExploreStartTime = standing.LastExploreRewardUpdateTime = player.Now.Ticks;
        // The client enters knowing nothing of what the castle has gathered until it asks.
        player.State<GatheredSpent>().Told.Clear();
        standing.ReachHightestScore = Math.Max(standing.ReachHightestScore, standing.LandTrophy);
        standing.ReachHightestRank = Math.Max(standing.ReachHightestRank, standing.CurrentTrophyRank(player.Tables));
        standing.MaxOccupyCount = Math.Max(standing.MaxOccupyCount, FirstAttackTeams);
        // The lesson's monster, the first, rests once the lesson has beaten it: a lesson that never saved its end, its
        // client gone while the fight was shown, goes on after that fight rather than point at another monster.
        if (standing.MonsterActivityTimes is [var first, ..] && TerritoryRules.IsResting(first, player.Now.Ticks))
            TerritoryBattles.EndMapLesson(player);
        result.PlayerLandBattleData = standing;
        // The world is every player's: one that cannot be read leaves the castle's slots as they were last told, and
        // refuses the war's own commands, rather than every player's entry.
        if (!player.Store.CanRead<Territory>(""))
            return;
        var world = TerritoryClock.Open(player);
        TerritoryBattles.RecallMarches(player, world);
        TerritoryPlacement.Place(player, world);
        standing.LandBattleMapDatas = TerritoryPlacement.SlotsOf(world, standing);
    }

    private static int CloudBit(int cell) => 1 << ((cell - 1) % 32);

    /// <summary>
    /// At the season's end a place in the ranking and the rank held each pay their prize, by mail, as the ranking's pages
    /// promise. A player who never fought in the war has neither.
    /// </summary>
    private static void PaySeason(Player player, PlayerLandBattleDataBase standing)
    {
        var tables = player.Tables;
        var place = Ranking(player).Find(line => line.Puid == player.Puid)?.Rank ?? 0;
        var prize = tables
            .All<ScrambleRanking>()
            .FirstOrDefault(row => place > 0 && row.RankHigh <= place && place <= row.RankLow);
        if (prize is not null)
            MailPrize(player, PlacePrizeTitle, PlacePrizeBody, place, prize.BonusMin, prize.BonusMax);
        // The lowest rank starts at no trophies, which is also where a warden stands who never fought in the war.
        var hasFought = standing.LandTrophy > 0 || standing.ReachHightestScore > 0;
        if (
            hasFought
            && ToolFunction.LandBattle.GetLandTrophyRank(tables, standing.LandTrophy, out var held) != 0
            && held is not null
        )
            MailPrize(player, RankPrizeTitle, RankPrizeBody, standing.LandTrophy, held.BonusMin, held.BonusMax);
    }

    private static void MailPrize(Player player, int title, int body, int argument, int firstBonus, int lastBonus)
    {
        List<RewardBase>? prizes =
        [
            .. player
                .Tables.Range<BonusData>(firstBonus, lastBonus)
                .Select(bonus => Describe((Kind)bonus.RewardType, bonus.Number, bonus.Stacking)),
        ];
        var box = ToolFunction.Mail.RewardIDToMailString(ref prizes);
        if (box == "")
            return;
        Mailbox.Deliver(
            player,
            new Letter
            {
                Title = $"[m]{title}[-m]",
                Body = $"[m]{body},{argument}[-m]",
                Box = box,
            }
        );
    }

    /// <summary>The ranking with this player's line brought up to date. A player without trophies has none.</summary>
    private static List<LandBattleRankingData> Ranking(Player player)
    {
        var ranking = player.Store.Get<TrophyRanking>();
        var wardens = TerritoryClock
            .Open(player)
            .Wardens.Select(warden => new LandBattleRankingData
            {
                Puid = warden.Puid,
                Name = warden.Name,
                PlayerIcon = warden.Icon,
                AccountExp = warden.AccountExp,
                LandBattlePower = warden.Team.SearchPower,
                LandTrophy = warden.Trophies,
                LandBattleRank = (LandBattleRankEnum)
                    ToolFunction.LandBattle.GetLandTrophyRank(player.Tables, warden.Trophies, out _),
            });
        var lines = ranking
            .Lines.Where(line => line.Puid != player.Puid && !TerritoryClock.IsWarden(line.Puid))
            .Append(LineOf(player))
            .Concat(wardens);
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
