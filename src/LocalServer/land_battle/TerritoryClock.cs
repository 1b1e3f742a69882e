using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.LocalServer;

/// <summary>
/// Moves the territory on from the last time anyone looked to now: held places pay and run dry, wardens take camps and march
/// on castles, and marches that have arrived are fought. Nothing runs in between, so a closed game loses nothing.
/// </summary>
public static class TerritoryClock
{
    public const string WardenPrefix = "warden-";

    /// <summary>The territory's own chance, so that its moves leave every other feature's draws as they were.</summary>
    public const string Chance = "territory";

    private const int MostEventsAtOnce = 400;
    private const int WardenRestMinutesMin = 20;
    private const int WardenRestMinutesMax = 50;
    private const int AttackChancePercent = 45;
    private const int TakeChancePercent = 40;
    private const double DefenceLuck = 0.25;
    private const float WardenMarchSeconds = 120;

    public static bool IsWarden(string puid) => puid.StartsWith(WardenPrefix, StringComparison.Ordinal);

    /// <summary>The world as it stands now, for one player's command.</summary>
    public static Territory Open(Player player)
    {
        var world = player.Store.Get<Territory>();
        if (world.MovedTo == 0)
            world.MovedTo = player.Now.Ticks;
        MoveOn(player, world);
        return world;
    }

    private static void MoveOn(Player player, Territory world)
    {
        var now = player.Now.Ticks;
        if (world.NextRegroup == 0)
            world.NextRegroup = ToolFunction.GameSystem.NextDailyReset(player.Tables, player.Now).Ticks;
        for (var events = 0; events < MostEventsAtOnce; events++)
        {
            var next = NextEvent(player.Tables, world);
            if (next is not { } due || due.At > now)
                break;
            due.Act(player, world, Math.Max(due.At, world.MovedTo));
        }
        // A world left alone for very long only catches up on the last stretch.
        foreach (var warden in world.Wardens.Where(warden => warden.NextMove <= now))
            warden.NextMove = now + TimeSpan.FromMinutes(WardenRestMinutesMin).Ticks;
        world.MovedTo = Math.Max(world.MovedTo, now);
    }

    private static (long At, Action<Player, Territory, long> Act)? NextEvent(TableSet tables, Territory world)
    {
        (long At, Action<Player, Territory, long> Act)? soonest = null;
        void Offer(long at, Action<Player, Territory, long> act)
        {
            if (soonest is null || at < soonest.Value.At)
                soonest = (at, act);
        }

        foreach (var attack in world.RivalAttacks)
            Offer(attack.ReachTime, (player, w, at) => Fight(player, w, attack, at));
        foreach (var thing in world.Objects)
        {
            if (TerritoryRules.DriesUpAt(tables, thing) is { } end)
                Offer(end, (player, w, at) => RunDry(player, w, thing, at));
        }
        foreach (var warden in world.Wardens)
            Offer(warden.NextMove, (player, w, at) => Move(player, w, warden, at));
        if (world.NextRegroup != 0)
            Offer(world.NextRegroup, Regroup);
        return soonest;
    }

    /// <summary>Each day the wardens' fortunes shift a little within their ranks, and old news is forgotten.</summary>
    private static void Regroup(Player player, Territory world, long at)
    {
        world.NextRegroup = ToolFunction.GameSystem.NextDailyReset(player.Tables, new DateTime(at).AddSeconds(1)).Ticks;
        world.Marquee.RemoveAll(line => line.MarqueeEndTime <= at);
        foreach (var warden in world.Wardens)
        {
            var home = world.CastleOf(warden.Puid) is { } castle ? world.MapHolding(castle.Guid) : null;
            if (home is null || player.Tables.Find<ScrambleClassData>(home.MapRank) is not { } rank)
                continue;
            warden.Trophies = Math.Clamp(
                warden.Trophies + player.RandomFor(TerritoryClock.Chance).Next(-20, 41),
                rank.Rankmin,
                rank.Rankmax
            );
            if (warden.Team.TargetRankingData is { } line)
                line.Trophy = warden.Trophies;
        }
    }

    /// <summary>How many payments a held place owes by a time, of those not yet paid.</summary>
    public static int PaymentsDue(TableSet tables, LandBattleObjectDataBase thing, long at)
    {
        if (thing.OccupyPuid == "" || tables.Find<ResourcesData>(thing.TableId) is not { BounsTime: > 0 } place)
            return 0;
        var made = (at - thing.OccupyStartTime) / TimeSpan.FromSeconds(place.BounsTime).Ticks;
        if (place.Frequency > 0)
            made = Math.Min(made, place.Frequency);
        return (int)Math.Max(0, made - thing.CollectionTimes);
    }

    /// <summary>Pays a real holder what the place owes, and gives them the rewards.</summary>
    public static List<RewardBase> Collect(Player holder, LandBattleObjectDataBase thing, long at)
    {
        var due = PaymentsDue(holder.Tables, thing, at);
        thing.CollectionTimes += due;
        if (due == 0 || holder.Tables.Find<ResourcesData>(thing.TableId) is not { } place)
            return [];
        return holder.Tables.Find<BonusData>(place.Bouns) is { } bonus
            ? holder.Grant((Kind)bonus.RewardType, bonus.Number, bonus.Stacking * due)
            : [];
    }

    /// <summary>A camp that has paid its last is left, and comes back later under new guards.</summary>
    public static void RunDry(Player player, Territory world, LandBattleObjectDataBase thing, long at)
    {
        var holder = thing.OccupyPuid;
        if (!IsWarden(holder) && holder != "")
        {
            var owner = holder == player.Puid ? player : Player.Open(player.World, player.Store, holder);
            Collect(owner, thing, at);
            TerritoryReports.WriteCollection(player, world, holder, thing, at);
        }
        Release(player, thing, at);
    }

