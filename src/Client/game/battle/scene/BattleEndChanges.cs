namespace Tarnhollow;

/// <summary>
/// What a battle's end does to the roster: the fallen, the survivors' new places in the line-ups that lost someone, and the
/// war hit points. Worked out before the end is sent and applied only once the server has taken it, so that a refused end
/// leaves the roster as the server still has it.
/// </summary>
public sealed class BattleEndChanges
{
    public List<GameEntity> Fallen { get; } = [];

    /// <summary>New cells by line-up number, for each survivor of a line-up that lost someone.</summary>
    public Dictionary<GameEntity, Dictionary<int, int[]>> Places { get; } = [];

    /// <summary>The hit points that each of the player's NPCs carries into its next war battle.</summary>
    public Dictionary<GameEntity, int> WarHps { get; } = [];

    /// <summary>
    /// Lays out again every party of the server's that a fallen NPC was in, without the fallen, and answers the new places
    /// as the server wants them: one entry per survivor, or one with only the number for a line-up left empty. A march's
    /// team is the client's own, and the fallen leave it with the rest of their teams. The roster is untouched.
    /// </summary>
    public List<PartyData> PlanNewPlaces()
    {
        List<PartyData> parties = [];
        var fallen = Fallen.ToHashSet();
        var numbers = Fallen
            .Where(npc => npc.hasTeamData)
            .SelectMany(npc => npc.teamData.values.Keys)
            .Where(PartyRules.IsKeptParty)
            .Distinct();
        foreach (var number in numbers.ToList())
        {
            var survivors = NpcUtility.GetNpcEntitiesWithTeam(number).FindAll(npc => !fallen.Contains(npc));
            if (survivors.Count == 0)
            {
                parties.Add(new PartyData { Number = number });
                continue;
            }

            // The layout rule writes into the roster, so it runs on the survivors' places and then puts them back.
            var kept = survivors.ToDictionary(npc => npc, npc => npc.teamData.GetCopyTeamDatas());
            BattleUtility.AddBattleGridPositison(number, survivors, autoSort: true);
            foreach (var npc in survivors)
            {
                var cell = npc.teamData.GetBattlePos(number) ?? [0, 0];
                PlacesOf(npc)[number] = cell;
                parties.Add(
                    new PartyData
                    {
                        Guid = npc.guid.value,
                        Number = number,
                        Position = (byte)BattleUtility.GetPositionIndexByGrid(cell),
                    }
                );
            }
            foreach (var (npc, places) in kept)
            {
                npc.teamData.values.Clear();
                foreach (var (team, cell) in places)
                    npc.teamData.values[team] = cell;
            }
        }
        return parties;
    }

    /// <summary>Writes the survivors' places and the war hit points; the fallen are settled by the death process.</summary>
    public void Apply()
    {
        foreach (var (npc, places) in Places)
        {
            if (!npc.IsEnabled())
                continue;
            foreach (var (team, cell) in places)
                npc.teamData.SetBattlePos(team, cell);
        }
        foreach (var (npc, hp) in WarHps)
        {
            if (npc.IsEnabled() && npc.hasWarHp)
                npc.warHp.value.Value = new TnInt(hp);
        }
    }

    private Dictionary<int, int[]> PlacesOf(GameEntity npc)
    {
        if (!Places.TryGetValue(npc, out var places))
            Places[npc] = places = [];
        return places;
    }
}
