/*
 * Gathers the verdicts on a formation's conditions for one team and joins them into a single
 * answer.
 */
namespace Tarnhollow;

/// <summary>Which of a formation's conditions a team meets.</summary>
public sealed class FormationCheckResult
{
    public Dictionary<int, bool> SpecificLegendReach = [];
    public Dictionary<int, bool> SpecificOccReach = [];
    public Dictionary<int, bool> SpecificBasicOccReach = [];
    public bool LegendCountReach = true;
    public bool NpcCountReach = true;

    /// <summary>
    /// A condition that was not recorded does not block: empty maps and untouched flags give true,
    /// one false entry gives false.
    /// </summary>
    public bool IsActivate =>
        LegendCountReach
        && NpcCountReach
        && !SpecificLegendReach.ContainsValue(false)
        && !SpecificOccReach.ContainsValue(false)
        && !SpecificBasicOccReach.ContainsValue(false);
}
