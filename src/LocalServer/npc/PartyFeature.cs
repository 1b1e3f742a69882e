using Party = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;

namespace Tarnhollow.LocalServer;

/// <summary>Who stands where in each of the player's parties.</summary>
public sealed class PartyFeature : ServerFeature
{
    /// <summary>The places of one party, or of all for <see cref="Party.None"/>.</summary>
    public static GetPartyResult GetParty(Player player, GetPartyCommand command) =>
        new()
        {
            NpcPartyData = Roster
                .Of(player)
                .Places.FindAll(place => command.PartyNumber == Party.None || place.Number == (int)command.PartyNumber),
        };

    /// <summary>Replaces the whole party.</summary>
    public static SetPartyResult SetParty(Player player, SetPartyCommand command)
    {
        Refuse.Unless(PartyRules.IsKeptParty((int)command.PartyNumber), Code.Error_SetPartyPartyNumberInvalid);
        var party = (int)command.PartyNumber;
        var roster = Roster.Of(player);
        var kept = roster.Places.Where(place => place.Number == party).Select(place => place.Guid).ToHashSet();
        // Who is away on the territory's map may stay where they stood, but joins no party.
        var members = CheckTeam(player, command.NpcPartyData, mayBeAway: kept);
        CheckDefence(player, command.PartyNumber, members.Count);
        roster.Places.RemoveAll(place => place.Number == party);
        var result = new SetPartyResult();
        foreach (var (place, npc) in command.NpcPartyData.Zip(members))
        {
            result.NpcNewPartyIds[$"{npc.Guid}"] = party;
            place.Number = party;
            roster.Places.Add(place);
        }
        return result;
    }

    /// <summary>
    /// A team as the line-up sends it: someone, each a living member of the player's once, on cells of the grid of their
    /// own, no more of them and of their legends than the team's size at the player's progress, and none away on the
    /// territory's map but those named as allowed to be. Gives the members in the order of the places.
    /// </summary>
    public static List<OccupationValueDataBase> CheckTeam(
        Player player,
        List<PartyData> places,
        IReadOnlySet<long>? mayBeAway = null
    )
    {
        Refuse.If(places.Count == 0, Code.Error_SetPartyAddPartyMemberFail);
        var roster = Roster.Of(player);
        HashSet<int> cells = [];
        HashSet<long> guids = [];
        List<OccupationValueDataBase> members = [];
        foreach (var place in places)
        {
            Refuse.Unless(
                place.Position < PartyRules.PlacesOnTheGrid && cells.Add(place.Position),
                Code.Error_SetPartyPartyMemberPositionInvalid
            );
            var npc = roster.GetMember(place.Guid);
            Refuse.Unless(guids.Add(npc.Guid), Code.Error_SetPartyAddPartyMemberFail);
            Refuse.If(mayBeAway?.Contains(npc.Guid) != true && IsAway(player, npc), Code.Error_NpcStillOnLandBattle);
            members.Add(npc);
        }
        Refuse.Unless(
            PartyRules.Fits(
                player.Tables,
                StageFeature.TopStage(player),
                members.Count,
                members.Count(npc => npc.IsLegend(player.Tables))
            ),
            Code.Error_SetPartyOverMaxPartyNumber
        );
        return members;
    }

    /// <summary>The castle's defence may change its heroes and grow, but never shrink, as the line-up also says before it sends.</summary>
    public static void CheckDefence(Player player, Party party, int members) =>
        Refuse.If(
            party == Party.LandBattlle && members < TerritoryAtlas.DefenceOf(player).EnemyTargetTeamPartyData.Count,
            Code.Error_SetPartyAddPartyMemberFail
        );

    /// <summary>Whether an NPC is out with a team on the territory's map, from setting out until its end is settled.</summary>
    public static bool IsAway(Player player, OccupationValueDataBase npc) =>
        TerritoryRules.IsAway(npc.LandBattleEndTime, player.Now.Ticks)
        // A march's end settled clears the time, so a hero without one is on none, and needs no look at the world.
        || npc.LandBattleEndTime != 0
            && player
                .Store.Find<Territory>("")
                ?.Marches.Exists(march => march.AttackerPuid == player.Puid && march.NpcGuids.Contains(npc.Guid))
                == true;

    /// <summary>Takes NPCs out of all their parties; one on a march cannot be called back.</summary>
    public static CancelNpcStatusResult CancelStatus(Player player, CancelNpcStatusCommand command)
    {
        var roster = Roster.Of(player);
        foreach (var npc in command.NpcGuids.Select(roster.Get))
        {
            Refuse.Unless(player.HasReached(npc.LandBattleEndTime), Code.Error_NpcStillOnLandBattle);
            roster.LeaveParties(npc);
        }
        return new();
    }
}
