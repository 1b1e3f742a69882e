using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using Party = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;

namespace Tarnhollow.LocalServer;

/// <summary>Lays out a rank's map from the position table, and peoples it with wardens, camps, cities and a boss.</summary>
public static class TerritoryAtlas
{
    public const int WardenBotType = 2;
    private const int FirstMap = 1;
    private const int WardenTeamSize = 4;
    private const int DefaultDefenders = 5;
    private const int SoldierKinds = 8;
    private const int FirstSoldier = 1000000;
    private const int SoldiersPerClass = 1000000;
    private const int WomenOffset = 1000;
    private const int WardenTrophySpan = 400;
    private const int WardenLevelsPerRank = 2;
    private const int WardenLevelSpread = 3;
    private const int SoldierLevelsBelowWarden = 2;

    /// <summary>
    /// A map of the rank with a castle that a warden keeps, which a player may take: the first such map, or a new one once
    /// players hold every castle of the rank's maps.
    /// </summary>
    public static TerritoryMap MapWithRoom(Player player, Territory world, int mapRank)
    {
        mapRank = Math.Max(mapRank, 1);
        var maps = world.Maps.Where(map => map.MapRank == mapRank).OrderBy(map => map.MapId).ToList();
        return maps.Find(map => WardensCastle(world, map) is not null)
            ?? MakeMap(player, world, mapRank, maps.Count == 0 ? FirstMap : maps[^1].MapId + 1);
    }

    /// <summary>A castle's slot on the map whose keeper is a warden, which a newcomer may take; none when players hold them all.</summary>
    public static LandBattleMapDataBase? WardensCastle(Territory world, TerritoryMap map) =>
        map.Slots.Find(slot =>
            slot.ObjectType == LandBattleObjectType.Player
            && (world.Find(slot.Guid) is not { } castle || TerritoryClock.IsWarden(castle.OccupyPuid))
        );

    private static TerritoryMap MakeMap(Player player, Territory world, int mapRank, int mapId)
    {
        var map = new TerritoryMap { MapRank = mapRank, MapId = mapId };
        var rank = RankRow(player.Tables, mapRank);
        foreach (var point in SlotPoints(player.Tables))
        {
            var type = (LandBattleObjectType)point.LandBattleObjectType;
            var thing = Populate(player, world, rank, type);
            map.Slots.Add(
                new()
                {
                    MapRank = mapRank,
                    MapId = map.MapId,
                    MapOrder = point.MapOrder,
                    ObjectType = type,
                    Guid = thing?.Guid ?? 0,
                }
            );
        }
        world.Maps.Add(map);
        return map;
    }

    /// <summary>The rows that carry a slot of the shared map: all but the player's own monsters and the fog cells.</summary>
    public static IEnumerable<LandBattleObjPosData> SlotPoints(TableSet tables) =>
        tables
            .All<LandBattleObjPosData>()
            .Where(point =>
                (LandBattleObjectType)point.LandBattleObjectType
                    is not (LandBattleObjectType.Monster or LandBattleObjectType.Cloud or LandBattleObjectType.None)
            );

    /// <summary>How many monsters of their own each player meets: one fewer than the monster rows.</summary>
    public static int MonsterCount(TableSet tables) =>
        Math.Max(
            0,
            tables
                .All<LandBattleObjPosData>()
                .Count(point => point.LandBattleObjectType == (int)LandBattleObjectType.Monster) - 1
        );

    public static ScrambleClassData RankRow(TableSet tables, int rank) =>
        tables.Find<ScrambleClassData>(Math.Max(rank, 1)).OrRefuse(Code.Error_ScrambleClassDataInvalid);

    /// <summary>
    /// Deals the player's own monsters on their map, all of them ready. A newcomer's first deal puts the rank's lightest
    /// band first, since the map's lesson sends a warden's first few heroes against the first monster.
    /// </summary>
    public static void DealMonsters(Player player, PlayerLandBattleDataBase standing, bool isFirstDeal = false)
    {
        var rank = RankRow(player.Tables, standing.MapRank);
        var count = MonsterCount(player.Tables);
        standing.MonsterStageIds =
        [
            .. Enumerable
                .Range(0, count)
                .Select(index =>
                {
                    // Drawn all the same, so that the deal takes as many of the server's draws as any other and the
                    // ones that follow fall as they would.
                    var drawn = Draw(player, rank.StageIDMin, rank.StageIDMax);
                    return isFirstDeal && index == 0 ? rank.StageIDMin : drawn;
                }),
        ];
        standing.MonsterActivityTimes = [.. Enumerable.Repeat(0L, count)];
    }

