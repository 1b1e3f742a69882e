using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using StopReason = Tarn.Qv.SharedLibrary.LandBattleEndResult.LandBattleStopReason;

namespace Tarnhollow.LocalServer;

/// <summary>
/// Attacks on the map: a team sets out, the client fights the battle when it arrives and reports it, and the server settles
/// trophies, loot, holders and shields. The client's word on who won is taken; what it changes is checked here.
/// </summary>
public sealed class TerritoryBattles : ServerFeature
{
    private const float BossMarchSeconds = 100;
    private const int MarqueeMinutes = 10;

    public static LandBattleStartResult Start(Player player, LandBattleStartCommand command)
    {
        LandBattleFeature.RefuseUntilOpen(player);
        var world = TerritoryClock.Open(player);
        var castle = TerritoryPlacement.Place(player, world);
        var map = world.MapHolding(castle.Guid)!;
        var march = world.MarchOf(player.Puid, command.TargetType, command.MapOrder, command.TargetId);
        if (command.CancelBattle)
        {
            Refuse.If(march is null, Code.Error_LandBattleObjectInvalid);
            world.Marches.Remove(march);
            Release(player, march, []);
            return new();
        }
        Refuse.If(march is not null, Code.Error_NpcStillOnLandBattle);

        var holder = "";
        if (command.TargetType == LandBattleObjectType.Monster)
            CheckMonster(player, command.MapOrder, command.TargetId);
        else
        {
            var thing = TargetOn(world, map, command.MapOrder, command.TargetId);
            Refuse.Unless(thing.ObjectType == command.TargetType, Code.Error_LandBattleObjectInvalid);
            Refuse.If(TerritoryRules.IsResting(thing.ActiveTime, player.Now.Ticks), Code.Error_LandBattleObjectIsClose);
            Refuse.If(thing.OccupyPuid == player.Puid, Code.Error_LandBattleObjectInvalid);
            if (thing.ObjectType == LandBattleObjectType.Player && thing.ProtectTime > player.Now.Ticks)
                return new() { TargetProtectTime = thing.ProtectTime };
            Refuse.Unless(
                TerritoryRules.HasPlaceFor(
                    thing.ObjectType,
                    PlacesInUse(world, player.Puid),
                    LandBattleFeature.Standing(player).MaxOccupyCount
                ),
                Code.Error_LandBattleReachOccupyMax
            );
            holder = thing.OccupyPuid;
        }

        // One band marches in one place at a time, at the size that the line-up allows.
        var npcs = PartyFeature.CheckTeam(player, command.NpcPartyData);
        var castleOrder = map.Slots.Find(slot => slot.Guid == castle.Guid)!.MapOrder;
        var seconds = MarchSeconds(player.Tables, command.TargetType, castleOrder, command.MapOrder);
        var arrival = player.Now.AddSeconds(seconds).Ticks;
        // Who marches defends the castle no more, as the line-up calls the team out of its parties first; a place in
        // another party is kept, to be taken up again at the march's end.
        var roster = Roster.Of(player);
        foreach (var npc in npcs)
        {
            npc.LandBattleEndTime = arrival;
            roster.Places.RemoveAll(place =>
                place.Guid == npc.Guid && place.Number == (int)GameDataEnum.GameEnum.PartyDefine.LandBattlle
            );
        }
        world.Marches.Add(
            new()
            {
                AttackerPuid = player.Puid,
                AttackerGuid = castle.Guid,
                TargetType = command.TargetType,
                MapOrder = command.MapOrder,
                TargetId = command.TargetId,
                TargetHolder = holder,
                NpcGuids = npcs.ConvertAll(npc => npc.Guid),
                ArrivalTime = arrival,
                Power = (uint)npcs.Sum(npc => (long)npc.NpcAbility.Power),
            }
        );
        // Attacking another's place or castle ends the castle's own shield, as the line-up warns; a monster does not.
        if (command.TargetType != LandBattleObjectType.Monster && castle.ProtectTime > player.Now.Ticks)
            castle.ProtectTime = player.Now.Ticks;
        return new() { LandBattleEndTime = arrival };
    }

