/*
 * Carries summed bonuses as plain mutable fields and has no logic of its own. The single numbers
 * start at 0 and the dictionaries start empty, so a new instance stands for no bonus at all. The
 * dictionaries are keyed by occupation, by furniture class or by a bare int.
 */
namespace Tarn.Qv.SharedLibrary;

/// <summary>The bonuses of technologies or policies, summed.</summary>
public sealed class LandTechnologyData
{
    /// <summary>
    /// Adding to a short with += casts the sum back, so outside a checked context a total above
    /// 32767 wraps to a negative number.
    /// </summary>
    public short BuildingLevelUpSpeed;
    public short BuildingCostDowngrade;
    public short AddExploreSpeed;
    public short AddActionPoint;
    public short AddActivityPoint;
    public short AddHealingAmountPercent;
    /// <summary>
    /// An absent key means no bonus. The indexer throws on one, so read with GetValueOrDefault,
    /// which gives 0 here.
    /// </summary>
    public Dictionary<NpcEnum.OccupationType, int> AddClassMoods = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassATKs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassHPs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassDEFs = [];
    /// <summary>
    /// Kept apart from AddClassATKs, though both have the same key and value types, so the compiler
    /// will not notice if they are swapped.
    /// </summary>
    public Dictionary<NpcEnum.OccupationType, int> AddClassFixATKs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassFixHPs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassFixDEFs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassCriticalRate = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassCriticalDamagePercent = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassSkillRate = [];
    public Dictionary<NpcEnum.OccupationType, int> DamageToClassPercent = [];
    public Dictionary<NpcEnum.OccupationType, int> DamageDowngradeToClassPercent = [];
    public Dictionary<NpcEnum.OccupationType, int> SkillDamageUpgradeToClassPercent = [];
    /// <summary>
    /// Differs from DamageDowngradeToClassPercent only by the missing suffix; the two are summed
    /// separately.
    /// </summary>
    public Dictionary<NpcEnum.OccupationType, int> DamageDowngradeToClass = [];
    public Dictionary<int, int> BuildingEnterRates = [];
    public Dictionary<int, int> SummonNpcWeights = [];
    public Dictionary<FurnitureEnum.FurnitureClass, int> AddBuildingEffect = [];
    public Dictionary<FurnitureEnum.FurnitureClass, int> AddBuildingMustEnterRate = [];
    public Dictionary<FurnitureEnum.FurnitureClass, int> AddBuildingEnterRate = [];
    /// <summary>
    /// The value is a BuildingEventRate, not an int, so an absent key does not simply read as 0.
    /// </summary>
    public Dictionary<FurnitureEnum.FurnitureClass, ToolFunction.Policy.BuildingEventRate> AddBuildingEventRate = [];
    public Dictionary<
        NpcEnum.OccupationType,
        ToolFunction.Policy.BuildingValues
    > ClassEnterBuildingAddAttackSpeedRate = [];
    public Dictionary<NpcEnum.OccupationType, ToolFunction.Policy.BuildingValues> ClassEnterBuildingAddCriticalRate =
    [];
    public Dictionary<
        NpcEnum.OccupationType,
        ToolFunction.Policy.BuildingValues
    > ClassEnterBuildingAddCriticalDamagePercent = [];
    public Dictionary<NpcEnum.OccupationType, ToolFunction.Policy.BuildingValues> ClassEnterBuildingAddSkillRate = [];
    public Dictionary<
        NpcEnum.OccupationType,
        ToolFunction.Policy.BuildingValues
    > ClassEnterBuildingAddSkillDamagePercent = [];
    public Dictionary<NpcEnum.OccupationType, ToolFunction.Policy.BuildingValues> ClassEnterBuildingAddHealingPercent =
    [];
    public Dictionary<NpcEnum.OccupationType, ToolFunction.Policy.BuildingValues> ClassEnterBuildingAddATKPercent = [];
    public Dictionary<NpcEnum.OccupationType, ToolFunction.Policy.BuildingValues> ClassEnterBuildingAddDEFPercent = [];
    public Dictionary<NpcEnum.OccupationType, ToolFunction.Policy.BuildingValues> ClassEnterBuildingAddHPPercent = [];
}
