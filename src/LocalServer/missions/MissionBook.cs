namespace Tarnhollow.LocalServer;

/// <summary>A player's missions: the open section, the day's missions, the step of each achievement chain.</summary>
public sealed class MissionBook
{
    /// <summary>The last section whose reward the player has claimed.</summary>
    public int CompletedSection;

    public long SectionClaimTime;

    /// <summary>The group that <see cref="Section"/> holds, so that a claimed section is followed by the next.</summary>
    public int SectionGroup;

    public List<MissionDataBase> Section = [];

    /// <summary>
    /// The start, in ticks, of the game's day that <see cref="Daily"/> was dealt for: the hour of the daily reset, which
    /// is midnight where that hour is 0.
    /// </summary>
    public long DailyDay;

    public List<MissionDataBase> Daily = [];

    /// <summary>The open step of each achievement chain, by its group; a finished chain has none.</summary>
    public SortedDictionary<int, MissionDataBase> Achievements = [];

    /// <summary>When each mission that has left the lists was claimed, to answer a claim that comes again.</summary>
    public Dictionary<int, long> Claimed = [];

    /// <summary>Everything ever reported, by mission function type, for the chains that count from the start.</summary>
    public Dictionary<int, int> Tally = [];

    public IEnumerable<MissionDataBase> Open() =>
        Section.Concat(Daily).Concat(Achievements.Values).Where(record => !record.ReceiveReward);

    public MissionDataBase? Find(int id) =>
        Section.Concat(Daily).Concat(Achievements.Values).FirstOrDefault(record => record.Id == id);
}
