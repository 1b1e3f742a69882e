namespace Tarnhollow;

/// <summary>What one of a formation's conditions asks of a team.</summary>
public enum FormationConditionType
{
    None = 0,
    Occupation = 1,
    BasicOccupation = 2,
    Legend = 3,
    LegendCount = 4,
    NpcCount = 5,
}

/// <summary>Which NPCs of a team get an active formation's bonus.</summary>
public enum FormationAttachableType
{
    All = 0,
    Occupation = 1,
    BasicOccupation = 2,
    Legend = 3,
    AllLegend = 4,
}
