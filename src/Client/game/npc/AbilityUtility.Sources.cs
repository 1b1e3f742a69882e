/*
 * Collects the ability effects of an entity's equipment, passive skills and researched technology,
 * and adds each as a bonus through AddBonuses. The methods that take several entities repeat the
 * work for each one. Nothing here records that a source has been added, so calling a method twice
 * for the same entity counts its bonuses twice.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// The bonuses that come from what an NPC wears, what it is born with, and what the player has researched.
public static partial class AbilityUtility
{
    public static void AddAttributeFromEquipment(IEnumerable<IShareEntity> entities)
    {
        foreach (var entity in entities)
            AddAttributeFromEquipment(entity);
    }

    public static void AddAttributeFromEquipment(IShareEntity entity)
    {
        // An entity without the equipment component is passed over.
        if (entity.hasEquipments)
            AddBonuses(entity, entity.equipments.EquipmentsNID.SelectMany(EquipmentUtility.GetAbilityEffectDatas));
    }

    public static void AddProcAttribute(IEnumerable<IShareEntity> entities)
    {
        foreach (var entity in entities)
            AddProcAttribute(entity);
    }

    public static void AddProcAttribute(IShareEntity entity)
    {
        if (!entity.hasPassiveSkill)
            return;
        // The skills are held as groups of ids, which are flattened into one list. An id without a
        // row gives null, and OfType drops it below.
        var procs = entity.passiveSkill.values.Values.SelectMany(ids => ids).Select(Tables.Find<ProcData>);
        AddBonuses(entity, procs.OfType<ProcData>().SelectMany(proc => proc.Abilities()));
    }

    public static void AddAttributeFromTechnology(LandTechnologyData technology, IEnumerable<IShareEntity> entities)
    {
        foreach (var entity in entities)
            AddAttributeFromTechnology(technology, entity);
    }

    public static void AddAttributeFromTechnology(LandTechnologyData technology, IShareEntity entity)
    {
        foreach (var row in Tables.All<AbilityData>())
        {
            // A row must carry both types: the first lets the bonus through IsStat, the second
            // marks it as something research can raise.
            if (row.IsType(AbilityType.Attribute) && row.IsType(AbilityType.Technology))
                AddBonuses(entity, GetTechnologyEffectDatas(technology, entity, (AbilityAttribute)row.ID));
        }
    }

    /// <summary>What research adds to one attribute of the entity: one effect, or one for each class that it acts against.</summary>
    public static List<AbilityEffectData> GetTechnologyEffectDatas(
        LandTechnologyData technology,
        IShareEntity entity,
        AbilityAttribute attribute
    )
    {
        // Research for the entity's own class gives one effect with None as target. Research
        // against classes gives one effect for each class but None, so that each lands in its own
        // entry of the damage stats.
        List<AbilityEffectData> effects = IsTechnologyAttributeWithMyClass(attribute)
            ?
            [
                Effect(
                    TechnologyUtility.GetMyClassAttribute(technology, entity.occupation.Occupation, attribute),
                    BasicOccupation.None
                ),
            ]
            :
            [
                .. Enum.GetValues<BasicOccupation>()
                    .Where(target => target != BasicOccupation.None)
                    .Select(target => Effect(TechnologyUtility.GetEnemyClassAttribute(target, attribute), target)),
            ];
        // Effects worth nothing are dropped, so the list may be empty.
        return effects.FindAll(effect => effect.EffectParamters[0] != 0);

        // The order of the parameters is fixed by the adding code, which reads the amount first
        // and the class second.
        AbilityEffectData Effect(int value, BasicOccupation target) =>
            new() { NID = (int)attribute, EffectParamters = [value, (int)target, 0] };
    }

    /// <summary>False for the research that acts against a class, not for one.</summary>
    public static bool IsTechnologyAttributeWithMyClass(AbilityAttribute attribute) =>
        attribute
            is not (
                AbilityAttribute.DamageToClassPercent
                or AbilityAttribute.AddClassDamageDowngradePercent
                or AbilityAttribute.AddClassDamageDowngrade
            );

    /// <summary>
    /// Effects go in one at a time, and the totals are worked out after each, so hit points are
    /// rescaled once for every HP effect.
    /// </summary>
    private static void AddBonuses(IShareEntity entity, IEnumerable<AbilityEffectData> effects)
    {
        foreach (var effect in effects)
            AddAdditionAttributeToEntity(entity, effect);
    }
}
