namespace Tarnhollow;

public sealed partial class GameSaveManager
{
    private const int TeamCount = 3;

    public List<int> GetFormationList(int num) => [.. SaveClass.GetTeam(num).FormationList];

    /// <param name="check">Whether to leave out NPCs that are gone, dead or not yet recruited.</param>
    public Dictionary<long, int> GetMapGuidPosition(int num, bool check = true)
    {
        var positions = SaveClass.GetTeam(num).GetMapGuidPosition();
        // TODO(NpcUtility): with check, keep only the guids whose NPC entity exists and is enabled, alive and formal.
        return positions;
    }

    public void SetTeamData(int num, Dictionary<long, int> positions, List<int> formations, bool forceSave = false)
    {
        var team = SaveClass.GetTeam(num);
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
        team.HadChangeName |= changed;
        Note(changed, forceSave);
    }

    public bool CheckNpcInTeam(long guid) =>
        Enumerable.Range(1, TeamCount).Any(num => SaveClass.GetTeam(num).MapGuidPosition.ContainsKey(guid.ToString()));

    // TODO(NpcUtility): ClearLostNpc() => Note(SaveClass.ClearLostNpc(the guids of all NPC entities)).

    public bool HasNpc(long guid) => SaveClass.HasNpc(guid);

    public bool GetNpcLock(long guid) => SaveClass.GetNpc(guid).IsLock;

    public void SetNpcLock(long guid, bool isLock, bool forceSave = false)
    {
        SaveClass.GetNpc(guid).IsLock = isLock;
        Note(changed: true, forceSave);
    }
}