    /// <summary>Frees a place: it rests for the rank's time and then waits with a new garrison.</summary>
    public static void Release(Player player, LandBattleObjectDataBase thing, long at)
    {
        var rank = TerritoryAtlas.RankRow(player.Tables, thing.MapRank);
        var restSeconds =
            thing.ObjectType == LandBattleObjectType.GemResource
                ? rank.Resources2ResurrectionTime
                : rank.Resources1ResurrectionTime;
        thing.OccupyPuid = "";
        thing.OccupyStartTime = 0;
        thing.CollectionTimes = 0;
        thing.ActiveTime = at + TimeSpan.FromSeconds(restSeconds).Ticks;
        if (player.Tables.Find<ResourcesData>(thing.TableId) is { } place)
            thing.MonsterStageId =
                place.StageIDMin
                + player.RandomFor(TerritoryClock.Chance).Next(Math.Max(1, place.StageIDMax - place.StageIDMin + 1));
    }

    /// <summary>A warden marches on a player, takes a free camp, or rests.</summary>
    private static void Move(Player player, Territory world, Warden warden, long at)
    {
        warden.NextMove =
            at
            + TimeSpan
                .FromMinutes(
                    player.RandomFor(TerritoryClock.Chance).Next(WardenRestMinutesMin, WardenRestMinutesMax + 1)
                )
                .Ticks;
        if (world.CastleOf(warden.Puid) is not { } castle || world.MapHolding(castle.Guid) is not { } map)
            return;
        var roll = player.RandomFor(TerritoryClock.Chance).Next(100);
        if (roll < AttackChancePercent && Victim(player, world, map, at) is { } victim)
            MarchOn(player, world, warden, castle, map, victim, at);
        else if (roll < AttackChancePercent + TakeChancePercent && FreePlace(world, map, at) is { } place)
        {
            place.OccupyPuid = warden.Puid;
            place.OccupyStartTime = at;
            place.CollectionTimes = 0;
        }
    }

    /// <summary>
    /// The first player's castle of the map that a warden may march on: unshielded, not already marched on, and held by a
    /// warden who is through the first lessons, so that a newcomer is not raided while the Herald still leads them.
    /// </summary>
    private static LandBattleObjectDataBase? Victim(Player player, Territory world, TerritoryMap map, long at) =>
        map
            .Slots.Where(slot => slot.ObjectType == LandBattleObjectType.Player)
            .Select(slot => world.Find(slot.Guid))
            .FirstOrDefault(castle =>
                castle is not null
                && castle.OccupyPuid != ""
                && !IsWarden(castle.OccupyPuid)
                && castle.ProtectTime <= at
                && !world.RivalAttacks.Exists(attack => attack.TargetGuid == castle.Guid)
                && !FlagsFeature.IsInFirstLessons(
                    castle.OccupyPuid == player.Puid ? player : Player.Peek(player, castle.OccupyPuid),
                    AccountRules.IsInFirstLessons
                )
            );

    private static LandBattleObjectDataBase? FreePlace(Territory world, TerritoryMap map, long at) =>
        map
            .Slots.Where(slot => slot.ObjectType is LandBattleObjectType.Resource or LandBattleObjectType.GemResource)
            .Select(slot => world.Find(slot.Guid))
            .FirstOrDefault(place => place is { OccupyPuid: "" } && place.ActiveTime <= at);

    private static void MarchOn(
        Player player,
        Territory world,
        Warden warden,
        LandBattleObjectDataBase castle,
        TerritoryMap map,
        LandBattleObjectDataBase victim,
        long at
    )
    {
        var from = map.Slots.Find(slot => slot.Guid == castle.Guid)!.MapOrder;
        var to = map.Slots.Find(slot => slot.Guid == victim.Guid)!.MapOrder;
        // A warden gathers the team first, so that the defender has a while to see it coming.
        var seconds = Math.Max(
            ToolFunction.LandBattle.GetLandBattleReachTime(player.Tables, from, to, isMapOrder: true),
            WardenMarchSeconds
        );
        world.RivalAttacks.Add(
            new()
            {
                AttackerPuid = warden.Puid,
                AttackerGuid = castle.Guid,
                TargetGuid = victim.Guid,
                ReachTime = at + TimeSpan.FromSeconds(seconds).Ticks,
            }
        );
    }

    /// <summary>A warden's march arrives: the stronger side wins, with some luck, and the defender reads a report.</summary>
    private static void Fight(Player player, Territory world, RivalAttack attack, long at)
    {
        world.RivalAttacks.Remove(attack);
        var warden = world.WardenOf(attack.AttackerPuid);
        var castle = world.Find(attack.TargetGuid);
        if (warden is null || castle is null || castle.OccupyPuid == "" || IsWarden(castle.OccupyPuid))
            return;
        if (castle.ProtectTime > at)
            return;
        var defender =
            castle.OccupyPuid == player.Puid ? player : Player.Open(player.World, player.Store, castle.OccupyPuid);
        var defence = TerritoryAtlas.DefenceOf(defender);
        var luck = 1 + DefenceLuck * (2 * player.RandomFor(TerritoryClock.Chance).NextDouble() - 1);
        var attackerWins = warden.Team.SearchPower * luck > defence.SearchPower;
        TerritoryBattles.SettleDefence(defender, world, warden, castle, defence, attackerWins, at);
    }
}
