/*
 * Answers questions about research from the PlayerTechnologyData component on the game context,
 * the data tables and the running policy. Stored gives that component or null, and the level,
 * bonus and record lookups start from it, so before it exists they report level 0, empty bonuses
 * or null. The level-up checks build on one another: level cap, no research under way, building
 * rank, prerequisites and, on request, money. The attribute getters read ready-made bonus maps,
 * while DoClassEnterBuildingAddAttribute changes an NPC's components and tells its listeners.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>What may be researched, and what research and the running policy add to the rest of the game.</summary>
public static class TechnologyUtility
{
    /// <summary>
    /// A float, so that GetExploreSpeed divides without cutting off the fraction.
    /// </summary>
    private const float Percent = 100;

    /// <summary>
    /// One shared instance, handed out through Bonuses while the component is absent. Treat it as
    /// read-only, since a write would show up for later readers.
    /// </summary>
    private static readonly LandTechnologyData NoBonuses = new();

    /// <summary>The player's bonuses from research.</summary>
    public static LandTechnologyData Bonuses => Stored?.landTechnologyData ?? NoBonuses;

    private static GameContext Game => Contexts.sharedInstance.game;
    /// <summary>
    /// Entitas throws on reading a component that is not there, hence the check before the access.
    /// Callers must allow for null.
    /// </summary>
    private static PlayerTechnologyDataComponent? Stored =>
        Game.hasPlayerTechnologyData ? Game.playerTechnologyData : null;

    public static TechData? GetTechDataRow(TechnologyData? technology) =>
        technology is null ? null : GameDataManagerEx.Instance.Find<TechData>(technology.Id);

    /// <summary>
    /// Ids are looked up across the groups in order and the first match wins. The result is null
    /// both when nothing is stored and when no group holds the id; LevelOf turns either case into
    /// 0.
    /// </summary>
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

    /// <summary>
    /// The id of the technology being researched; 0 means that none is, which
    /// CheckLevelUpTechnology relies on to allow one research at a time.
    /// </summary>
    public static int GetTechnologyLevelUpID() => Stored?.technologyLevelUpID ?? 0;

    public static long GetTechnologyLevelUpEndTime() => Stored?.technologyLevelUpEndTime ?? 0;

    public static int GetTechnologyFurnitureMaxLevel() => HighestLevelOf(FurnitureClass.NewTechnology);

    /// <summary>
    /// Needs a NewTechnology building of at least the row's Rank and both prerequisites researched.
    /// With Rank 3 and a highest building level of 2 it is false, whatever the prerequisites are.
    /// </summary>
    public static bool CheckUnlockTechnology(TechData row) =>
        GetTechnologyFurnitureMaxLevel() >= row.Rank && !MissingPrerequisites(row).Any();

    /// <summary>The ids of the technologies that must be researched before this one.</summary>
    public static IEnumerable<int> MissingPrerequisites(TechData row) =>
        ((int[])[row.Unlock1, row.Unlock2]).Where(id => id != 0 && LevelOf(id) == 0);

    /// <summary>
    /// A technology without a table row compares with null, which is false, so it counts as not
    /// mastered. CheckLevelUpTechnology therefore tests for the row itself.
    /// </summary>
    public static bool CheckMaxLevelTechnology(TechnologyData technology) =>
        technology.Level >= GetTechDataRow(technology)?.Level;

    public static bool CheckMaxLevelTechnology(int id) => CheckMaxLevelTechnology(RecordOf(id));

    /// <summary>
    /// The order matters: the row must be found before its rank and cost can be read. The price is
    /// that of the next level, so a technology at level 2 is checked against the cost of level 3.
    /// Pass false for isChkMoney to ask whether money is the sole thing that may be missing.
    /// </summary>
    public static bool CheckLevelUpTechnology(TechnologyData technology, bool isChkMoney) =>
        !CheckMaxLevelTechnology(technology)
        && GetTechnologyLevelUpID() == 0
        && GetTechDataRow(technology) is { } row
        && CheckUnlockTechnology(row)
        && (!isChkMoney || Game.playerMoney.money.Value >= row.GetLevelUpCostMoney(technology.Level + 1));

    public static bool CheckLevelUpTechnology(int id, bool isChkMoney) =>
        CheckLevelUpTechnology(RecordOf(id), isChkMoney);

    /// <summary>
    /// Computes bonuses from the given groups rather than from the stored component. The groups are
    /// flattened into one sequence, null stays null on the way in, and a null result becomes an
    /// empty set, so callers get an object either way.
    /// </summary>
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

    /// <summary>
    /// Abilities aimed at enemies yield 0 here because GetEnemyClassAttribute answers for them. An
    /// ability for which ClassMap returns null, or an occupation without an entry, also yields 0.
    /// </summary>
    public static int GetMyClassAttribute(
        LandTechnologyData bonuses,
        OccupationType occupation,
        AbilityAttribute ability
    ) =>
        ability == AbilityAttribute.AddHealingAmountPercent ? Bonuses.AddHealingAmountPercent
        : IsAgainstEnemies(ability) ? 0
        : ToolFunction.Technology.ClassMap(bonuses, ability)?.GetValueOrDefault(occupation) ?? 0;

    /// <summary>
    /// The maps are keyed by OccupationType, so the enemy's basic occupation is cast to serve as
    /// the key. The null-forgiving mark assumes that ClassMap has a map for each ability accepted
    /// by IsAgainstEnemies; an ability added there needs one too.
    /// </summary>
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

    /// <summary>Adds what the running policy gives an NPC's class for entering a class of building.</summary>
    public static void DoClassEnterBuildingAddAttribute(GameEntity? npc, GameEntity? furniture)
    {
        // Both the occupation and the building class serve as keys below, so an entity lacking its
        // component is left unchanged.
        if (!npc.IsEnabled() || !furniture.IsEnabled() || !npc.hasOccupation || !furniture.hasFurnitureClass)
            return;
        var bonuses = PolicyUtility.Bonuses;
        var (occupation, building) = (npc.occupation.Occupation, furniture.furnitureClass.value);
        // Null when the NPC has no listener component; the values still change, and just the
        // notification is skipped.
        var listener = npc.hasAddPropertyListener ? Listeners.Live(npc.addPropertyListener.value) : null;
        // A null unit means that the table value is added as it stands. The explicit null test on
        // the listener is needed because making a delegate from a method of a null object throws.
        Gain(
            bonuses.ClassEnterBuildingAddATKPercent,
            null,
            npc.hasAddAtkPercent ? npc.addAtkPercent.value : default,
            npc.ReplaceAddAtkPercent,
            listener is null ? null : listener.AddPropertyAtkPercent
        );
        Gain(
            bonuses.ClassEnterBuildingAddDEFPercent,
            null,
            npc.hasAddDefPercent ? npc.addDefPercent.value : default,
            npc.ReplaceAddDefPercent,
            listener is null ? null : listener.AddPropertyDefPercent
        );
        Gain(
            bonuses.ClassEnterBuildingAddHPPercent,
            null,
            npc.hasAddMaxHpPercent ? npc.addMaxHpPercent.value : default,
            npc.ReplaceAddMaxHpPercent,
            listener is null ? null : listener.AddPropertyHpPercent
        );
        // From here on an attribute is passed, so Gain divides the table value by that attribute's
        // divisor before adding it.
        Gain(
            bonuses.ClassEnterBuildingAddHealingPercent,
            AbilityAttribute.BeHealingAmountPercent,
            npc.hasBeHealedPercent ? npc.beHealedPercent.value : default,
            npc.ReplaceBeHealedPercent,
            listener is null ? null : listener.AddPropertyBeHealed
        );
        Gain(
            bonuses.ClassEnterBuildingAddSkillRate,
            AbilityAttribute.SkillRate,
            npc.hasSkillRate ? npc.skillRate.value : default,
            npc.ReplaceSkillRate,
            listener is null ? null : listener.AddPropertySkillRate
        );
        Gain(
            bonuses.ClassEnterBuildingAddSkillDamagePercent,
            AbilityAttribute.SkillDamagePercent,
            npc.hasSkillDamage ? npc.skillDamage.value : default,
            npc.ReplaceSkillDamage,
            listener is null ? null : listener.AddPropertySkillDamage
        );
        Gain(
            bonuses.ClassEnterBuildingAddCriticalRate,
            AbilityAttribute.CriticalRate,
            npc.hasCriticalRate ? npc.criticalRate.value : default,
            npc.ReplaceCriticalRate,
            listener is null ? null : listener.AddPropertyCriticalRate
        );
        Gain(
            bonuses.ClassEnterBuildingAddCriticalDamagePercent,
            AbilityAttribute.CriticalDamagePercent,
            npc.hasCriticalDamage ? npc.criticalDamage.value : default,
            npc.ReplaceCriticalDamage,
            listener is null ? null : listener.AddPropertyCriticalDamage
        );
        Gain(
            bonuses.ClassEnterBuildingAddAttackSpeedRate,
            AbilityAttribute.AttackSpeedPercent,
            npc.hasAtkSpeed ? npc.atkSpeed.value : default,
            npc.ReplaceAtkSpeed,
            listener is null ? null : listener.AddPropertyAtkSpeed
        );

        // Uses the occupation and building captured above. The gain is added to the value held, so
        // calling the method again for the same visit would add it again.
        void Gain(
            Dictionary<OccupationType, ToolFunction.Policy.BuildingValues> map,
            AbilityAttribute? unit,
            TnFloat held,
            Action<TnFloat> store,
            Action<float, int>? tell
        )
        {
            // Leaving early on zero also avoids a needless Replace, which in Entitas triggers
            // reactive systems even if the value is the same.
            if (!map.TryGetValue(occupation, out var values) || values.GetValue(building) == 0)
                return;
            var gain = values.GetValue(building) / (unit is { } attribute ? AbilityUtility.GetDivisor(attribute) : 1);
            store(held + new TnFloat(gain));
            // Listeners receive the gain alone, not the new total.
            tell?.Invoke(gain, 0);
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

    /// <summary>
    /// Stands in for a technology without a record so that the checks by id can run. The new object
    /// is not added to the stored groups.
    /// </summary>
    private static TechnologyData RecordOf(int id) => GetTechnologyDataByID(id) ?? new TechnologyData { Id = id };

    /// <summary>
    /// Splits the abilities between GetMyClassAttribute and GetEnemyClassAttribute, so that an
    /// ability listed here is answered by the second and gives 0 in the first.
    /// </summary>
    private static bool IsAgainstEnemies(AbilityAttribute ability) =>
        ability
            is AbilityAttribute.DamageToClassPercent
                or AbilityAttribute.AddClassDamageDowngradePercent
                or AbilityAttribute.AddClassDamageDowngrade;
}
