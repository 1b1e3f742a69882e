/*
 * Prepares the stage-select scene and lists the systems that run in it. OnStart makes sure that
 * the screens and UI components the map relies on exist, then opens ChooseDungeonUI with the
 * purpose taken from the scene change. OnDestroy takes the recruit listener out again, and
 * AddSystems builds the ordered system list.
 */
namespace Tarnhollow;

/// <summary>
/// The controller of the stage-select scene, where the chapter map opens for the purpose the scene was entered with.
/// No live path leads here today: leaving a battle goes home, and the hub opens the stage screens in the home scene.
/// </summary>
public sealed class DungeonController : SceneController<DungeonController>
{
    private const int SceneMusic = 4;

    protected override void OnStart()
    {
        base.OnStart();
        AudioSourceManager.Inst.PlayBGM(SceneMusic);
        var ui = _contexts.uI;
        // Opening and closing at once leaves an instance behind, which the listener registration
        // below needs.
        if (!RecruitUI.HadInstance)
        {
            RecruitUI.Open();
            RecruitUI.Close();
        }
        ui.ReplaceRecruitUIListener(RecruitUI.Inst);
        // Set only when missing, so that a true value left by an earlier step survives for
        // ChooseDungeonUI, which delays the stage screen by the flag's animation when it finds
        // one.
        if (!ui.hasPlayFlagAnimation)
            ui.ReplacePlayFlagAnimation(false);
        if (!RewardAnimationUI.HadInstance)
            RewardAnimationUI.Create();
        // With no scene change on record the purpose is Main, which leads to the stage screen.
        var purpose = SceneManager.Inst.ChangeingData?.orgPurposeType ?? ScenePurposeType.Main;
        // Comes last, because opening the map runs its page at once, and that page may read the
        // flag component set above.
        ChooseDungeonUI.OpenUI(new(purpose));
    }

    protected override void OnDestroy()
    {
        // Removing a component that is not there throws in Entitas, hence the check.
        if (_contexts.uI.hasRecruitUIListener)
            _contexts.uI.RemoveRecruitUIListener();
        base.OnDestroy();
    }

    /// <summary>
    /// Systems execute in the order they are added, so the order of the groups is part of the
    /// behaviour: the logic runs first, and the notify systems after it can pass its changes on in
    /// the same round.
    /// </summary>
    protected override SystemList AddSystems(Contexts contexts)
    {
        var ui = new Feature("UI Systems") { new CreateUINpcViewSystem(contexts) };
        ui.Add(
            new Feature("Logic Systems")
            {
                new TickUpdateSystem(contexts),
                new DeltaTimeUpdateSystem(contexts),
                new PlayerActionIncreaseOverTimeSystem(contexts),
                new EntitySleepTimeSystem(contexts),
                new EntitySleepCallbackSystem(contexts),
                new EntitySleepFrameSystem(contexts),
                new LinearTweenAlphaSystem(contexts),
                new Move2DPositionSystem(contexts),
                new ToppingUiSortingSystem(contexts),
                new GameSceneRemainTimeSystem(contexts),
                new MissionCompleteRemainTimeSystem(contexts),
                new _TestPropertiesChangedSystem(contexts),
                new Kit.GameMarqueeSystem(),
            }
        );
        ui.Add(new Feature("Bezier Systems") { new SetBezierToPositionSystem(contexts) });
        ui.Add(
            new Feature("Notify Systems")
            {
                new NotifyLocalScaleSystem(contexts),
                new NotifyLocalPositionSystem(contexts),
                new NotifyLocalEularAngleSystem(contexts),
                new NotifySkinNameSystem(contexts),
                new NotifyNpcAttachmentSystem(contexts),
                new NotifyMaterialShaderSystem(contexts),
                new NotifySortingLayerNameSystem(contexts),
                new NotifyOrderInLayerSystem(contexts),
                new NotifyAlphaSystem(contexts),
                new NotifyFlipXSystem(contexts),
                new NotifyPlaySoundSystem(contexts),
                new NotifySceneObjectActiveSystem(contexts),
                new MultiDestroySystem(contexts),
                new NotifyMovePosition2DSystem(contexts),
                new NotifyMissionCompleteRemainTimeSystem(contexts),
            }
        );
        ui.Add(
            new Feature("Explore Animation Systems")
            {
                new ProjectileSystem(contexts),
                new PlayAnimationSystem(contexts),
                new PlayExploreAnimationSystem(contexts),
                new PlayEffectByOwnerSystem(contexts),
                new StopEffectByOwnerSystem(contexts),
                new SwitchEffectSystem(contexts),
            }
        );
        return ui;
    }
}
