/*
 * Fills the root list, which carries changed components from the contexts to the views and
 * widgets. Five helpers add to one shared Feature, and the order of their calls is the order of
 * execution: builders of views, plain values, the look and place of views, widgets, then sounds
 * and effects. A change made by the logic in one frame waits in the reactive systems until this
 * list runs in the next. Moving a helper or a single system can therefore change which frame a
 * view hears of something, or whether the view exists by then.
 */
namespace Tarnhollow;

// The relays run before the logic, so what a logic system changes reaches its views in the next frame.
public sealed partial class GameSceneECSController
{
    /// <summary>
    /// AddSystems takes this Feature as the head of the chain and hangs the other lists on it, so
    /// it must hold all relays before it is returned.
    /// </summary>
    private static Feature CreateRootSystem(Contexts contexts)
    {
        var systems = new Feature("Root Systems Home");
        AddViewBuilders(systems, contexts);
        AddValueRelays(systems, contexts);
        AddViewRelays(systems, contexts);
        AddWidgetRelays(systems, contexts);
        AddEffectRelays(systems, contexts);
        return systems;
    }

    /// <summary>
    /// Views are built before any value is relayed. A reactive system hands on a collected change
    /// once, so a value relayed ahead of its view would be spent with nobody to take it.
    /// </summary>
    private static void AddViewBuilders(Feature systems, Contexts contexts)
    {
        systems.Add(new NotifyCreateRoomViewSystem(contexts));

        systems.Add(new NotifyCreateNpcViewSystem(contexts));

        systems.Add(new NotifyCreateFurnitureViewSystem(contexts));

        systems.Add(new NotifyCreateVillagerViewSystem(contexts));

        systems.Add(new CreateUINpcViewSystem(contexts));

        // AnnounceView replaces InLandBattleMap at the start of the home, often with the values it
        // already has. A replace counts as a change even when nothing differs, and that is what
        // makes this relay show the view again.
        systems.Add(new NotifyInLandBattleMapSystem(contexts));

        systems.Add(new NotifyFadeInFadeOutSystem(contexts));
    }

    private static void AddValueRelays(Feature systems, Contexts contexts)
    {
        systems.Add(new NotifyNameSystem(contexts));
        systems.Add(new NotifyUsingNpcNameSystem(contexts));
        systems.Add(new NotifyOccupationSystem(contexts));
        // The limit goes ahead of the value here, and likewise for mood below. If the maximum
        // rises from 10 to 12 and the level from 10 to 11 in one frame, the limit of 12 is relayed
        // before the level of 11.
        systems.Add(new NotifyMaxLevelSystem(contexts));
        systems.Add(new NotifyLevelSystem(contexts));
        systems.Add(new NotifyMaxMoodSystem(contexts));
        // A mood that MoodSystem changes in frame 10 is relayed here in frame 11, because the
        // logic list runs after this one.
        systems.Add(new NotifyMoodSystem(contexts));
        systems.Add(new NotifyMoneySystem(contexts));
        systems.Add(new NotifyHeadIconSystem(contexts));
        systems.Add(new NotifyLandBattleTrophySystem(contexts));

        systems.Add(new NotifyLandBattleEffectSystem(contexts));

        systems.Add(new NotifyAtkSystem(contexts));
        systems.Add(new NotifyDefSystem(contexts));
        systems.Add(new NotifyHpSystem(contexts));
        systems.Add(new NotifyCriticalRateSystem(contexts));
        systems.Add(new NotifyCriticalDamageSystem(contexts));
        systems.Add(new NotifyAtkSpeedSystem(contexts));
        systems.Add(new NotifySkillRateSystem(contexts));
        systems.Add(new NotifySkillDamageSystem(contexts));
        systems.Add(new NotifyBeHealedPercentSystem(contexts));
        systems.Add(new NotifyUnlockEquipmentFlagSystem(contexts));
        systems.Add(new NotifyUnlockPassiveSkillSlotFlagSystem(contexts));
        systems.Add(new NotifyEquipmentsSystem(contexts));
        systems.Add(new NotifyActiveSkillsSystem(contexts));
        systems.Add(new NotifyPassiveSkillsSystem(contexts));
    }

