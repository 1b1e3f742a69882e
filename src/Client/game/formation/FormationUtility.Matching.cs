/*
 * Decides which formations a team activates and which NPCs receive their bonuses.
 * AddTriggerConditionToEntity first condenses a row's conditions into a component on the formation
 * entity; GetFormationActivateResult later matches a team against that component.
 * AddFormationToCorrectNpc then hands formations to the NPCs that ReceiversAt names for the
 * current level. Requirements and receivers are separate: an NPC that helps to activate a
 * formation need not gain from it.
 */
namespace Tarnhollow;

// Which formations a team activates, and who gets their bonuses.
public static partial class FormationUtility
{
    public static void AddTriggerConditionToEntity(GameEntity entity, NpcGroup row)
    {
        // A lookup yields an empty sequence for a type that the row lacks, so its total becomes 0
        // and its dictionary empty, with no special case.
        var conditions = ConditionsOf(row).ToLookup(condition => condition.Type);
        entity.ReplaceFormationCondition(
            Total(FormationConditionType.NpcCount),
            ById(FormationConditionType.Occupation),
            ById(FormationConditionType.BasicOccupation),
            ById(FormationConditionType.Legend),
            Total(FormationConditionType.LegendCount)
        );

        int Total(FormationConditionType type) => conditions[type].Sum(condition => condition.Count);

        // Grouping comes first because ToDictionary throws on a repeated key. Two conditions for
        // id 5 with counts 1 and 2 become one entry, 5 to 3.
        Dictionary<int, int> ById(FormationConditionType type) =>
            conditions[type]
                .GroupBy(condition => condition.Id)
                .ToDictionary(same => same.Key, same => same.Sum(condition => condition.Count));
    }

    /// <summary>Each condition takes the first NPCs that suit it, and they are lost to the conditions after it.</summary>
    public static FormationCheckResult GetFormationActivateResult(
        GameEntity formationEntity,
        IEnumerable<IShareEntity> teamNpcEntities
    )
    {
        // The entity must already carry its conditions, which UpdateFormationEntity writes.
        var needs = formationEntity.formationCondition;
        // A fresh copy for each formation keeps the caller's team intact and lets one NPC count
        // towards several formations.
        var pool = teamNpcEntities.ToList();
        // The initialisers run in the order written, and that order decides who is taken. With
        // legends 7 and 8, a need for legend 7 takes 7 and a need for one more legend takes 8; if
        // the general count ran first, it could take 7 and the specific need would fail.
        return new FormationCheckResult
        {
            SpecificLegendReach = TakeEach(needs.specificLegendNpcDict, (npc, id) =>
                npc.isLegend && npc.nid.value == id
            ),
            SpecificOccReach = TakeEach(needs.specificJobDict, HasOccupation),
            SpecificBasicOccReach = TakeEach(needs.specificBasicJobDict, HasBasicOccupation),
            LegendCountReach = Take(needs.legendNpcCount, npc => npc.isLegend),
            // Despite its name, this count too is met by legends only.
            NpcCountReach = Take(needs.npcCount, npc => npc.isLegend),
        };

        Dictionary<int, bool> TakeEach(Dictionary<int, int> counts, Func<IShareEntity, int, bool> suits) =>
            counts.ToDictionary(need => need.Key, need => Take(need.Value, npc => suits(npc, need.Key)));

        bool Take(int count, Func<IShareEntity, bool> suits)
        {
            // The list must be built before the pool shrinks, since a lazy query would read the
            // pool while RemoveAll changes it. A count of 0 takes nobody and succeeds.
            var taken = pool.Where(suits).Take(count).ToList();
            // A need that falls short removes nobody, so the NPCs it found stay available to later
            // needs.
            if (taken.Count < count)
                return false;
            pool.RemoveAll(taken.Contains);
            return true;
        }
    }

    public static bool CheckFormationActivate(GameEntity formationEntity, IEnumerable<IShareEntity> teamNpcEntities) =>
        GetFormationActivateResult(formationEntity, teamNpcEntities).IsActivate;

    public static List<GameEntity> GetActivateFormationEntities(
        IEnumerable<IShareEntity> teamNpcEntities,
        IEnumerable<GameEntity> usingFormationEntities
    ) =>
        [
            .. usingFormationEntities.Where(entity =>
                entity.IsEnabled() && CheckFormationActivate(entity, teamNpcEntities)
            ),
        ];

