namespace Tarnhollow;

// Who stands where in each party. The server counts places; entities hold a column and a row.
public sealed partial class NpcModel
{
    public void GetAllPartyNpc() => GetPartyNpc((int)GameEnum.PartyDefine.None);

    /// <summary>
    /// Takes the parties asked for (every one for <see cref="GameEnum.PartyDefine.None"/>) as the server keeps them: who
    /// stands in one here but not there leaves it, so that a hero whom the server has dropped is not left in its team.
    /// </summary>
    public void GetPartyNpc(int party) =>
        Send<GetPartyResult>(new GetPartyCommand { PartyNumber = (GameEnum.PartyDefine)party }, result =>
        {
            if (!result.IsSuccess)
                return;
            foreach (var npc in NpcUtility.GetAllNpcEntities())
            {
                if (!npc.hasTeamData)
                    continue;
                foreach (var team in npc.teamData.values.Keys.Where(team => IsAnswered(team, party)).ToList())
                    npc.teamData.ClearTeam(team);
            }
            result.NpcPartyData.ForEach(slot => Place(slot, slot.Number));
        });

    /// <summary>Whether the answer for a party number covers a team: the server keeps the parties below the marches'.</summary>
    private static bool IsAnswered(int team, int party) =>
        party == (int)GameEnum.PartyDefine.None ? team < GameDefine.LANDBATTLE_TEAM_START_INDEX : team == party;

    public List<PartyData> CreatePartyDatas(int party, Dictionary<long, int[]>? positions) =>
        [.. (positions ?? []).Select(member => Slot(party, member.Key, member.Value))];

    /// <summary>Slots without a party number, as the territory war sends them. Sorts <paramref name="npcs"/> by place.</summary>
    public List<PartyData> CreatePartyDatas(int party, List<GameEntity> npcs)
    {
        var slots = npcs.ConvertAll(npc => Slot(0, npc.guid.value, npc.teamData.GetBattlePos(party)));
        BattleUtility.SortEntitesByTeamGridPos(party, npcs);
        return slots;
    }

    public void SendSetPartyRequest(int party, Dictionary<long, int[]>? positions, Action<SetPartyResult>? onEnd) =>
        SendSetPartyRequest(party, CreatePartyDatas(party, positions), onEnd);

    /// <summary>Replaces a whole party with those of the slots that the server confirms.</summary>
    public void SendSetPartyRequest(int party, List<PartyData> slots, Action<SetPartyResult>? onEnd) =>
        Send<SetPartyResult>(
            new SetPartyCommand { PartyNumber = (GameEnum.PartyDefine)party, NpcPartyData = slots },
            result =>
            {
                if (result.IsSuccess)
                {
                    foreach (var npc in NpcUtility.GetNpcEntitiesWithTeam(party))
                        npc.teamData.ClearTeam(party);
                    foreach (var slot in slots.Where(slot => result.NpcNewPartyIds.ContainsKey(slot.Guid.ToString())))
                        Place(slot, party);
                }
                onEnd?.Invoke(result);
            }
        );

    private static PartyData Slot(int party, long guid, int[]? position) =>
        new()
        {
            Number = party,
            Guid = guid,
            Position = (byte)BattleUtility.GetPositionIndexByGrid(position),
        };

    private static void Place(PartyData slot, int party) =>
        NpcUtility
            .GetNpcEntityByGuid(slot.Guid)
            ?.teamData.SetBattlePos(party, BattleUtility.GetGridPositionByIndex(slot.Position));
}
