using Status = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.NpcStatus;

namespace Tarnhollow.LocalServer;

/// <summary>A player's NPCs, from those who queue at the gate to those in the castle, and the places they hold in parties.</summary>
public sealed class Roster
{
    public List<OccupationValueDataBase> Npcs = [];
    public List<PartyData> Places = [];

    /// <summary>The roster as it is now: legends whose rest is over are alive again.</summary>
    public static Roster Of(Player player)
    {
        var roster = player.State<Roster>();
        foreach (var npc in roster.Npcs)
        {
            if (npc.ResurrectionTime != 0 && player.HasReached(npc.ResurrectionTime) && npc.IsLegend(player.Tables))
                npc.Revive();
        }
        return roster;
    }

    public OccupationValueDataBase? Find(long guid) => Npcs.Find(npc => npc.Guid == guid);

    /// <summary>The NPC of a guid, or a refusal.</summary>
    public OccupationValueDataBase Get(long guid) => Find(guid).OrRefuse(Code.Error_NoSuchNpc);

    /// <summary>A recruited, living NPC, or a refusal.</summary>
    public OccupationValueDataBase GetMember(long guid)
    {
        var npc = Get(guid);
        Refuse.If(npc.NpcStatus != Status.Normal || npc.ResurrectionTime != 0, Code.Error_NpcStatusInvalid);
        return npc;
    }

    public void LeaveParties(OccupationValueDataBase npc) => Places.RemoveAll(place => place.Guid == npc.Guid);

    public void Remove(OccupationValueDataBase npc)
    {
        LeaveParties(npc);
        Npcs.Remove(npc);
    }
}
