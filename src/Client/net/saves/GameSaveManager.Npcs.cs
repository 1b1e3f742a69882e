/*
 * Gives access to the saved teams and NPC locks, and checks them against the NPC entities in the
 * game. Setters change the record in memory and pass the outcome to Note, which writes at once
 * only when forceSave is set and a change is pending. Getters hand out copies of line-ups, so
 * callers must use the setters to alter one.
 */
namespace Tarnhollow;

public sealed partial class GameSaveManager
{
    private const int TeamCount = 3;

    public List<int> GetFormationList(int num) => [.. SaveClass.GetTeam(num).FormationList];

    /// <param name="check">Whether to leave out NPCs that are gone, dead or not yet recruited.</param>
    public Dictionary<long, int> GetMapGuidPosition(int num, bool check = true)
    {
        var positions = SaveClass.GetTeam(num).GetMapGuidPosition();
        if (!check)
            return positions;
        // An NPC without a status counts as alive. With 5 and 7 in the team and 7 dead, only 5 is
        // returned; the saved team keeps both.
        var fit = Npcs()
            .Where(npc => npc.isFormalNpc && npc is not { hasNpcStatus: true, npcStatus.value: NpcStatusEnum.Dead });
        return positions.IntersectBy(fit.Select(npc => npc.guid.value), entry => entry.Key).ToDictionary();
    }

    public void SetTeamData(int num, Dictionary<long, int> positions, List<int> formations, bool forceSave = false)
    {
        var team = SaveClass.GetTeam(num);
        // Compared before the setters below overwrite the team, or it would always look unchanged.
        var changed = !team.Holds(positions, formations);
        team.SetMapGuidPosition(positions);
        team.SetFormationList(formations);
        Note(changed, forceSave);
    }

    public string GetTeamName(int num) =>
        SaveClass.GetTeam(num) is { HadChangeName: true } team ? team.Name : GameSaveData.Team.DefaultName(num);

    public void SetTeamName(int num, string name, bool forceSave = false)
    {
        var team = SaveClass.GetTeam(num);
        var changed = team.Name != name;
        team.Name = name;
        // Once set it stays set; until then GetTeamName builds the default name afresh and ignores
        // the stored one.
        team.HadChangeName |= changed;
        Note(changed, forceSave);
    }

    /// <summary>
    /// Looks at teams 1 to 3 only, and creates those not yet in the record.
    /// </summary>
    public bool CheckNpcInTeam(long guid) =>
        Enumerable.Range(1, TeamCount).Any(num => SaveClass.GetTeam(num).MapGuidPosition.ContainsKey(guid.ToString()));

    /// <summary>Forgets the locks and team places of NPCs that no longer exist.</summary>
    public void ClearLostNpc() => Note(SaveClass.ClearLostNpc(Npcs().Select(npc => npc.guid.value).ToHashSet()));

    public bool HasNpc(long guid) => SaveClass.HasNpc(guid);

    public bool GetNpcLock(long guid) => SaveClass.GetNpc(guid).IsLock;

    public void SetNpcLock(long guid, bool isLock, bool forceSave = false)
    {
        SaveClass.GetNpc(guid).IsLock = isLock;
        Note(changed: true, forceSave);
    }

    /// <summary>
    /// Callers read guid.value, so entities without a guid must be left out. ClearLostNpc forgets
    /// whoever is missing here, so it needs the NPCs to be loaded first.
    /// </summary>
    private static IEnumerable<GameEntity> Npcs() =>
        Contexts.sharedInstance.game.GetEntities(GameMatcher.Npc).Where(npc => npc.hasGuid && !npc.isDestroyed);
}
