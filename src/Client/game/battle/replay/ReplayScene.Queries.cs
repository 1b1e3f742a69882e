namespace Tarnhollow;

// The fighters as the replay finds them.
public static partial class ReplayScene
{
    private static BattleContext Battle => Contexts.sharedInstance.battle;

    /// <summary>Every fighter of both camps, enabled or not, alive or dead.</summary>
    public static List<BattleEntity> GetAllNpcEntities()
    {
        // TODO(BattleUtility.GetAllNpcEntities): the battle's own query.
        return BattleUtility.GetNpcEntities(BattleCamp.None);
    }

    public static BattleEntity? GetNpcEntityByGuid(long guid)
    {
        // TODO(BattleUtility.GetNpcEntityByGuid): the battle's own query.
        foreach (var npc in GetAllNpcEntities())
        {
            if (npc.hasGuid && npc.guid.value == guid)
                return npc;
        }
        return null;
    }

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

    /// <summary>A camp's living fighters; both camps' for <see cref="BattleCamp.None"/>.</summary>
    public static List<BattleEntity> GetAliveNpcEntities(BattleCamp camp)
    {
        // TODO(BattleUtility.GetAliveNpcEntities): the battle's own query.
        return GetAllNpcEntities()
            .FindAll(npc =>
                npc.IsEnabled() && !npc.isDead && (camp == BattleCamp.None || npc.battleCamp.value == camp)
            );
    }

    /// <summary>The living fighters of some occupations that stand in the front-most column among them.</summary>
    public static List<BattleEntity> GetFirstColumnAliveEntities(BattleCamp camp, params NpcEnum.BasicOccupation[] jobs)
    {
        // TODO(BattleUtility.GetFirstColumnAliveEntities): the battle's own query.
        var living = GetAliveNpcEntities(camp).FindAll(npc => Array.IndexOf(jobs, npc.occupation.BasicOccupation) >= 0);
        if (living.Count == 0)
            return living;
        var front = living.Min(npc => npc.battlePos.GridPosition[0]);
        return living.FindAll(npc => npc.battlePos.GridPosition[0] == front);
    }

    /// <summary>The living fighters of a fighter's camp in its grid row, without itself.</summary>
    public static List<BattleEntity> GetSameRowAliveEntities(BattleEntity npc)
    {
        // TODO(BattleUtility.GetSameRowAliveEntities): the battle's own query, with includeSelf false.
        var row = npc.battlePos.GridPosition[1];
        return GetAliveNpcEntities(npc.battleCamp.value)
            .FindAll(other => other != npc && other.battlePos.GridPosition[1] == row);
    }

    /// <summary>By column, then by row.</summary>
    public static void SortEntitesByBattlePos(List<BattleEntity> npcs)
    {
        // TODO(BattleUtility.SortEntitesByBattlePos): the battle's own sort.
        npcs.Sort(static (a, b) => BattlePosIndex(a).CompareTo(BattlePosIndex(b)));
    }

    public static BattleEntity? GetFirstAliveEntity(BattleCamp camp)
    {
        // TODO(BattleUtility.GetFirstAliveEntity): the battle's own query.
        var living = GetAliveNpcEntities(camp);
        SortEntitesByBattlePos(living);
        return living.FirstOrDefault();
    }

    /// <summary>The fighter of a camp standing on a cell, dead or alive.</summary>
    public static BattleEntity? GetNpcByGrid(BattleCamp camp, int[] cell)
    {
        // TODO(BattleUtility.GetNpcByGrid): the battle's own query.
        return BattleUtility
            .GetNpcEntities(camp)
            .Find(npc => BattleUtility.CheckTwoGridPosIsEquals(npc.battlePos.GridPosition, cell));
    }

    public static List<BattleEntity> GetNpcEntitiesByBasicJob(
        BattleCamp camp,
        bool dead,
        List<NpcEnum.BasicOccupation> jobs
    )
    {
        // TODO(BattleUtility.GetNpcEntitiesByBasicJob): the battle's own query.
        return BattleUtility
            .GetNpcEntities(camp)
            .FindAll(npc => npc.isDead == dead && jobs.Contains(npc.occupation.BasicOccupation));
    }

