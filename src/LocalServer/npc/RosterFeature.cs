/*
 * Answers the client's requests about NPCs, fills a new account's roster from its fixture, and
 * hands out NPCs as rewards. The requests go through Roster.Of, which first revives legends whose
 * rest is over, so a rest still set on a legend is still running. Seeding and rewards both make
 * their NPCs with NpcRecords.Add, but seeded ones are members at once while rewarded ones start in
 * the queue. The state lives in the player's Roster and Holdings, none of it here.
 */
using Status = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.NpcStatus;

namespace Tarnhollow.LocalServer;

/// <summary>Keeps the NPCs: a new account's, those given as rewards, and the rests of fallen legends.</summary>
public sealed class RosterFeature : ServerFeature, IKeeper
{
    public Kind Keeps => Kind.Npc;

    /// <summary>
    /// Guids that the roster lacks are left out rather than refused, and the NPCs come in the
    /// roster's order.
    /// </summary>
    public static GetNpcResult GetNpc(Player player, GetNpcCommand command) =>
        new() { NpcDatas = Roster.Of(player).Npcs.FindAll(npc => command.NpcGuids.Contains(npc.Guid)) };

    /// <summary>Only tells the times, in the order asked; 0 stands for a rest or march that is over.</summary>
    public static UpdateNpcInfoResult UpdateInfo(Player player, UpdateNpcInfoCommand command)
    {
        // One unknown guid refuses the whole command, so the times always match the guids one for
        // one.
        var npcs = command.NpcGuids.ConvertAll(Roster.Of(player).Get);
        return command.UpdateType switch
        {
            UpdateNpcInfoCommand.NpcUpdateType.ResurrectionTime => new()
            {
                ResurrectionTime = npcs.ConvertAll(npc => npc.ResurrectionTime),
            },
            UpdateNpcInfoCommand.NpcUpdateType.LandBattleEndTime => new()
            {
                LandBattleEndTime = npcs.ConvertAll(npc => npc.LandBattleEndTime),
            },
            _ => throw new Refusal(Code.Error_InvalidParameter),
        };
    }

    public static ResurrectionNpcResult Resurrect(Player player, ResurrectionNpcCommand command)
    {
        Refuse.If(
            command.ItemId != GameDefine.RESURRECTION_ITEM || command.NpcGuids.Count == 0,
            Code.Error_InvalidParameter
        );
        var cost = 0;
        foreach (var npc in command.NpcGuids.Select(Roster.Of(player).Get))
        {
            // A fallen soldier holds the mark 1 instead of a time, hence the second test. A guid
            // named twice is refused too, as its first turn cleared the time.
            Refuse.If(npc.ResurrectionTime == 0 || !npc.IsLegend(player.Tables), Code.Error_NpcNotDead);
            // Reckoned before Revive sets the time to 0. With 12.5 minutes left, 750 seconds are
            // charged for; fractions of a second are dropped.
            cost += NpcRules.ResurrectionCost(
                player.Tables,
                (int)(new DateTime(npc.ResurrectionTime) - player.Now).TotalSeconds
            );
            npc.Revive();
        }
        Refuse.If(
            player.State<Holdings>().Count(Kind.Item, command.ItemId) < cost,
            Code.Error_NpcResurrectionPointNotEnough
        );
        player.Pay(Kind.Item, command.ItemId, cost);
        return new();
    }

    public override void Seed(Player player, AccountFixture account)
    {
        foreach (var entry in account.Read<List<Entry>>("npcs") ?? [])
        {
            var npc = NpcRecords.Add(player, player.Tables.Get<OccupationValueData>(entry.Id), Status.Normal);
            npc.NpcStar = entry.Stars;
            // Add worked out the stats at the player's level without stars, so they are redone
            // once the stars are set. The growths it rolled stay.
            npc.SetUntrained(player.Tables, entry.Level);
            if (entry.RevivesInMinutes > 0)
                npc.ResurrectionTime = player.Now.AddMinutes(entry.RevivesInMinutes).Ticks;
        }
    }

    public override IEnumerable<long> IdsOf(Player player, GetGuidCommand.Type kind) =>
        kind == GetGuidCommand.Type.Npc ? Roster.Of(player).Npcs.Select(npc => npc.Guid) : [];

    /// <summary>New NPCs queue at the gate. A legend that the player already has comes as its tokens.</summary>
    public IEnumerable<RewardBase> Give(Player player, int id, int count)
    {
        var kind = player.Tables.Find<OccupationValueData>(id).OrRefuse(Code.Error_AddNPC);
        // Built as a list at once, so the NPCs join the roster even if the caller never reads the
        // rewards. Each turn sees the NPCs that earlier turns added.
        return [.. Enumerable.Range(0, count).SelectMany(_ => GiveOne(player, kind))];
    }

    private static List<RewardBase> GiveOne(Player player, OccupationValueData kind)
    {
        // Compares groups, not ids, over the whole roster, those in the queue included.
        if (NpcRules.ComesAsTokens(kind, Roster.Of(player).Npcs.Select(npc => npc.Row(player.Tables).NpcGroup)))
            return player.Grant(Kind.Item, kind.NextQualityItemID, NpcRules.TokensForOwnedLegend);
        var npc = NpcRecords.Add(player, kind, Status.InQueue);
        return
        [
            new()
            {
                Type = RewardBase.RewardType.Npc,
                Guid = npc.Guid,
                Count = 1,
                Npc = npc,
            },
        ];
    }

    private sealed class Entry
    {
        public int Id { get; set; }
        /// <summary>
        /// At level 1 the growths add nothing, as they count level - 1 times.
        /// </summary>
        public int Level { get; set; } = 1;
        public int Stars { get; set; }
        public int RevivesInMinutes { get; set; }
    }
}
