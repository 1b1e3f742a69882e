/*
 * Reacts when an entity is given CreateRoomView with the value true. Execute uses up that flag,
 * finds the scene object by its tag and hands both to Build, which links them, subscribes to taps,
 * sets the markers and schedules a tutorial check. Taps only leave a component on the room entity.
 * TearDown takes the listeners off the rooms and their markers.
 */
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>Binds a room to the object that the scene holds for it, and puts the markers round its entrance.</summary>
public sealed partial class NotifyCreateRoomViewSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private const float TutorialDelay = 0.5f;

    private GameContext Game => contexts.game;

    /// <summary>Builds the editor's floor tiles afresh.</summary>
    public void CreatRoomFloor()
    {
        // The old tiles go first, or Creat would add a second set beside them.
        foreach (var tile in Game.GetEntities(GameMatcher.AllOf(GameMatcher.EditorRoom, GameMatcher.EditorRoomFloor)))
            tile.Destroy();
        RoomUtility.GetRoomObject(RoomUtility.HomeFloor)?.GetInChildren<CreatRoomFloor>()?.Creat();
    }

    public override void TearDown()
    {
        foreach (var room in RoomUtility.GetRoomEntityArray())
        {
            if (room.hasLocalPositionListener)
                room.RemoveLocalPositionListener();
            if (room.hasEntityLinkListener)
                room.RemoveEntityLinkListener();
            SetMarkers(room, isSet: false);
        }
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.CreateRoomView);

    protected override bool Filter(GameEntity entity) =>
        entity is { hasCreateRoomView: true, createRoomView.value: true };

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var room in entities)
        {
            // Removed before the search, so each request is handled once. If no object carries the
            // tag, the request is spent and the flag has to be set again.
            room.RemoveCreateRoomView();
            if (SceneObject.FindWithTag(Game.gameGlobals.value.RoomObjectTagName) is { } view)
                Build(room, view);
        }
    }

    private void Build(GameEntity room, SceneObject view)
    {
        // Must come before SetMarkers, which makes no marker for a room without a live scene
        // object.
        room.ReplaceSceneObject(view);
        room.LinkView(view);
        if (view.GetInChildren<LocalPositionBehaviour>() is { } position)
            room.ReplaceLocalPositionListener(position);
        view.GetInChildren<RoomOptionGroupBehaviour>()?.onRoomOptionClick += option => OnOptionTapped(room, option);
        view.GetInChildren<RoomFloorGroupBehaviour>()?.onRoomFloorClick += (x, y) => OnFloorTapped(room, x, y);
        // Replacing the position, even by the same value, marks it as changed, so that the
        // listener attached above can be told of it. A room without a position starts at zero.
        room.ReplaceLocalPosition(room.hasLocalPosition ? room.localPosition.value : Vector3.Zero);
        SetMarkers(room, isSet: true);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.DelayCheckTutorial,
            TutorialDelay,
            () => TutorialManager.Inst.ExecuteTutorial(TutorialStep.FocusSpawnNpcButton1),
            removeWhenSystemTearDown: true
        );
        CreatRoomFloor();
    }

    private static void OnOptionTapped(GameEntity room, RoomOptionClickEnum option)
    {
        // A choice still waiting to be handled is kept, so a second tap before then is ignored.
        if (!room.hasRoomOptionClick)
            room.AddRoomOptionClick(option);
    }

    private void OnFloorTapped(GameEntity room, int x, int y)
    {
        // Here the latest tap wins, unlike an option tap. A tap on the floor also drops the
        // current selection, if there is one.
        room.ReplaceRoomFloorClick(new GridInfo(x, y));
        if (Game.hasSelectEntity && Game.selectEntity.value is not null)
            Game.ReplaceSelectEntity(null);
    }
}
