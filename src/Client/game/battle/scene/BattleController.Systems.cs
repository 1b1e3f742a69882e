namespace Tarnhollow;

// The replay's systems in the one order in which they run. The order is the protocol: a change that a system makes is seen by
// the systems below it in the same frame and by those above it in the next, and the replay's hand-offs rely on that. Read the
// list top to bottom before moving anything.
public sealed partial class BattleController
{
    protected override SystemList AddSystems(Contexts contexts)
    {
        var logic = AddLogicSystems(contexts);
        logic.Add(AddBattleSystems(contexts));
        logic.Add(AddNotifySystem(contexts));
        logic.Add(AddUISystems(contexts));
        return logic;
    }

    private static Feature AddLogicSystems(Contexts contexts)
    {
        var systems = new Feature("Logic Systems");
        systems.Add(new TickUpdateSystem(contexts));
        systems.Add(new DeltaTimeUpdateSystem(contexts));
        systems.Add(new TickPauseSystem(contexts));
        systems.Add(new EntitySleepTimeSystem(contexts));
        systems.Add(new EntitySleepFrameSystem(contexts));
        systems.Add(new EntitySleepCallbackSystem(contexts));
        systems.Add(new LinearTweenAlphaSystem(contexts));
        systems.Add(new UpdateNpcResurrectionTimeSystem(contexts));
        // TODO(UpdateNpcLandBattleTimeSystem): the territory war's march times of NPCs.
        // TODO(UpdateLandBattleAttackSystem): the territory war's attack timers.
        // TODO(UpdateWarItemSystem): the war map's item timers.
        // TODO(LandBattleAttackDataSystem): the count of the territory war's queue.
        systems.Add(new SpawnNpcScheduleSystem(contexts));
        return systems;
    }

    private static Feature AddBattleSystems(Contexts contexts)
    {
        var systems = new Feature("Battle Systems");
        // TODO(BattleFlowSystem): start, retreat and end of the replay.
        // TODO(BattleRoundSystem): steps, phases and rounds.
        // TODO(BattleStepSystem): the actions of the current step.
        // TODO(SetActionLayerDataSystem): the current layer to its NPCs.
        // TODO(BattleBuffHitEffectSystem): effects of buff hits.
        // TODO(UnderBuffAttackSystem): the buff hits of a buff step.
        // TODO(BuffTriggerSystem): buff effects set off by a hit.
        // TODO(BuffUpdateSystem): buff states carried by a hit.
        // TODO(SetMeleeMoveStatusSystem): a melee move request to moves of the melee NPCs.
        // TODO(MeleeAttackMoveSystem): moves melee NPCs.
        // TODO(PlayBattleIdleSystem): idle animation of an NPC that becomes idle.
        systems.Add(new PlayAnimationSystem(contexts));
        systems.Add(new PlayContinueAnimationSystem(contexts));
        // TODO(CheckMeleeMoveEndSystem): notices that all melee moves have ended.
        // TODO(SortAttackSystem): orders the attacks of a layer.
        // TODO(AttackSequenceSystem): starts each attack at its moment.
        // TODO(RecordAttackEffectsSystem): the effects an attack is to show.
        // TODO(PlayAttackEffectSystem): attack effects.
        // TODO(RangeAttackSystem): ranged normal attacks.
        // TODO(RangeSkillAttackSystem): ranged skill attacks.
        // TODO(RangeUltimateSystem): ranged ultimates.
        // TODO(CorvaneUtimateAttackSystem): Corvane's ultimate.
        // TODO(MalvorenUtimateAttackSystem): Malvoren's ultimate.
        // TODO(MeleeAttackSystem): melee normal attacks.
        // TODO(MeleeSkillAttackSystem): melee skill attacks.
        // TODO(MeleeUltimateSystem): melee ultimates.
        // TODO(TessadrimUltimateSystem): Tessadrim's ultimate.
        // TODO(AttackTimerSystem): melee attack timers.
        // TODO(UnderNpcAttackSystem): the hits of attacks.
        // TODO(RessurectionByConditionSystem): resurrections.
        // TODO(OnCurrentAttackEffectsEndSystem): ends an attack once its effects are over.
        systems.Add(new SkillIconSystem(contexts));
        // TODO(BattleHitEffectSystem): hit effects.
        // TODO(BattleBuffResidentEffectSystem): lasting buff effects.
        systems.Add(new PlayEffectByOwnerSystem(contexts));
        systems.Add(new StopEffectByOwnerSystem(contexts));
        systems.Add(new SwitchEffectSystem(contexts));
        // TODO(HpChangedSystem): applies and shows hit-point changes.
        // TODO(CheckUnderBuffAttackSystem): end of the buff hits of a step.
        // TODO(CheckEachUnderAttackSystem): end of one NPC's queued hits.
        // TODO(CheckrAttackInActionLayerSystem): end of all attacks of the layer.
        // TODO(CheckUnderAttackInActionLayerSystem): end of all hits of the layer.
        // TODO(CheckActionLayerSystem): end of the layer, asking for the next one.
        // TODO(CheckRessurectionActionEndSystem): end of the resurrections of a step.
        // TODO(CheckAllActionEndSystem): end of the step.
        return systems;
    }

    private static Feature AddNotifySystem(Contexts contexts)
    {
        var systems = new Feature("Notify Systems");
        systems.Add(new NotifyLevelSystem(contexts));
        systems.Add(new NotifyLocalPositionSystem(contexts));
        systems.Add(new NotifyPositionSystem(contexts));
        systems.Add(new NotifyLocalScaleSystem(contexts));
        systems.Add(new NotifyLocalEularAngleSystem(contexts));
        systems.Add(new NotifyRotationSystem(contexts));
        systems.Add(new NotifyMovePosition2DSystem(contexts));
        systems.Add(new NotifyFlipXSystem(contexts));
        systems.Add(new NotifySortingLayerNameSystem(contexts));
        systems.Add(new NotifyOrderInLayerSystem(contexts));
        systems.Add(new MultiDestroySystem(contexts));
        systems.Add(new NotifySkinNameSystem(contexts));
        systems.Add(new NotifyNpcAttachmentSystem(contexts));
        systems.Add(new Move2DPositionSystem(contexts));
        systems.Add(new NotifyPlaySoundSystem(contexts));
        systems.Add(new NotifySceneObjectActiveSystem(contexts));
        return systems;
    }

    private static Feature AddUISystems(Contexts contexts)
    {
        var systems = new Feature("UI Systems");
        systems.Add(new CreateUINpcViewSystem(contexts));
        // TODO(CameraMoveSystem): carries out the replay's camera moves.
        // TODO(ChangeCameraFOVSystem): the battle camera's field of view.
        // TODO(CameraMoveUltimateSystem): the camera's moves for ultimates.
        // TODO(CameraMoveEndSystem): ends camera moves and calls their callbacks.
        // TODO(ProjectileSystem): flies projectiles.
        systems.Add(new Kit.GameMarqueeSystem());
        return systems;
    }
}