    /// <summary>Puts something new into a slot of a type: a warden's castle, a guarded place, the boss.</summary>
    public static LandBattleObjectDataBase? Populate(
        Player player,
        Territory world,
        ScrambleClassData rank,
        LandBattleObjectType type,
        long activeFrom = 0
    )
    {
        var thing = new LandBattleObjectDataBase
        {
            Guid = world.NewGuid(),
            MapRank = rank.ID,
            ObjectType = type,
            ActiveTime = activeFrom,
        };
        switch (type)
        {
            case LandBattleObjectType.Player:
                thing.OccupyPuid = NewWarden(player, world, rank).Puid;
                break;
            case LandBattleObjectType.Boss:
                thing.TableId = thing.MonsterStageId = Draw(player, rank.BossStageIDMin, rank.BossStageIDMax);
                break;
            default:
                if (
                    PlaceOf(rank, type) is not var (min, max)
                    || player.Tables.Find<ResourcesData>(Draw(player, min, max)) is not { } place
                )
                    return null;
                thing.TableId = place.ID;
                thing.MonsterStageId = Draw(player, place.StageIDMin, place.StageIDMax);
                break;
        }
        world.Objects.Add(thing);
        return thing;
    }

    /// <summary>A castle keeper of the rank, with trophies inside its range and a team to match.</summary>
    public static Warden NewWarden(Player player, Territory world, ScrambleClassData rank)
    {
        // Names are not repeated while there are unused ones.
        var bots = player.Tables.All<BotData>().Where(bot => bot.type == WardenBotType).ToList();
        var unused = bots.FindAll(bot => !world.Wardens.Exists(warden => warden.Name == bot.Name));
        var pool = unused.Count > 0 ? unused : bots;
        var bot = pool.Count == 0 ? null : pool[player.RandomFor(TerritoryClock.Chance).Next(pool.Count)];
        var warden = new Warden
        {
            Puid = $"warden-{world.NewGuid()}",
            Name = bot?.Name ?? "",
            Icon = HeadPictures.Draw(
                HeadPictures.All(player.Tables),
                world
                    .Wardens.Select(other => other.Icon)
                    .Append(HeadPictures.Shown(player.Tables, player.Data.PlayerIcon)),
                player.RandomFor(TerritoryClock.Chance)
            ),
            Trophies = player
                .RandomFor(TerritoryClock.Chance)
                .Next(rank.Rankmin, Math.Min(rank.Rankmax, rank.Rankmin + WardenTrophySpan) + 1),
            NextMove = player.Now.AddMinutes(5 + player.RandomFor(TerritoryClock.Chance).Next(20)).Ticks,
        };
        warden.AccountExp = ExperienceOfLevel(player.Tables, WardenLevel(player.Tables, rank, warden.Trophies));
        warden.Team = WardenTeam(player, warden);
        world.Wardens.Add(warden);
        return warden;
    }

    public static PvpRankingData RankingLine(Warden warden) =>
        new()
        {
            Puid = warden.Puid,
            Name = warden.Name,
            PlayerIcon = warden.Icon,
            AccountExp = warden.AccountExp,
            Trophy = warden.Trophies,
            PvpPower = warden.Team.SearchPower,
        };

    /// <summary>
    /// A player's castle defenders: their territory-war party, or else their strongest five, as far as a team of theirs
    /// may hold them.
    /// </summary>
    public static EnemyPlayerData DefenceOf(Player owner)
    {
        var roster = Roster.Of(owner);
        var places = roster.Places.FindAll(place => place.Number == (int)Party.LandBattlle);
        var topStage = StageFeature.TopStage(owner);
        var legends = PartyRules.TeamSize(owner.Tables, topStage, legends: true);
        if (places.Count == 0)
            places =
            [
                .. roster
                    .Npcs.Where(npc => npc.NpcStatus == NpcEnum.NpcStatus.Normal && npc.ResurrectionTime == 0)
                    .OrderByDescending(npc => npc.NpcAbility.Power)
                    .Where(npc => !npc.IsLegend(owner.Tables) || legends-- > 0)
                    .Take(Math.Min(DefaultDefenders, PartyRules.TeamSize(owner.Tables, topStage, legends: false)))
                    .Select(
                        (npc, index) =>
                            new PartyData
                            {
                                Number = (int)Party.LandBattlle,
                                Position = (byte)index,
                                Guid = npc.Guid,
                            }
                    ),
            ];
        return TeamOf(owner, places);
    }

    /// <summary>A player's heroes in the given places, with their ranking line, as another player's game reads a team.</summary>
    public static EnemyPlayerData TeamOf(Player owner, List<PartyData> places)
    {
        var roster = Roster.Of(owner);
        var team = new EnemyPlayerData
        {
            TargetRankingData = new()
            {
                Puid = owner.Puid,
                Name = owner.Data.Name,
                PlayerIcon = owner.Data.PlayerIcon,
                AccountExp = owner.Data.AccountExp,
                Trophy = LandBattleFeature.Standing(owner).LandTrophy,
            },
            EnemyTargetTeamPartyData = places,
            EnemyTargetFormations = [.. FormationFeature.Owned(owner)],
        };
        foreach (var place in places)
        {
            if (roster.Find(place.Guid) is { } npc)
                team.EnemyTargetTeams[$"{npc.Guid}"] = npc;
        }
        team.SearchPower = (uint)team.EnemyTargetTeams.Values.Sum(npc => (long)npc.NpcAbility.Power);
        team.TargetRankingData.PvpPower = team.SearchPower;
        return team;
    }