    public static LandBattleEndResult End(Player player, LandBattleEndCommand command)
    {
        var world = TerritoryClock.Open(player);
        var standing = LandBattleFeature.Standing(player);
        var march = world
            .MarchOf(player.Puid, command.TargetType, command.MapOrder, command.TargetId)
            .OrRefuse(Code.Error_LandBattleObjectInvalid);
        Refuse.Unless(player.HasReached(march.ArrivalTime), Code.Error_LandBattleTimeStillNotEnd);
        world.Marches.Remove(march);

        var result = new LandBattleEndResult
        {
            LandTrophy = standing.LandTrophy,
            TreasureBoxId = standing.TreasureBoxId,
        };
        var castle = TerritoryPlacement.Place(player, world);
        var map = world.MapHolding(castle.Guid)!;
        var trophies = 0;
        // Another player's castle is looked at as the attack found it, before anything is settled: its report is theirs.
        var fight = IsPlayersCastle(command.TargetType, march.TargetHolder)
            ? BeforeTheFight(player, world, march, command)
            : null;
        if (command.TargetType == LandBattleObjectType.Monster)
        {
            trophies = BeatMonster(player, standing, command, march.ArrivalTime);
            if (command.IsWin)
                result.Rewards = Drops(player, (int)command.TargetId);
        }
        else if (Settle(player, world, map, march, command, result) is var (gained, stop))
        {
            trophies = gained;
            result.StopReason = stop;
        }
        // An attack that came to nothing fought no battle: the team comes home as it set out.
        if (result.StopReason == StopReason.None)
            Release(player, march, HitPointsLeft(command), command.DeadNpcGuid);
        else
            Release(player, march, []);
        standing.AddTrophy(player.Tables, trophies);
        result.NewLandTrophy = standing.LandTrophy;
        if (command.TargetType != LandBattleObjectType.Monster)
        {
            // Only a fight leaves a report: an attack on a castle gone or shielded fought none.
            var written =
                fight is not null && result.StopReason == StopReason.None
                    ? TerritoryReports.WriteFight(
                        player,
                        world,
                        fight with
                        {
                            AttackerWins = command.IsWin,
                            AttackerTrophies = (result.LandTrophy, result.NewLandTrophy),
                            DefenderTrophies = (result.TargetLandTrophy, result.TargetNewLandTrophy),
                            Gained = result.Rewards,
                            Lost = result.TargetRewards,
                        }
                    )
                    : 0;
            TerritoryReports.NoteMarchOn(player, march.TargetHolder, written);
        }
        standing.ReachHightestScore = Math.Max(standing.ReachHightestScore, standing.LandTrophy);
        standing.ReachHightestRank = Math.Max(standing.ReachHightestRank, standing.CurrentTrophyRank(player.Tables));
        TerritoryPlacement.Place(player, world);
        if (command.TargetType == LandBattleObjectType.Monster)
            EndMapLesson(player);
        return result;
    }

    private static bool IsPlayersCastle(LandBattleObjectType target, string holder) =>
        target == LandBattleObjectType.Player && holder != "" && !TerritoryClock.IsWarden(holder);

    /// <summary>
    /// A fight for another player's castle as the end tells it: both teams as they stood, each fighter's hit points at its
    /// start and its end, and who fell; what it settles is added once it is settled.
    /// </summary>
    private static CastleFight? BeforeTheFight(
        Player player,
        Territory world,
        March march,
        LandBattleEndCommand command
    )
    {
        if (
            world.Find(march.TargetId) is not { } castle
            || TerritoryFeature.TeamOf(player, world, march.TargetHolder) is not { } defence
        )
            return null;
        var roster = Roster.Of(player);
        var places = command.NpcPartyData.FindAll(place => march.NpcGuids.Contains(place.Guid));
        Dictionary<long, (int Start, int End)> attackers = [];
        foreach (var (guid, hp) in HitPointsLeft(command))
        {
            if (roster.Find(guid) is not { } npc || !march.NpcGuids.Contains(guid))
                continue;
            var whole = npc.NpcAbility.BaseHP;
            var start = npc.WarHP is > 0 and var left && left < whole ? left : whole;
            attackers[guid] = (start, Math.Clamp(hp, 0, start));
        }
        // The defenders' hit points come in the order of their cells, as the client reads their team.
        var cells = defence.EnemyTargetTeamPartyData.OrderBy(place => place.Position).ToList();
        Dictionary<long, (int Start, int End)> defenders = [];
        if (cells.Count == command.CurrentHps.Count)
        {
            foreach (var (place, hp) in cells.Zip(command.CurrentHps))
            {
                if (defence.EnemyTargetTeams.TryGetValue($"{place.Guid}", out var npc))
                    defenders[place.Guid] = (npc.NpcAbility.BaseHP, Math.Clamp(hp, 0, npc.NpcAbility.BaseHP));
            }
        }
        return new(
            castle,
            new(
                TerritoryAtlas.TeamOf(player, places),
                attackers,
                [.. command.DeadNpcGuid.Where(march.NpcGuids.Contains)]
            ),
            new(defence, defenders, [.. defenders.Where(pair => pair.Value.End == 0).Select(pair => pair.Key)]),
            command.IsWin,
            default,
            default,
            [],
            [],
            player.Now.Ticks
        );
    }