    /// <summary>
    /// Comes after the builders, so that a view made in this frame can receive its position, skin
    /// and colour in the same pass.
    /// </summary>
    private static void AddViewRelays(Feature systems, Contexts contexts)
    {
        systems.Add(new NotifyLocalPositionSystem(contexts));
        systems.Add(new NotifyLocalScaleSystem(contexts));
        systems.Add(new NotifyLocalEularAngleSystem(contexts));
        systems.Add(new NotifyMovePosition2DSystem(contexts));

        systems.Add(new NotifyCanSpawnNpcSystem(contexts));

        systems.Add(new NotifyRoomOptionClickSystem(contexts));
        systems.Add(new NotifyRoomFloorClickSystem(contexts));

        systems.Add(new NotifySkinNameSystem(contexts));
        systems.Add(new NotifyNpcAttachmentSystem(contexts));
        systems.Add(new NotifyMaterialShaderSystem(contexts));
        systems.Add(new NotifySkeletonMaterialShaderSystem(contexts));

        systems.Add(new NotifyFurnitureInRoomSystem(contexts));

        // InitEcsComponent sets this flag to false once the systems exist, so the relay has a
        // change to handle in the first frame of each visit.
        systems.Add(new NotifyHideAllInRoomFurnitureSystem(contexts));

        systems.Add(new NotifyRoomFurnitureChangedSystem(contexts));
        systems.Add(new NotifySpriteNameSystem(contexts));
        systems.Add(new NotifySortingLayerNameSystem(contexts));
        systems.Add(new NotifyOrderInLayerSystem(contexts));
        systems.Add(new NotifyRoomFurnitureEffectChangedSystem(contexts));
        systems.Add(new NotifyAlphaSystem(contexts));
        systems.Add(new NotifyColorSystem(contexts));
        systems.Add(new NotifyFlipXSystem(contexts));

        systems.Add(new PlayAnimationSystem(contexts));

        systems.Add(new PlayContinueAnimationSystem(contexts));
    }

    private static void AddWidgetRelays(Feature systems, Contexts contexts)
    {
        // The home starts by replacing SelectEntity with null, so this relay has to accept null as
        // no selection.
        systems.Add(new NotifySelectEntitySystem(contexts));

        systems.Add(new NotifySelectSystem(contexts));
        systems.Add(new NotifyEntitySleepSystem(contexts));
        systems.Add(new NotifyTimingInteractionSystem(contexts));

        // Stands directly before the relay of the same kind of value, so an increase made here can
        // be shown in this frame, without the usual wait for the next one.
        systems.Add(new PlayerActionIncreaseOverTimeSystem(contexts));

        systems.Add(new NotifyIncreaseOverTimeSystem(contexts));

        systems.Add(new NotifyRemainTimeFloatSystem(contexts));
        systems.Add(new NotifyBulletinMissionNextRefreshRemainTimeSystem(contexts));
        systems.Add(new NotifyMissionCompleteRemainTimeSystem(contexts));
        systems.Add(new NotifyMissionLimitRemainTimeSystem(contexts));

        systems.Add(new NotifyNeedPromptSystem(contexts));

        systems.Add(new NotifyCanLevelUpgradePromptSystem(contexts));
        systems.Add(new NotifyWidgetUIPositionSystem(contexts));
    }

    /// <summary>
    /// Sounds and effects follow the views and widgets, so an effect tied to an owner finds the
    /// owner's view already built and placed by this frame's relays.
    /// </summary>
    private static void AddEffectRelays(Feature systems, Contexts contexts)
    {
        systems.Add(new NotifyPlaySoundSystem(contexts));
        systems.Add(new PlayEffectByOwnerSystem(contexts));
        systems.Add(new StopEffectByOwnerSystem(contexts));
        systems.Add(new SwitchEffectSystem(contexts));
        systems.Add(new NotifyNpcStackChangedSystem(contexts));
        systems.Add(new NotifyBatchSpawnNpcScheduleSystem(contexts));

        systems.Add(new NotifyUpdateLandBattleAttackArrowFxSystem(contexts));

        // Kept at the end, so the other relays have delivered their values before an object is
        // switched on or off.
        systems.Add(new NotifySceneObjectActiveSystem(contexts));
    }
}