    /// <summary>Whom a fighter's normal attack aims at among the candidates: the front-most, nearest in row.</summary>
    public static BattleEntity? GetNormalAttackTarget(
        BattleEntity attacker,
        BattleAction action,
        List<BattleEntity> candidates
    )
    {
        // TODO(BattleUtility.GetNormalAttackTarget): the simulation's own choice of target.
        var row = attacker.battlePos.GridPosition[1];
        return candidates
            .Where(npc => npc.IsEnabled() && !npc.isDead)
            .OrderBy(npc => npc.battlePos.GridPosition[0])
            .ThenBy(npc => Math.Abs(npc.battlePos.GridPosition[1] - row))
            .FirstOrDefault();
    }

    public static OccupationValueData? GetNpcOccupationValueData(IShareEntity npc)
    {
        // TODO(BattleUtility.GetNpcOccupationValueData): a monster's row made from its monster data.
        return npc.hasNid ? GameDataManagerEx.Instance.GetRow<OccupationValueData>(npc.nid.value) : null;
    }

    /// <summary>A free projectile for a shooter, or none.</summary>
    public static BattleEntity? GetProjectleEntity(BattleEntity shooter)
    {
        // TODO(BattleUtility.GetProjectleEntity): the projectile pool; without one a shot hits at once.
        return null;
    }

    /// <summary>A free projectile of a name, or none.</summary>
    public static BattleEntity? GetProjectleEntity(string name)
    {
        // TODO(BattleUtility.GetProjectleEntity): the projectile pool, by name.
        return null;
    }

    public static void InitProjectileView(BattleEntity shooter, BattleEntity projectile)
    {
        // TODO(BattleUtility.InitProjectileView): the shooter's camp, facing and drawing order.
        projectile.ReplaceBattleCamp(shooter.battleCamp.value);
    }

    /// <summary>Marks the effect finished in its owner's current attack effects when it closes.</summary>
    public static void RecordAttackEffectEnd(BattleEntity owner, BattleEntity effect)
    {
        // TODO(BattleUtility.RecordAttackEffectEnd): the battle's own helper.
        var name =
            effect.hasEffectSetting ? effect.effectSetting.value.Name
            : effect.hasName ? effect.name.value
            : "";
        effect.SmartReplaceOnEffectEnd(() => owner.SmartReplaceCurrentAttakEffects(name, true));
    }

    /// <summary>When an effect's blow lands, in seconds from its start.</summary>
    public static float CheckAndGetVaildTriggerDamageTime(BattleEntity effect)
    {
        // TODO(BattleUtility.CheckAndGetVaildTriggerDamageTime): the battle's own helper.
        if (!effect.hasSceneObject || !effect.sceneObject.value.IsAlive)
            return 0;
        var root = effect.sceneObject.value;
        if (root.Tag != "FX" || root.Get<ParticleSystemTime>() is not { } time)
            return 0;
        return time.TriggerDamageTime > 0 ? time.TriggerDamageTime : time.PlayTime;
    }

    /// <summary>Hands the buff effects that a hit sets off to the buff replay.</summary>
    public static void HandBuffTrigger(BattleEntity npc, Dictionary<int, List<BuffEffectData>> effects)
    {
        // TODO(BuffTriggerComponentExtension.SmartReplaceBuffTrigger): the buff replay's own hand-off.
        var values = npc.hasBuffTrigger ? npc.buffTrigger.values : [];
        foreach (var (buff, list) in effects)
        {
            if (values.TryGetValue(buff, out var known))
                known.AddRange(list);
            else
                values[buff] = list;
        }
        npc.ReplaceBuffTrigger(values, false);
    }

    /// <summary>Hands the buff states that a hit carries to the buff replay.</summary>
    public static void HandBuffUpdate(BattleEntity npc, Dictionary<int, BuffRecordData> updates)
    {
        // TODO(BuffUpdateComponentExtension.SmartReplaceBuffUpdate): the buff replay's own hand-off.
        var values = npc.hasBuffUpdate ? npc.buffUpdate.values : [];
        foreach (var (buff, record) in updates)
            values[buff] = record;
        npc.ReplaceBuffUpdate(values);
    }

    private static int BattlePosIndex(BattleEntity npc) =>
        npc.hasBattlePos ? BattleUtility.GetPositionIndexByGrid(npc.battlePos.GridPosition) : int.MaxValue;
}
