using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>What may be researched, and what research and the running policy add to the rest of the game.</summary>
public static class TechnologyUtility
{
    private const float Percent = 100;

    private static readonly LandTechnologyData NoBonuses = new();

    /// <summary>The player's bonuses from research.</summary>
    public static LandTechnologyData Bonuses => Stored?.landTechnologyData ?? NoBonuses;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static PlayerTechnologyDataComponent? Stored =>
        Game.hasPlayerTechnologyData ? Game.playerTechnologyData : null;

    public static TechData? GetTechDataRow(TechnologyData? technology) =>
        technology is null ? null : GameDataManagerEx.Instance.Find<TechData>(technology.Id);

    public static TechnologyData? GetTechnologyDataByID(int id) =>
        Stored
            ?.technologyDataBases.Select(group => GetTechnologyData(group.TechnologyDatas, id))
            .FirstOrDefault(found => found is not null);

    public static TechnologyData? GetTechnologyData(List<TechnologyData> technologies, int id) =>
        technologies.Find(technology => technology.Id == id);

    public static TechnologyDataBase? GetTechnologyDataBase(byte technologyClass) =>
        Stored?.technologyDataBases.Find(group => group.TechnologyClass == technologyClass);

    /// <summary>The researched level; 0 for a technology that has no record yet.</summary>
    public static int LevelOf(int id) => GetTechnologyDataByID(id)?.Level ?? 0;

    public static int GetTechnologyLevelUpID() => Stored?.technologyLevelUpID ?? 0;

    public static long GetTechnologyLevelUpEndTime() => Stored?.technologyLevelUpEndTime ?? 0;

    public static int GetTechnologyFurnitureMaxLevel() => HighestLevelOf(FurnitureClass.NewTechnology);

    public static bool CheckUnlockTechnology(TechData row) =>
        GetTechnologyFurnitureMaxLevel() >= row.Rank && !MissingPrerequisites(row).Any();

    /// <summary>The ids of the technologies that must be researched before this one.</summary>
    public static IEnumerable<int> MissingPrerequisites(TechData row) =>
        ((int[])[row.Unlock1, row.Unlock2]).Where(id => id != 0 && LevelOf(id) == 0);

    public static bool CheckMaxLevelTechnology(TechnologyData technology) =>
        technology.Level >= GetTechDataRow(technology)?.Level;

    public static bool CheckMaxLevelTechnology(int id) => CheckMaxLevelTechnology(RecordOf(id));

    public static bool CheckLevelUpTechnology(TechnologyData technology, bool isChkMoney) =>
        !CheckMaxLevelTechnology(technology)
        && GetTechnologyLevelUpID() == 0
        && GetTechDataRow(technology) is { } row
        && CheckUnlockTechnology(row)
        && (!isChkMoney || Game.playerMoney.money.Value >= row.GetLevelUpCostMoney(technology.Level + 1));

    public static bool CheckLevelUpTechnology(int id, bool isChkMoney) =>
        CheckLevelUpTechnology(RecordOf(id), isChkMoney);

    public static LandTechnologyData GetLandTechnologyData(IEnumerable<TechnologyDataBase>? technologyDataBases) =>
        ToolFunction.Technology.GetLandTechnologyData(
            GameDataManagerEx.Instance,
            technologyDataBases?.SelectMany(group => group.TechnologyDatas)
        ) ?? new();

    public static void ResetLandTechnologySetting(LandTechnologyData bonuses) => PlayerUtility.UpdateMaxActionPoint();

    /// <summary>The factor by which exploration multiplies its intervals.</summary>
    public static float GetExploreSpeed() => (Percent - Bonuses.AddExploreSpeed) / Percent;

    public static int GetPlayerMyClassAttribute(OccupationType occupation, AbilityAttribute ability) =>
        GetMyClassAttribute(Bonuses, occupation, ability);

    public static int GetMyClassAttribute(
        LandTechnologyData bonuses,
        OccupationType occupation,
        AbilityAttribute ability
    ) =>
        ability == AbilityAttribute.AddHealingAmountPercent ? Bonuses.AddHealingAmountPercent
        : IsAgainstEnemies(ability) ? 0
        : ToolFunction.Technology.ClassMap(bonuses, ability)?.GetValueOrDefault(occupation) ?? 0;

    public static int GetEnemyClassAttribute(BasicOccupation basicOccupation, AbilityAttribute ability) =>
        IsAgainstEnemies(ability)
            ? ToolFunction.Technology.ClassMap(Bonuses, ability)!.GetValueOrDefault((OccupationType)basicOccupation)
            : 0;

    // Research fills only the enter rates; every other bonus to buildings comes from the running policy.
    public static int GetBuildingAttribute(FurnitureClass furnitureClass, AbilityAttribute ability) =>
        ability == AbilityAttribute.BuildingEnterRate
            ? Bonuses.BuildingEnterRates.GetValueOrDefault((int)furnitureClass)
            : ToolFunction.Policy.BuildingMap(PolicyUtility.Bonuses, ability)?.GetValueOrDefault(furnitureClass) ?? 0;