    /// <summary>Only adds: to judge a team again, first remove its NPCs' active formations.</summary>
    public static void AddFormationToCorrectNpc<T>(List<T> npcEntities, IEnumerable<GameEntity> formationEntities)
        where T : IShareEntity
    {
        // Activation is not checked here, so pass only formations that
        // GetActivateFormationEntities has let through.
        foreach (var formation in formationEntities)
        {
            // No receivers are defined without a row or at level 0, so such a formation gives its
            // bonus to nobody.
            if (ReceiversAt(RowOf(formation), LevelOf(formation)) is not var (type, value))
                continue;
            foreach (var npc in GetNpcByFormationAttachableType((int)type, value, npcEntities))
                npc.SmartReplaceActivateFormations(formation);
        }
    }

    /// <summary>
    /// The type decides how npcID is read: as an occupation, a basic occupation or an NPC's nid.
    /// AllLegend ignores it, and so does the default case, which accepts every NPC.
    /// </summary>
    public static List<T> GetNpcByFormationAttachableType<T>(int type, int npcID, List<T> npcEntities)
        where T : IShareEntity =>
        npcEntities.FindAll(npc =>
            (FormationAttachableType)type switch
            {
                FormationAttachableType.Occupation => HasOccupation(npc, npcID),
                FormationAttachableType.BasicOccupation => HasBasicOccupation(npc, npcID),
                FormationAttachableType.Legend => npc.nid.value == npcID,
                FormationAttachableType.AllLegend => npc.isLegend,
                _ => true,
            }
        );

    /// <summary>
    /// Gives 0 when the bonus does not go by occupation, or when the level has no receivers.
    /// </summary>
    public static int GetAdderOccupation(GameEntity formation) =>
        ReceiversAt(RowOf(formation), LevelOf(formation))
            is (FormationAttachableType.Occupation or FormationAttachableType.BasicOccupation, var occupation)
            ? occupation
            : 0;

    /// <summary>
    /// A formation at level 0 is judged by its level 1 receivers, unlike in
    /// AddFormationToCorrectNpc, so that its future bonus can be shown. Bonuses for legends give
    /// false.
    /// </summary>
    public static bool CheckAdderBasicOccupation(GameEntity? formation, int checkBasicOcc) =>
        RowOf(formation) is { } row && CheckAdderBasicOccupation(row, checkBasicOcc, LevelOf(formation));

    // An occupation carries the bit of its basic occupation, so one test serves both kinds.
    public static bool CheckAdderBasicOccupation(NpcGroup row, int checkBasicOcc, int currentLevel) =>
        ReceiversAt(row, Math.Max(currentLevel, 1)) switch
        {
            (FormationAttachableType.All, _) => true,
            (FormationAttachableType.Occupation or FormationAttachableType.BasicOccupation, var occupation) => (
                occupation & checkBasicOcc
            ) != 0,
            _ => false,
        };

    public static bool CheckRequireBasicOccupation(GameEntity? formation, int checkBasicOcc) =>
        RowOf(formation) is { } row && CheckRequireBasicOccupation(row, checkBasicOcc);

    /// <summary>
    /// Only occupation conditions count: a row that asks just for legends or a number of NPCs gives
    /// false. A mask with several bits matches if it shares any one of them.
    /// </summary>
    public static bool CheckRequireBasicOccupation(NpcGroup row, int checkBasicOcc) =>
        ConditionsOf(row)
            .Any(condition =>
                condition.Type is FormationConditionType.Occupation or FormationConditionType.BasicOccupation
                && (condition.Id & checkBasicOcc) != 0
            );

    private static bool HasOccupation(IShareEntity npc, int occupation) => (int)npc.occupation.Occupation == occupation;

    private static bool HasBasicOccupation(IShareEntity npc, int basic) => (int)npc.occupation.BasicOccupation == basic;

    /// <summary>
    /// Entries at the same index of the three series form one condition. Zip stops at the shortest
    /// series, so a surplus entry is dropped without an error.
    /// </summary>
    private static IEnumerable<(FormationConditionType Type, int Id, int Count)> ConditionsOf(NpcGroup row) =>
        row.GetSeries<int>("conditionType")
            .Select(type => (FormationConditionType)type)
            .Zip(row.GetSeries<int>("conditionID"), row.GetSeries<int>("parameter"));

    /// <summary>
    /// Levels count from 1 and the series from 0, so level 1 reads index 0. The range check turns
    /// level 0, or one above the top, into null instead of an index error; both series must reach
    /// the level asked for.
    /// </summary>
    private static (FormationAttachableType Type, int Value)? ReceiversAt(NpcGroup? row, int level) =>
        row is not null && level is >= 1 and <= FormationRules.TopLevel
            ? (
                (FormationAttachableType)row.GetSeries<int>("AdderOccTypeLv")[level - 1],
                row.GetSeries<int>("AddOccLv")[level - 1]
            )
            : null;
}
