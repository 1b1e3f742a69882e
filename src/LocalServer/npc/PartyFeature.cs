using Party = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;

namespace Tarnhollow.LocalServer;

/// <summary>Who stands where in each of the player's parties.</summary>
public sealed class PartyFeature : ServerFeature
{
    private const int PlacesOnTheGrid = 18;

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
        Refuse.Unless(
            command.PartyNumber is Party.Battle or Party.Pvp or Party.War or Party.LandBattlle,
            Code.Error_SetPartyPartyNumberInvalid
        );
        // The castle's defence may change its heroes and grow, but never shrink, as the line-up also says before it sends.
        Refuse.If(
            command.PartyNumber == Party.LandBattlle
                && command.NpcPartyData.Count < TerritoryAtlas.DefenceOf(player).EnemyTargetTeamPartyData.Count,
            Code.Error_SetPartyAddPartyMemberFail
        );
        var party = (int)command.PartyNumber;
        var roster = Roster.Of(player);
        roster.Places.RemoveAll(place => place.Number == party);
        var result = new SetPartyResult();
        HashSet<int> taken = [];
        foreach (var place in command.NpcPartyData)
        {
            Refuse.Unless(
                place.Position < PlacesOnTheGrid && taken.Add(place.Position),
                Code.Error_SetPartyPartyMemberPositionInvalid
            );
            Refuse.Unless(
                result.NpcNewPartyIds.TryAdd($"{roster.GetMember(place.Guid).Guid}", party),
                Code.Error_SetPartyAddPartyMemberFail
            );
            place.Number = party;
            roster.Places.Add(place);
        }
        return result;
    }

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