    /// <summary>
    /// A warden is as far on as a player who has reached the rank: the first rank's are at about the level at which the war
    /// map opens, each rank two levels on, and more trophies within the rank a little further.
    /// </summary>
    private static int WardenLevel(TableSet tables, ScrambleClassData rank, int trophies)
    {
        var opening = tables
            .All<UnlockFunctionData>()
            .FirstOrDefault(row =>
                AccountRules.FunctionOf(row) == GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap
            )
            ?.UnlockLevel;
        var spread = Math.Clamp(
            (trophies - rank.Rankmin) * WardenLevelSpread / (WardenTrophySpan + 1),
            0,
            WardenLevelSpread - 1
        );
        var last = tables.All<ACLevel>().LastOrDefault()?.ID ?? 1;
        return Math.Clamp(Math.Max(1, opening ?? 1) + WardenLevelsPerRank * (rank.ID - 1) + spread, 1, last);
    }

    /// <summary>The experience at which a level begins: the end of the level before it.</summary>
    private static int ExperienceOfLevel(TableSet tables, int level) =>
        level <= 1 ? 0 : tables.Find<ACLevel>(level - 1)?.Exp ?? 0;

    /// <summary>The warden's soldiers are a little behind the warden, as a player's are.</summary>
    private static EnemyPlayerData WardenTeam(Player player, Warden warden)
    {
        var team = new EnemyPlayerData { TargetRankingData = RankingLine(warden) };
        var level = Math.Max(1, AccountRules.LevelFor(player.Tables, warden.AccountExp) - SoldierLevelsBelowWarden);
        for (var place = 0; place < WardenTeamSize; place++)
        {
            var kindId =
                FirstSoldier
                + SoldiersPerClass * (player.RandomFor(TerritoryClock.Chance).Next(SoldierKinds) / 2)
                + (player.RandomFor(TerritoryClock.Chance).Next(2) == 0 ? 0 : 10000)
                + (player.RandomFor(TerritoryClock.Chance).Next(2) == 0 ? 0 : WomenOffset);
            if (player.Tables.Find<OccupationValueData>(kindId) is not { } kind)
                continue;
            var npc = Soldier(player, kind, level);
            team.EnemyTargetTeams[$"{npc.Guid}"] = npc;
            team.EnemyTargetTeamPartyData.Add(
                new()
                {
                    Number = (int)Party.LandBattlle,
                    Position = (byte)place,
                    Guid = npc.Guid,
                }
            );
        }
        team.SearchPower = (uint)team.EnemyTargetTeams.Values.Sum(npc => (long)npc.NpcAbility.Power);
        team.TargetRankingData!.PvpPower = team.SearchPower;
        return team;
    }

    private static OccupationValueDataBase Soldier(Player player, OccupationValueData kind, int level)
    {
        var look = new Npc.NpcOutLook();
        Npc.SetNpcLook(
            player.Tables,
            ref look,
            kind.PictureMin,
            kind.PictureMax,
            player.RandomFor(TerritoryClock.Chance).Next
        );
        var npc = new OccupationValueDataBase
        {
            Guid = player.NewGuid(),
            Id = kind.ID,
            NpcStatus = NpcEnum.NpcStatus.Normal,
            CreateTime = player.Now.Ticks,
            HatId = look.HatId,
            HairId = look.HairId,
            SkinId = look.SkinId,
            FaceId = look.FaceId,
            SuitId = look.SuitId,
        };
        npc.RollGrowths(player, player.RandomFor(TerritoryClock.Chance));
        npc.SetUntrained(player.Tables, level);
        return npc;
    }

    private static (int Min, int Max)? PlaceOf(ScrambleClassData rank, LandBattleObjectType type) =>
        type switch
        {
            LandBattleObjectType.Resource => (rank.Resources1IDMin, rank.Resources1IDMax),
            LandBattleObjectType.GemResource => (rank.Resources2IDMin, rank.Resources2IDMax),
            LandBattleObjectType.RankCity => (rank.ClassCity, rank.ClassCity),
            LandBattleObjectType.MapCity => (rank.RegionCity, rank.RegionCity),
            _ => null,
        };

    private static int Draw(Player player, int min, int max) =>
        max < min ? min : min + player.RandomFor(TerritoryClock.Chance).Next(max - min + 1);
}
