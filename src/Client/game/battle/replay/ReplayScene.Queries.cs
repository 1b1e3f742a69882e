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
    public static BattleEntity? GetProjectleEntity(BattleEntity shooter) =>
        GetProjectleEntity(GetProjectileNameByNpc(shooter));

    /// <summary>A free projectile of a name from the pool, made when the pool has none; hidden until it is shot.</summary>
    public static BattleEntity? GetProjectleEntity(string name)
    {
        // TODO(BattleUtility.GetProjectleEntity): the battle's own pool, once it has one.
        var lower = name.ToLowerInvariant();
        BattleEntity? projectile = null;
        foreach (var pooled in Battle.GetEntities(BattleMatcher.Projectile))
        {
            if (
                pooled is { hasSceneObjectActive: true, sceneObjectActive.value: false, hasName: true }
                && pooled.name.value == lower
            )
            {
                projectile = pooled;
                break;
            }
        }
        projectile ??= CreateProjectile(lower);
        if (projectile is null)
            return null;
        if (projectile.hasSceneObject && projectile.sceneObject.value.IsAlive)
            projectile.sceneObject.value.SetActive(false);
        projectile.ReplaceSceneObjectActive(false);
        return projectile;
    }

    /// <summary>The projectile that a fighter shoots now: its skill's, its class row's, or its basic occupation's.</summary>
    public static string GetProjectileNameByNpc(BattleEntity npc)
    {
        // TODO(BattleUtility.GetProjectileNameByNpc): the battle's own choice.
        if (
            npc is { hasCurrentAttackData: true, currentAttackData.value.SkillNID: > 0 }
            && GameDataManagerEx.Instance.GetRow<SkillData>(npc.currentAttackData.value.SkillNID) is { } skill
            && skill.ProjectileName.IsValidFromGameDB()
        )
            return skill.ProjectileName;
        if (GetNpcOccupationValueData(npc) is { } row && row.ProjectileName.IsValidFromGameDB())
            return row.ProjectileName;
        return npc.occupation.BasicOccupation switch
        {
            NpcEnum.BasicOccupation.Magician => "skill_002",
            NpcEnum.BasicOccupation.Ranger => "Arrow",
            _ => "skill_Empty",
        };
    }

    public static void InitProjectileView(BattleEntity shooter, BattleEntity projectile)
    {
        // TODO(BattleUtility.InitProjectileView): the battle's own helper.
        projectile.ReplaceBattleCamp(shooter.battleCamp.value);
        if (!projectile.hasSceneObject || !projectile.sceneObject.value.IsAlive)
            return;
        var turn = projectile.sceneObject.value.Transform.LocalEulerAngles;
        var angles = turn with { Y = shooter.battleCamp.value == BattleCamp.Player ? 180 : 0 };
        projectile.ReplaceLocalEularAngle(angles);
        projectile.ReplaceLocalScale(Vector3.One);
        var view = projectile.sceneObject.value;
        if (view.Tag != ProjectileTag || !shooter.hasOrderInLayer || !projectile.hasEffectOriginalLayer)
            return;
        EffectUtility.ResetFxLayer(projectile);
        var lift = shooter.orderInLayer.value - BattleParameter.Inst.BATTLE_CHARACTER_ORDER_GAP / 2;
        if (projectile.isParticle)
        {
            foreach (var renderer in view.GetAllInChildren<ParticleEmitter>(includeInactive: true))
                renderer.SortingOrder += lift;
        }
        else if (projectile.isSkeleton && projectile.hasOrderInLayer)
        {
            projectile.ReplaceOrderInLayer(projectile.orderInLayer.value + lift);
        }
    }

    private const string ProjectileTag = "FX";

    private static BattleEntity? CreateProjectile(string name)
    {
        if (ResourceManager.LoadEffect(ResourceManager.EffectType.BattleEffect, name) is not { } template)
            return null;
        var projectile = Battle.CreateEntity();
        var view = template.Instantiate();
        view.Name = $"{projectile.ToString().Split('(')[0]}({name})";
        projectile.isProjectile = true;
        projectile.AddName(name);
        projectile.AddSceneObject(view);
        projectile.AddMoveSpeed(BattleParameter.Inst.BATTLE_PROJECTILE_MOVE_SPEED);
        projectile.AddBattleCamp(BattleCamp.None);
        projectile.AddLocalPositionListener(view.ListenerOn<LocalPositionBehaviour>());
        projectile.AddLocalEularAngleListener(view.ListenerOn<LocalEularAngleBehaviour>());
        projectile.AddLocalScaleListener(view.ListenerOn<LocalScaleBehaviour>());
        projectile.isParticle = view.GetInChildren<ParticleEmitter>(includeInactive: true) is not null;
        if (view.GetInChildren<SkeletonView>(includeInactive: true) is { } skeleton)
        {
            projectile.isSkeleton = true;
            projectile.AddOrderInLayer(skeleton.Renderer.SortingOrder);
            projectile.AddSkeletonAnimationListener(view.ListenerOn<SkeletonAnimationBehaviour>());
        }
        projectile.AddSceneObjectActiveListener(view.ListenerOn<SceneObjectActiveBehaviour>());
        if (view.Tag == ProjectileTag)
            EffectUtility.RecordOriginalOrderInLayer(projectile);
        return projectile;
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
}