    /// <summary>
    /// The territory lesson's fight is over, won or lost, once its end is carried out here: a client that dies while the
    /// fight is shown, before it saves the lesson's end itself, goes on after the fight rather than lead the warden to
    /// the next monster, which the lesson's team cannot beat.
    /// </summary>
    public static void EndMapLesson(Player player)
    {
        if (FlagsFeature.IsInFirstLessons(player, AccountRules.IsMapLessonFight))
            player.Flags.Tutorial = AccountRules.MapLessonEndPosition;
    }

    /// <summary>Settles a warden's attack on a player's castle at the moment that it arrives.</summary>
    public static void SettleDefence(
        Player defender,
        Territory world,
        Warden warden,
        LandBattleObjectDataBase castle,
        EnemyPlayerData defence,
        bool attackerWins,
        long at
    )
    {
        var standing = LandBattleFeature.Standing(defender);
        var rank = TerritoryAtlas.RankRow(defender.Tables, standing.MapRank);
        var before = (Defender: standing.LandTrophy, Attacker: warden.Trophies);
        var loot = new List<RewardBase>();
        if (attackerWins)
        {
            standing.AddTrophy(defender.Tables, -rank.LoseIntegral);
            warden.Trophies += rank.WinIntegral;
            castle.ProtectTime = at + TimeSpan.FromSeconds(rank.ProtectionTime).Ticks;
            loot = TakeLoot(defender, standing, at)
                .ConvertAll(gain => LandBattleFeature.Describe(gain.Kind, gain.Id, -gain.Amount));
        }
        TerritoryReports.WriteDefence(defender, world, warden, defence, castle, attackerWins, before, loot, at);
        TerritoryPlacement.Place(defender, world);
    }