    public static Dictionary<FurnitureClass, int> GetBuildingMustEnterRate() =>
        PolicyUtility.Bonuses.AddBuildingMustEnterRate;

    /// <summary>The weights added to a plain, a good and a superb visit.</summary>
    public static int[] GetBuildingEventRate(FurnitureClass furnitureClass)
    {
        var rates = PolicyUtility.Bonuses.AddBuildingEventRate.GetValueOrDefault(furnitureClass);
        return [(int)rates.NormalEventRate, (int)rates.SuccessEventRate, (int)rates.BigSuccessEventRate];
    }

    /// <summary>Gives an NPC what research grants its class on entering this kind of building.</summary>
    public static void DoClassEnterBuildingAddAttribute(GameEntity? npc, GameEntity? furniture)
    {
        if (!npc.IsEnabled() || !furniture.IsEnabled() || !npc.hasOccupation || !furniture.hasFurnitureClass)
            return;
        var (occupation, building) = (npc.occupation.Occupation, furniture.furnitureClass.value);
        var view = npc.hasAddPropertyListener ? Listeners.Live(npc.addPropertyListener.value) : null;
        Add(Bonuses.ClassEnterBuildingAddATKPercent, null, npc.addAtkPercent.value, npc.ReplaceAddAtkPercent, gain =>
            view?.AddPropertyAtkPercent(gain, 0)
        );
        Add(Bonuses.ClassEnterBuildingAddDEFPercent, null, npc.addDefPercent.value, npc.ReplaceAddDefPercent, gain =>
            view?.AddPropertyDefPercent(gain, 0)
        );
        Add(Bonuses.ClassEnterBuildingAddHPPercent, null, npc.addMaxHpPercent.value, npc.ReplaceAddMaxHpPercent, gain =>
            view?.AddPropertyHpPercent(gain, 0)
        );
        Add(
            Bonuses.ClassEnterBuildingAddHealingPercent,
            AbilityAttribute.BeHealingAmountPercent,
            npc.beHealedPercent.value,
            npc.ReplaceBeHealedPercent,
            gain => view?.AddPropertyBeHealed(gain, 0)
        );
        Add(
            Bonuses.ClassEnterBuildingAddSkillRate,
            AbilityAttribute.SkillRate,
            npc.skillRate.value,
            npc.ReplaceSkillRate,
            gain => view?.AddPropertySkillRate(gain, 0)
        );
        Add(
            Bonuses.ClassEnterBuildingAddSkillDamagePercent,
            AbilityAttribute.SkillDamagePercent,
            npc.skillDamage.value,
            npc.ReplaceSkillDamage,
            gain => view?.AddPropertySkillDamage(gain, 0)
        );
        Add(
            Bonuses.ClassEnterBuildingAddCriticalRate,
            AbilityAttribute.CriticalRate,
            npc.criticalRate.value,
            npc.ReplaceCriticalRate,
            gain => view?.AddPropertyCriticalRate(gain, 0)
        );
        Add(
            Bonuses.ClassEnterBuildingAddCriticalDamagePercent,
            AbilityAttribute.CriticalDamagePercent,
            npc.criticalDamage.value,
            npc.ReplaceCriticalDamage,
            gain => view?.AddPropertyCriticalDamage(gain, 0)
        );
        Add(
            Bonuses.ClassEnterBuildingAddAttackSpeedRate,
            AbilityAttribute.AttackSpeedPercent,
            npc.atkSpeed.value,
            npc.ReplaceAtkSpeed,
            gain => view?.AddPropertyAtkSpeed(gain, 0)
        );

        void Add(
            Dictionary<OccupationType, ToolFunction.Policy.BuildingValues> byClass,
            AbilityAttribute? scale,
            TnFloat held,
            Action<TnFloat> set,
            Action<float> show
        )
        {
            var gain = byClass.GetValueOrDefault(occupation).GetValue(building);
            if (gain == 0)
                return;
            gain /= scale is { } attribute ? AbilityUtility.GetDivisor(attribute) : 1;
            set(held + new TnFloat(gain));
            show(gain);
        }
    }

    /// <summary>The highest level among the buildings of a class that stand in the village.</summary>
    internal static int HighestLevelOf(FurnitureClass furnitureClass) =>
        Game.GetEntities(GameMatcher.FurnitureClass)
            .Where(furniture =>
                furniture.IsEnabled() && furniture.furnitureClass.value == furnitureClass && furniture.hasLevel
            )
            .Max(furniture => (int?)furniture.level.value.GetValue())
        ?? 0;

    private static TechnologyData RecordOf(int id) => GetTechnologyDataByID(id) ?? new TechnologyData { Id = id };

    private static bool IsAgainstEnemies(AbilityAttribute ability) =>
        ability
            is AbilityAttribute.DamageToClassPercent
                or AbilityAttribute.AddClassDamageDowngradePercent
                or AbilityAttribute.AddClassDamageDowngrade;
}
