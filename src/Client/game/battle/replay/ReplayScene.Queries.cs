namespace Tarnhollow;

// The fighters as the replay finds them.
public static partial class ReplayScene
{
    private static BattleContext Battle => Contexts.sharedInstance.battle;

    public static List<BattleEntity> GetAllNpcEntities() => BattleUtility.GetAllNpcEntities();

    public static BattleEntity? GetNpcEntityByGuid(long guid) => BattleUtility.GetNpcEntityByGuid(guid);

    public static Dictionary<long, BattleEntity> MapNpcsByGuid()
    {
        var npcs = new Dictionary<long, BattleEntity>();
        foreach (var npc in GetAllNpcEntities())
        {
            if (npc.hasGuid)
                npcs.TryAdd(npc.guid.value, npc);
        }
        return npcs;
    }

    public static List<BattleEntity> GetAliveNpcEntities(BattleCamp camp) => BattleUtility.GetAliveNpcEntities(camp);

    public static List<BattleEntity> GetFirstColumnAliveEntities(
        BattleCamp camp,
        params NpcEnum.BasicOccupation[] jobs
    ) => BattleUtility.GetFirstColumnAliveEntities(camp, jobs);

    /// <summary>The living fighters of a fighter's camp in its grid row, without itself.</summary>
    public static List<BattleEntity> GetSameRowAliveEntities(BattleEntity npc) =>
        BattleUtility.GetSameRowAliveEntities(npc, false);

    public static void SortEntitesByBattlePos(List<BattleEntity> npcs) => BattleUtility.SortEntitesByBattlePos(npcs);

    public static BattleEntity? GetFirstAliveEntity(BattleCamp camp) => BattleUtility.GetFirstAliveEntity(camp);

    public static BattleEntity? GetNpcByGrid(BattleCamp camp, int[] cell) => BattleUtility.GetNpcByGrid(camp, cell);

    public static List<BattleEntity> GetNpcEntitiesByBasicJob(
        BattleCamp camp,
        bool dead,
        List<NpcEnum.BasicOccupation> jobs
    ) => BattleUtility.GetNpcEntitiesByBasicJob(camp, dead, jobs);

    public static BattleEntity? GetNormalAttackTarget(
        BattleEntity attacker,
        BattleAction action,
        List<BattleEntity> candidates
    ) => BattleUtility.GetNormalAttackTarget(attacker, action, candidates);

    public static OccupationValueData? GetNpcOccupationValueData(IShareEntity npc) =>
        BattleUtility.GetNpcOccupationValueData(npc);

    /// <summary>A free projectile for a shooter, or none.</summary>
    public static BattleEntity? GetProjectleEntity(BattleEntity shooter) => BattleUtility.GetProjectleEntity(shooter);

    /// <summary>A free projectile of a name, or none.</summary>
    public static BattleEntity? GetProjectleEntity(string name) => BattleUtility.GetProjectleEntity(name);

    public static void InitProjectileView(BattleEntity shooter, BattleEntity projectile) =>
        BattleUtility.InitProjectileView(shooter, projectile);

    /// <summary>Marks the effect finished in its owner's current attack effects when it closes.</summary>
    public static void RecordAttackEffectEnd(BattleEntity owner, BattleEntity effect) =>
        BattleUtility.RecordAttackEffectEnd(owner, effect);

    /// <summary>When an effect's blow lands, in seconds from its start.</summary>
    public static float CheckAndGetVaildTriggerDamageTime(BattleEntity effect) =>
        BattleUtility.CheckAndGetVaildTriggerDamageTime(effect);

    /// <summary>Hands the buff effects that a hit sets off to the buff replay.</summary>
    public static void HandBuffTrigger(BattleEntity npc, Dictionary<int, List<BuffEffectData>> effects) =>
        npc.SmartReplaceBuffTrigger(effects);

    /// <summary>Hands the buff states that a hit carries to the buff replay.</summary>
    public static void HandBuffUpdate(BattleEntity npc, Dictionary<int, BuffRecordData> updates) =>
        npc.SmartReplaceBuffUpdate(updates);
}
