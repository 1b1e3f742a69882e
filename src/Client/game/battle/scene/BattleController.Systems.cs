/*
 * Builds the tree of systems that drives the battle scene. AddSystems takes the logic feature as
 * the root and hangs the battle, notify and UI features at its end, so a frame goes through time
 * and timers, then the fight, then the notifications, then the camera and projectiles. The methods
 * keep no state of their own: they hand the same contexts to the systems, which get no reference
 * to one another and meet only in the shared entities. BattleStart and the end of the battle work
 * on those contexts too, by replacing components such as the battle flow.
 */
namespace Tarnhollow;

// The replay's systems in the one order in which they run. The order is the protocol: a change that a system makes is seen by
// the systems below it in the same frame and by those above it in the next, and the replay's hand-offs rely on that. Read the
// list top to bottom before moving anything.
public sealed partial class BattleController
{
    /// <summary>
    /// The base controller gets one list back, with the other three features nested in it. Each
    /// nested feature runs as a block at the place where it was added, so a system's turn depends
    /// on its feature first and on its line within that feature second.
    /// </summary>
    protected override SystemList AddSystems(Contexts contexts)
    {
        // The logic feature is already filled here, so its own systems come before the three
        // features added below.
        var logic = AddLogicSystems(contexts);
        logic.Add(AddBattleSystems(contexts));
        logic.Add(AddNotifySystem(contexts));
        logic.Add(AddUISystems(contexts));
        return logic;
    }

    private static Feature AddLogicSystems(Contexts contexts)
    {
        var systems = new Feature("Logic Systems");
        // The tick and the delta time head the whole tree, so that what runs below works with this
        // frame's time and not the last one's.
        systems.Add(new TickUpdateSystem(contexts));
        systems.Add(new DeltaTimeUpdateSystem(contexts));
        systems.Add(new TickPauseSystem(contexts));
        systems.Add(new EntitySleepTimeSystem(contexts));
        systems.Add(new EntitySleepFrameSystem(contexts));
        systems.Add(new EntitySleepCallbackSystem(contexts));
        systems.Add(new LinearTweenAlphaSystem(contexts));
        systems.Add(new UpdateNpcResurrectionTimeSystem(contexts));
        systems.Add(new UpdateNpcLandBattleTimeSystem(contexts));
        systems.Add(new UpdateLandBattleAttackSystem(contexts));
        systems.Add(new UpdateWarItemSystem(contexts));
        systems.Add(new LandBattleAttackDataSystem(contexts));
        systems.Add(new SpawnNpcScheduleSystem(contexts));
        // The stamina grows through a battle as it does in the village, for a leap of the clock as much as for the seconds.
        systems.Add(new PlayerActionIncreaseOverTimeSystem(contexts));
        return systems;
    }

    private static Feature AddBattleSystems(Contexts contexts)
    {
        var systems = new Feature("Battle Systems");
        // Flow, round and step stand above the systems that act and the checks that close an
        // action. What a check at the bottom of this list changes in frame 10 is therefore seen
        // here in frame 11.
        systems.Add(new BattleFlowSystem(contexts));
        systems.Add(new BattleRoundSystem(contexts));
        systems.Add(new BattleStepSystem(contexts));
        systems.Add(new SetActionLayerDataSystem(contexts));
        systems.Add(new BattleBuffHitEffectSystem(contexts));
        systems.Add(new UnderBuffAttackSystem(contexts));
        systems.Add(new BuffTriggerSystem(contexts));
        systems.Add(new BuffUpdateSystem(contexts));
        systems.Add(new SetMeleeMoveStatusSystem(contexts));
        systems.Add(new MeleeAttackMoveSystem(contexts));
        systems.Add(new PlayBattleIdleSystem(contexts));
        systems.Add(new PlayAnimationSystem(contexts));
        systems.Add(new PlayContinueAnimationSystem(contexts));
        // Below the melee move and above the sorting and the attacks, so an arrival noticed here
        // can still lead to the blow in the same frame.
        systems.Add(new CheckMeleeMoveEndSystem(contexts));
        systems.Add(new SortAttackSystem(contexts));
        systems.Add(new AttackSequenceSystem(contexts));
        systems.Add(new RecordAttackEffectsSystem(contexts));
        systems.Add(new PlayAttackEffectSystem(contexts));
        systems.Add(new RangeAttackSystem(contexts));
        systems.Add(new RangeSkillAttackSystem(contexts));
        systems.Add(new RangeUltimateSystem(contexts));
        systems.Add(new CorvaneUtimateAttackSystem(contexts));
        systems.Add(new MalvorenUtimateAttackSystem(contexts));
        systems.Add(new MeleeAttackSystem(contexts));
        systems.Add(new MeleeSkillAttackSystem(contexts));
        systems.Add(new MeleeUltimateSystem(contexts));
        systems.Add(new TessadrimUltimateSystem(contexts));
        systems.Add(new AttackTimerSystem(contexts));
        // Follows the ranged, melee and ultimate systems. A new kind of attack belongs above this
        // line, or its hits are taken up a frame late.
        systems.Add(new UnderNpcAttackSystem(contexts));
        systems.Add(new RessurectionByConditionSystem(contexts));
        systems.Add(new OnCurrentAttackEffectsEndSystem(contexts));
        systems.Add(new SkillIconSystem(contexts));
        systems.Add(new BattleHitEffectSystem(contexts));
        systems.Add(new BattleBuffResidentEffectSystem(contexts));
        systems.Add(new PlayEffectByOwnerSystem(contexts));
        systems.Add(new StopEffectByOwnerSystem(contexts));
        systems.Add(new SwitchEffectSystem(contexts));
        systems.Add(new HpChangedSystem(contexts));
        // The checks from here down come after the attacks, the effects and the hit point changes,
        // and go from the single hit through the action layer to the end of all actions; a wider
        // check placed above a narrower one would judge by the last frame's state.
        systems.Add(new CheckUnderBuffAttackSystem(contexts));
        systems.Add(new CheckEachUnderAttackSystem(contexts));
        systems.Add(new CheckrAttackInActionLayerSystem(contexts));
        systems.Add(new CheckUnderAttackInActionLayerSystem(contexts));
        systems.Add(new CheckActionLayerSystem(contexts));
        systems.Add(new CheckRessurectionActionEndSystem(contexts));
        systems.Add(new CheckAllActionEndSystem(contexts));
        return systems;
    }

    /// <summary>
    /// Runs after the fight, so a position, scale or sorting order changed there is passed on in
    /// the same frame.
    /// </summary>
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

    /// <summary>
    /// Being last, these systems see the frame's finished state, but a component they change
    /// themselves reaches the notify systems only in the next frame.
    /// </summary>
    private static Feature AddUISystems(Contexts contexts)
    {
        var systems = new Feature("UI Systems");
        systems.Add(new CreateUINpcViewSystem(contexts));
        systems.Add(new CameraMoveSystem(contexts));
        systems.Add(new ChangeCameraFOVSystem(contexts));
        systems.Add(new CameraMoveUltimateSystem(contexts));
        systems.Add(new CameraMoveEndSystem(contexts));
        systems.Add(new ProjectileSystem(contexts));
        // Takes no contexts, unlike the other systems listed here.
        systems.Add(new Kit.GameMarqueeSystem());
        return systems;
    }
}
