namespace Tarn.Qv.SharedLibrary;

/// <summary>The bonuses of technologies or policies, summed.</summary>
public sealed class LandTechnologyData
{
    public short BuildingLevelUpSpeed;
    public short BuildingCostDowngrade;
    public short AddExploreSpeed;
    public short AddActionPoint;
    public short AddActivityPoint;
    public short AddHealingAmountPercent;
    public Dictionary<NpcEnum.OccupationType, int> AddClassMoods = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassATKs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassHPs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassDEFs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassFixATKs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassFixHPs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassFixDEFs = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassCriticalRate = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassCriticalDamagePercent = [];
    public Dictionary<NpcEnum.OccupationType, int> AddClassSkillRate = [];
    public Dictionary<NpcEnum.OccupationType, int> DamageToClassPercent = [];
    public Dictionary<NpcEnum.OccupationType, int> DamageDowngradeToClassPercent = [];
    public Dictionary<NpcEnum.OccupationType, int> SkillDamageUpgradeToClassPercent = [];
    public Dictionary<NpcEnum.OccupationType, int> DamageDowngradeToClass = [];
    public Dictionary<int, int> BuildingEnterRates = [];
    public Dictionary<int, int> SummonNpcWeights = [];
    public Dictionary<FurnitureEnum.FurnitureClass, int> AddBuildingEffect = [];
    public Dictionary<FurnitureEnum.FurnitureClass, int> AddBuildingMustEnterRate = [];
    public Dictionary<FurnitureEnum.FurnitureClass, int> AddBuildingEnterRate = [];

    // TODO(BuildingValues): AddBuildingEventRate and the nine ClassEnterBuildingAdd maps.
}