    /// <summary>Marches on monsters take their distance's time; on a boss a hundred seconds; on anything else at least three.</summary>
    public static int MarchSeconds(TableSet tables, LandBattleObjectType target, int castleOrder, int targetOrder)
    {
        if (target == LandBattleObjectType.Boss)
            return (int)BossMarchSeconds;
        if (target != LandBattleObjectType.Monster)
            return (int)
                MathF.Ceiling(ToolFunction.LandBattle.GetLandBattleReachTime(tables, castleOrder, targetOrder, true));
        var points = tables.All<LandBattleObjPosData>().ToList();
        var castleIndex = TerritoryAtlas
            .SlotPoints(tables)
            .Where(point => point.LandBattleObjectType == (int)LandBattleObjectType.Player)
            .ToList()
            .FindIndex(point => point.MapOrder == castleOrder);
        var start = points
            .Where(point => point.LandBattleObjectType == (int)LandBattleObjectType.Player)
            .ElementAtOrDefault(castleIndex);
        var end = points
            .Where(point => point.LandBattleObjectType == (int)LandBattleObjectType.Monster)
            .ElementAtOrDefault(targetOrder);
        if (tables.Find<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID) is not { } speeds)
            return (int)BossMarchSeconds;
        var distance =
            start is null || end is null
                ? 0
                : Math.Sqrt(
                    Math.Pow(end.PositionX - start.PositionX, 2) + Math.Pow(end.PositionY - start.PositionY, 2)
                );
        return (int)MathF.Ceiling((float)(speeds.Parameter2 * distance * speeds.Parameter6));
    }

    public static int PlacesInUse(Territory world, string puid) =>
        TerritoryRules.PlacesInUse(
            world.Marches.Count(march => march.AttackerPuid == puid),
            world.Objects.Count(thing => thing.OccupyPuid == puid && thing.ObjectType != LandBattleObjectType.Player)
        );

    private static void CheckMonster(Player player, int number, long stageId)
    {
        var standing = LandBattleFeature.Standing(player);
        Refuse.Unless(
            number >= 1 && number <= standing.MonsterStageIds.Count && standing.MonsterStageIds[number - 1] == stageId,
            Code.Error_LandBattleObjectInvalid
        );
        Refuse.If(
            TerritoryRules.IsResting(standing.MonsterActivityTimes[number - 1], player.Now.Ticks),
            Code.Error_LandBattleObjectIsClose
        );
    }

    private static LandBattleObjectDataBase TargetOn(Territory world, TerritoryMap map, int mapOrder, long guid)
    {
        var slot = map.SlotAt(mapOrder);
        Refuse.Unless(slot is not null && slot.Guid == guid, Code.Error_LandBattleObjectGuidInvalid);
        return world.Get(guid);
    }

    /// <summary>
    /// The player's teams still out come home unfought: a client that enters the game starts with no attacks in hand, so a
    /// march it no longer knows would otherwise hold its queue place and its target for ever.
    /// </summary>
    public static void RecallMarches(Player player, Territory world)
    {
        foreach (var march in world.Marches.Where(march => march.AttackerPuid == player.Puid).ToList())
        {
            world.Marches.Remove(march);
            Release(player, march, []);
        }
    }

    /// <summary>
    /// Each fighter's hit points as the end reports them: its list follows the team in its places' order, as the end's
    /// own party does, which need not be the order in which the team set out.
    /// </summary>
    private static Dictionary<long, int> HitPointsLeft(LandBattleEndCommand command)
    {
        Dictionary<long, int> hps = [];
        foreach (var (place, hp) in command.NpcPartyData.Zip(command.CurrentAttackHps))
            hps.TryAdd(place.Guid, hp);
        return hps;
    }

    /// <summary>The team comes home: the living with the hit points they kept, the fallen to rest or to be sent off.</summary>
    private static void Release(Player player, March march, Dictionary<long, int> hps, List<long>? dead = null)
    {
        var roster = Roster.Of(player);
        foreach (var guid in march.NpcGuids)
        {
            if (roster.Find(guid) is not { } npc)
                continue;
            npc.LandBattleEndTime = 0;
            if (hps.TryGetValue(guid, out var hp))
                npc.WarHP = Math.Clamp(hp, 0, npc.NpcAbility.BaseHP);
            if (dead?.Contains(guid) != true)
                continue;
            npc.Fall(player, roster);
            // The lesson's fight is a guided one: a legend who falls in it is up again at once, since the first stage's
            // lesson that follows it sends the village's first hero.
            if (npc.IsLegend(player.Tables) && FlagsFeature.IsInFirstLessons(player, AccountRules.IsMapLessonFight))
                npc.Revive();
        }
    }

    /// <summary>What a win over a monster or the boss brings: each of its stage's drops once.</summary>
    private static List<RewardBase> Drops(Player player, int stageId) =>
        player.Tables.Find<StageData>(stageId) is { } stage
            ?
            [
                .. player
                    .Tables.Range<BonusData>(stage.BonusMin1, stage.BonusMax1)
                    .SelectMany(bonus => player.Grant((Kind)bonus.RewardType, bonus.Number, bonus.Stacking)),
            ]
            : [];

    private static int BeatMonster(
        Player player,
        PlayerLandBattleDataBase standing,
        LandBattleEndCommand command,
        long arrival
    )
    {
        CheckMonster(player, command.MapOrder, command.TargetId);
        if (!command.IsWin)
            return 0;
        var rank = TerritoryAtlas.RankRow(player.Tables, standing.MapRank);
        standing.MonsterActivityTimes[command.MapOrder - 1] = TerritoryRules.MonsterRestsUntil(rank, arrival);
        return player.Tables.Find<StageData>((int)command.TargetId)?.Integral ?? 0;
    }

    private static (int Trophies, StopReason Stop)? Settle(
        Player player,
        Territory world,
        TerritoryMap map,
        March march,
        LandBattleEndCommand command,
        LandBattleEndResult result
    )
    {
        var slot = map.SlotAt(command.MapOrder);
        if (slot?.Guid != command.TargetId || world.Find(command.TargetId) is not { } thing)
            return (0, StopReason.TargetDisappear);
        // Taken by someone else while the team marched, or beaten and gone to rest, as a boss is by its first winner.
        if (thing.OccupyPuid != march.TargetHolder || TerritoryRules.IsResting(thing.ActiveTime, player.Now.Ticks))
            return (0, StopReason.TargetDisappear);
        var standing = LandBattleFeature.Standing(player);
        var rank = TerritoryAtlas.RankRow(player.Tables, standing.MapRank);
        if (thing.ObjectType == LandBattleObjectType.Player)
        {
            if (thing.ProtectTime > player.Now.Ticks)
            {
                result.TargetProtectTime = thing.ProtectTime;
                return (0, StopReason.ProtectedTime);
            }
            return (BeatCastle(player, world, thing, command.IsWin, rank, result), StopReason.None);
        }
        if (!command.IsWin)
        {
            if (command.CurrentHps.Count > 0)
                slot.NpcCurrentHps = DefendersLeft(player, world, thing, command.CurrentHps);
            return (0, StopReason.None);
        }
        slot.NpcCurrentHps = [];
        if (thing.ObjectType == LandBattleObjectType.Boss)
        {
            thing.ActiveTime = player.Now.AddSeconds(3 * rank.NpcResurrectionTime).Ticks;
            result.Rewards = Drops(player, thing.MonsterStageId);
            return (player.Tables.Find<StageData>(thing.MonsterStageId)?.Integral ?? 0, StopReason.None);
        }
        var lastHolder = thing.OccupyPuid;
        TakeOver(player, world, thing);
        result.OccupyStartTime = thing.OccupyStartTime;
        if (thing.ObjectType is LandBattleObjectType.RankCity or LandBattleObjectType.MapCity)
        {
            CountVictory(standing, rank);
            Announce(player, world, thing, rank, lastHolder);
        }
        return (player.Tables.Find<ResourcesData>(thing.TableId)?.OneIntegral ?? 0, StopReason.None);
    }

    /// <summary>
    /// The defenders' hit points that a lost attack reports, which everyone who looks at the place then sees: one for each
    /// defender, none below nothing, and none above the whole of the strongest defender where the place is held by a team.
    /// A list of another length is not kept, since nobody would be shown it, and the world that keeps it is read and
    /// written by every request of the war.
    /// </summary>
    private static List<int> DefendersLeft(
        Player player,
        Territory world,
        LandBattleObjectDataBase thing,
        List<int> reported
    )
    {
        var (team, hps) = TerritoryFeature.Defenders(player, world, thing);
        if (reported.Count != hps.Count)
            return [];
        var most = team is { EnemyTargetTeams.Count: > 0 }
            ? team.EnemyTargetTeams.Values.Max(npc => npc.NpcAbility.BaseHP)
            : int.MaxValue;
        return reported.ConvertAll(hp => Math.Clamp(hp, 0, most));
    }

    private static int BeatCastle(
        Player player,
        Territory world,
        LandBattleObjectDataBase castle,
        bool isWin,
        ScrambleClassData rank,
        LandBattleEndResult result
    )
    {
        var victim = castle.OccupyPuid;
        var warden = world.WardenOf(victim);
        // A lost attack takes nothing from the castle's player, so their state is only looked at.
        var victimPlayer =
            warden is not null ? null
            : isWin ? Player.Open(player.World, player.Store, victim)
            : Player.Peek(player, victim);
        var victimStanding = victimPlayer is null ? null : LandBattleFeature.Standing(victimPlayer);
        var victimRank = TerritoryAtlas.RankRow(
            player.Tables,
            victimStanding?.MapRank ?? ToolFunction.LandBattle.GetLandTrophyRank(player.Tables, warden!.Trophies, out _)
        );
        result.TargetLandTrophy = victimStanding?.LandTrophy ?? warden!.Trophies;
        if (!isWin)
        {
            result.TargetNewLandTrophy = result.TargetLandTrophy;
            return -rank.LoseIntegral;
        }
        if (warden is not null)
        {
            warden.Trophies = Math.Max(0, warden.Trophies - victimRank.LoseIntegral);
            result.LootRewards = LootOfWarden(player, victimRank);
        }
        else
        {
            victimStanding!.AddTrophy(player.Tables, -victimRank.LoseIntegral);
            var taken = TakeLoot(victimPlayer!, victimStanding, player.Now.Ticks);
            result.TargetRewards = taken.ConvertAll(gain =>
                LandBattleFeature.Describe(gain.Kind, gain.Id, -gain.Amount)
            );
            result.LootRewards = [.. taken.SelectMany(gain => player.Grant(gain.Kind, gain.Id, (int)gain.Amount))];
        }
        result.TargetNewLandTrophy = victimStanding?.LandTrophy ?? warden!.Trophies;
        castle.ProtectTime = player.Now.AddSeconds(victimRank.ProtectionTime).Ticks;
        result.TargetProtectTime = castle.ProtectTime;
        CountVictory(LandBattleFeature.Standing(player), rank);
        return rank.WinIntegral;
    }

    /// <summary>A warden's castle gives up a share of what it gathers in half a day, its most steps.</summary>
    private static List<RewardBase> LootOfWarden(Player player, ScrambleClassData victimRank)
    {
        var share = LootShare(player.Tables) * LandBattleFeature.GatheringSteps(player.Tables).Most;
        return
        [
            .. player
                .Tables.Range<BonusData>(victimRank.AFKBonusMin, victimRank.AFKBonusMax)
                .Where(bonus => (int)(bonus.Stacking * share) > 0)
                .SelectMany(bonus => player.Grant((Kind)bonus.RewardType, bonus.Number, (int)(bonus.Stacking * share))),
        ];
    }

    /// <summary>What a beaten player loses: a share of what their castle has gathered, which they no longer gather.</summary>
    private static List<(Kind Kind, int Id, long Amount)> TakeLoot(
        Player victim,
        PlayerLandBattleDataBase standing,
        long at
    )
    {
        var share = LootShare(victim.Tables);
        var held = LandBattleFeature.Gathered(victim, standing, at);
        var loot = held.Select(gain => (gain.Kind, gain.Id, Amount: (long)(gain.Amount * share)))
            .Where(gain => gain.Amount > 0)
            .ToList();
        // The lost share is as if the castle had gathered for that much less time.
        var seconds = Math.Max(0, at - standing.ExploreStartTime) / TimeSpan.TicksPerSecond;
        standing.ExploreStartTime += (long)(seconds * share) * TimeSpan.TicksPerSecond;
        // The shorter gathering counts whole steps, which may come to more or less than the castle kept: what it took is
        // set against it, as what buildings took is, so the castle keeps all that it held but the loot, whether or not
        // anything was spent, and its next step adds to that.
        var spent = victim.State<GatheredSpent>();
        foreach (var (kind, id, amount) in held)
        {
            var book = kind switch
            {
                Kind.Material => spent.Materials,
                Kind.Currency => spent.Currencies,
                _ => null,
            };
            if (book is null)
                continue;
            book.Remove(id);
            var taken = loot.Where(gain => gain.Kind == kind && gain.Id == id).Sum(gain => gain.Amount);
            var gathering = LandBattleFeature
                .Gathered(victim, standing, at)
                .Where(gain => gain.Kind == kind && gain.Id == id)
                .Sum(gain => gain.Amount);
            book[id] = gathering - (amount - taken);
        }
        return loot;
    }

    private static double LootShare(TableSet tables) =>
        (tables.Find<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID)?.Parameter5 ?? 0) / 100.0;

    /// <summary>The player takes a place: its last holder, if it was a player, is paid what it owed first.</summary>
    private static void TakeOver(Player player, Territory world, LandBattleObjectDataBase thing)
    {
        var last = thing.OccupyPuid;
        if (last != "" && !TerritoryClock.IsWarden(last))
        {
            var loser = Player.Open(player.World, player.Store, last);
            TerritoryClock.Collect(loser, thing, player.Now.Ticks);
            TerritoryReports.WriteCollection(player, world, last, thing, player.Now.Ticks);
        }
        thing.OccupyPuid = player.Puid;
        thing.OccupyStartTime = player.Now.Ticks;
        thing.CollectionTimes = 0;
        thing.MonsterStageId = 0;
    }

    /// <summary>Everyone hears who took a city: from its guards (1) or from another holder (2).</summary>
    private static void Announce(
        Player player,
        Territory world,
        LandBattleObjectDataBase city,
        ScrambleClassData rank,
        string lastHolder
    ) =>
        world.Marquee.Add(
            new()
            {
                SequenceID = ++world.LastMarquee,
                MarqueeKind =
                    city.ObjectType == LandBattleObjectType.RankCity
                        ? MarqueeDataBase.MarqueeGameKind.RankCity
                        : MarqueeDataBase.MarqueeGameKind.MapCity,
                SubType = lastHolder == "" ? 1 : 2,
                PlayerName1 = player.Data.Name,
                Parameter1 = rank.ID,
                MarqueeStartTime = player.Now.Ticks,
                MarqueeEndTime = player.Now.AddMinutes(MarqueeMinutes).Ticks,
            }
        );

    private static void CountVictory(PlayerLandBattleDataBase standing, ScrambleClassData rank) =>
        standing.WinCount = Math.Min(standing.WinCount + 1, rank.VictoryStacking);
}
