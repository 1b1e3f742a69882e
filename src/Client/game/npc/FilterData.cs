namespace Tarnhollow;

/// <summary>One filter of an NPC list.</summary>
public sealed class FilterData(FilterData.FilterType type)
{
    /// <summary>Who passes; a class has the value of its occupation.</summary>
    public enum FilterType
    {
        All = 0,
        Legend = 99,
        GuardianKight = NpcEnum.OccupationType.GuardianKight,
        Berserker = NpcEnum.OccupationType.Berserker,
        Marksman = NpcEnum.OccupationType.Marksman,
        Gunman = NpcEnum.OccupationType.Gunman,
        Mage = NpcEnum.OccupationType.Mage,
        IceWizard = NpcEnum.OccupationType.IceWizard,
        Priest = NpcEnum.OccupationType.Priest,
        MilitaryDoctor = NpcEnum.OccupationType.MilitaryDoctor,
    }

    public FilterType Type = type;

    public FilterData()
        : this(FilterType.All) { }
}
