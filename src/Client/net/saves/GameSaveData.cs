/*
 * Holds in memory what GameSaveManager loads and saves as one JSON record: teams by number, NPC
 * marks by guid and new-item marks by backpack tab. Numbers and enum values are turned into text
 * to serve as dictionary keys, and guids are parsed back where they are needed as numbers. Nothing
 * here writes to disk or notes a change; the caller does that, helped by the results of
 * ClearLostNpc and Team.Holds. Both of those lean on the guid helpers shared by the NPC marks and
 * the teams.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>The player's custom teams, NPC locks and new-item marks; the field names are the file's keys.</summary>
public sealed class GameSaveData
{
    public Dictionary<string, Team> TeamData = [];
    public Dictionary<string, Npc> NpcData = [];
    public Dictionary<string, NewItemPrompt> NewItemPrompts = [];

    /// <summary>
    /// A team asked for the first time is created and kept, so even a read can add an entry, and
    /// changes to the returned team are changes to the record.
    /// </summary>
    public Team GetTeam(int num) => Entry(TeamData, num.ToString(), () => new Team(num));

    public void SetTeam(int num, Team team) => TeamData[num.ToString()] = team;

    public bool HasNpc(long guid) => NpcData.ContainsKey(guid.ToString());

    /// <summary>
    /// Adds an unlocked entry for an unknown guid, after which HasNpc is true for it.
    /// </summary>
    public Npc GetNpc(long guid) => Entry(NpcData, guid.ToString(), () => new Npc());

    public void SetNpc(long guid, Npc npc) => NpcData[guid.ToString()] = npc;

    /// <summary>Forgets every NPC but the given ones; returns whether there was any to forget.</summary>
    public bool ClearLostNpc(ICollection<long> existingGuids) =>
        RemoveLost(NpcData, existingGuids) + TeamData.Values.Sum(team => team.ClearLostNpc(existingGuids)) > 0;

    /// <summary>
    /// The enum member's name is the key in the file, so renaming a member would orphan the marks
    /// saved under the old name.
    /// </summary>
    public bool CheckNewItemPrompt(TableSourceType type, int nid) =>
        NewItemPrompts.TryGetValue(type.ToString(), out var prompt) && prompt.IDs.Contains(nid);

    public void AddNewItemPrompt(TableSourceType type, int nid)
    {
        if (!CheckNewItemPrompt(type, nid))
            Entry(NewItemPrompts, type.ToString(), () => new NewItemPrompt()).IDs.Add(nid);
    }

    public bool RemoveNewItemPrompt(TableSourceType type) => NewItemPrompts.Remove(type.ToString());

    /// <summary>
    /// Goes by the key alone, so a tab with an empty list counts here but not in the overload
    /// without a type.
    /// </summary>
    public bool HasNewItemPrompt(TableSourceType type) => NewItemPrompts.ContainsKey(type.ToString());

    public bool HasNewItemPrompt() => NewItemPrompts.Values.Any(prompt => prompt.IDs.Count > 0);

    private static T Entry<T>(Dictionary<string, T> entries, string key, Func<T> create) =>
        entries.GetValueOrDefault(key) ?? (entries[key] = create());

    /// <summary>
    /// A key that is not a number becomes 0, which GetMapGuidPosition leaves out.
    /// </summary>
    private static long GuidOf(string key) => long.TryParse(key, out var guid) ? guid : 0;

    /// <summary>
    /// Count does the removing and counts the successes; the keys are listed first so that the
    /// dictionary is not changed while it is being read. With keys 5, 7 and x and only 7 existing,
    /// 5 and x go and the result is 2.
    /// </summary>
    private static int RemoveLost<T>(Dictionary<string, T> byGuid, ICollection<long> existingGuids) =>
        byGuid.Keys.Where(key => !existingGuids.Contains(GuidOf(key))).ToList().Count(byGuid.Remove);

    /// <summary>A line-up that the player keeps for later.</summary>
    public sealed class Team()
    {
        private const int TeamMessage = 2003;

        public int Num;
        public bool HadChangeName;
        public string Name = "";
        public Dictionary<string, int> MapGuidPosition = [];
        public List<int> FormationList = [];

        public Team(int num, string? name = null)
            : this() => (Num, Name) = (num, name ?? DefaultName(num));

        public static string DefaultName(int num) => MesUtility.GetMes(TeamMessage) + num;

        public void SetMapGuidPosition(Dictionary<long, int> positions) =>
            MapGuidPosition = positions.ToDictionary(entry => entry.Key.ToString(), entry => entry.Value);

        /// <summary>
        /// Unreadable keys are dropped before the conversion, as two of them would both become 0
        /// and ToDictionary throws on a duplicate. Holds compares against the unfiltered count, so
        /// a team with such a key never matches and is written afresh.
        /// </summary>
        public Dictionary<long, int> GetMapGuidPosition() =>
            MapGuidPosition
                .Where(entry => GuidOf(entry.Key) != 0)
                .ToDictionary(entry => GuidOf(entry.Key), entry => entry.Value);

        public void SetFormationList(IEnumerable<int> formations) => FormationList = [.. formations];

        public int ClearLostNpc(ICollection<long> existingGuids) => RemoveLost(MapGuidPosition, existingGuids);

        /// <summary>The order of the formations does not count.</summary>
        internal bool Holds(Dictionary<long, int> positions, List<int> formations) =>
            positions.Count == MapGuidPosition.Count
            && !positions.Except(GetMapGuidPosition()).Any()
            && FormationList.Order().SequenceEqual(formations.Order());
    }

    /// <summary>What the player has marked on an NPC.</summary>
    public sealed class Npc
    {
        public bool IsLock;
    }

    /// <summary>The things in one backpack tab that the player has not looked at yet.</summary>
    public sealed class NewItemPrompt
    {
        public List<int> IDs = [];
    }
}
