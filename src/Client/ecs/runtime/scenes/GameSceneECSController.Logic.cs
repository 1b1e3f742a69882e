/*
 * Builds the five lists of systems that the home runs behind its relays: start-up views, game
 * logic, room editing, screens and explore animation. AddSystems chains them in that order onto
 * the root list. Each method only fills a new Feature and returns it, so no system is initialized
 * or executed until the base controller does so for the whole tree. The systems meet in the
 * contexts they are given, so the place of a system decides whether it sees another's change in
 * the same frame or one frame later.
 */
namespace Tarnhollow;

// The lists that follow the relays, each in the order in which it runs.
public sealed partial class GameSceneECSController
{
    /// <summary>
    /// Whatever these systems do on Initialize happens inside base.OnStart, before InitEcsComponent
    /// resets the shared values, so they must not count on those being fresh.
    /// </summary>
    private static Feature CreateInitializeSystem(Contexts contexts)
    {
        var systems = new Feature("Initialize Systems Home");

        systems.Add(new InitializeGameSceneRoomViewSystem(contexts));

        systems.Add(new InitializeGameSceneNpcViewSystem(contexts));

        systems.Add(new InitializeGameSceneFurnitureViewSystem());

        systems.Add(new InitializeGameSceneLandBattleViewSystem(contexts));

        return systems;
    }

    private static Feature CreateLogicSystem(Contexts contexts)
    {
        var systems = new Feature("Logic Systems Home");

        // The clock comes first, so a tick or delta time set here already counts for the systems
        // below in this frame, while the relays, which have run by now, meet it in the next.
        systems.Add(new TickUpdateSystem(contexts));
        systems.Add(new DeltaTimeUpdateSystem(contexts));
        systems.Add(new TickPauseSystem(contexts));
        systems.Add(new EntitySleepTimeSystem(contexts));
        systems.Add(new EntitySleepFrameSystem(contexts));
        systems.Add(new EntitySleepCallbackSystem(contexts));

        // Choosing comes before status, so that a choice can be acted on in the same frame;
        // swapped, it would wait one frame.
        systems.Add(new NpcEventChooseSystem(contexts));
        systems.Add(new NpcEventStatusSystem(contexts));

        systems.Add(new MoodSystem(contexts));
        systems.Add(new NpcStatusSystem(contexts));
        systems.Add(new LinearTweenAlphaSystem(contexts));

        systems.Add(new UpdateNpcResurrectionTimeSystem(contexts));
        systems.Add(new UpdateLandBattleAttackSystem(contexts));

        systems.Add(new UpdateNpcLandBattleTimeSystem(contexts));

        systems.Add(new UpdateWarItemSystem(contexts));

        systems.Add(new NpcAiInRoomSystem(contexts));

        systems.Add(new MoveGridInRoomSystem(contexts));

        systems.Add(new StayGridInfoSystem(contexts));

        systems.Add(new Move2DPositionSystem(contexts));
        systems.Add(new MoveBezierSystem(contexts));

        systems.Add(new UseFurnitureSystem(contexts));

        systems.Add(new TimingInteractionSystem(contexts));

        systems.Add(new GameSceneRemainTimeSystem(contexts));
        systems.Add(new RemainTimeFloatSystem(contexts));

        systems.Add(new PlayAnimationSpriteNameSystem(contexts));

        systems.Add(new MissionCompleteRemainTimeSystem(contexts));

        systems.Add(new ToppingUiSortingSystem(contexts));

        systems.Add(new MultiDestroySystem(contexts));

        // Placed after MoveBezierSystem, so it works from what that system left in this frame and
        // not in the one before.
        systems.Add(new SetBezierToPositionSystem(contexts));

        systems.Add(new LandBattleAttackDataSystem(contexts));

        systems.Add(new SpawnNpcScheduleSystem(contexts));

        return systems;
    }

    /// <summary>
    /// Runs after the whole logic list, so an edit made here is first seen by the logic in the next
    /// frame.
    /// </summary>
    private static Feature CreateEditorRoomSystem(Contexts contexts)
    {
        var systems = new Feature("EditorRoom");

        systems.Add(new SetEditorFurnitureDataSystem(contexts));

        // A lifted piece leaves its cells before the first of them is checked, or it would stand in its own way.
        systems.Add(new EditorRoomRemoveFurnitureSystem(contexts));
        systems.Add(new EditorRoomHoldMouseSystem(contexts));
        return systems;
    }

    private static Feature CreateUISystem(Contexts contexts)
    {
        var systems = new Feature("UI Systems Home");

        systems.Add(new LobbySystem(contexts));

        systems.Add(new Kit.GameMarqueeSystem());

        systems.Add(new GameMailSystem(contexts));

        return systems;
    }

    private static Feature CreateExploreAnimSystem(Contexts contexts)
    {
        var systems = new Feature("Explore Animation Systems");

        systems.Add(new ProjectileSystem(contexts));

        // A second instance of a type that AddViewRelays also adds. That one runs ahead of the
        // logic and this one behind it, so a change to the type affects both points of the frame.
        systems.Add(new PlayAnimationSystem(contexts));

        systems.Add(new PlayExploreAnimationSystem(contexts));

        // These three types also stand in AddEffectRelays, as separate instances, so taking them
        // out of one list leaves the other at work.
        systems.Add(new PlayEffectByOwnerSystem(contexts));
        systems.Add(new StopEffectByOwnerSystem(contexts));
        systems.Add(new SwitchEffectSystem(contexts));
        return systems;
    }
}
