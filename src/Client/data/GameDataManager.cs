namespace Tarnhollow;

/// <summary>Finds skill and proc rows by group and level; built once, from the tables loaded at its first use.</summary>
public sealed class GameDataManager : DataSingleton<GameDataManager>
{
    public Dictionary<int, Dictionary<int, int>> SortedSkillDataMap { get; set; } = [];
    public Dictionary<int, Dictionary<int, int>> SortedProcDataMap { get; set; } = [];

    protected override void onInit()
    {
        SortedSkillDataMap = GroupLevels.OfSkills(GameDataManagerEx.Instance);
        SortedProcDataMap = GroupLevels.OfProcs(GameDataManagerEx.Instance);
    }
}
