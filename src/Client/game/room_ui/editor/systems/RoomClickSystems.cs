namespace Tarnhollow;

/// <summary>Opens what a tapped object of the room stands for: the editor, the letters or the notices.</summary>
public sealed class NotifyRoomOptionClickSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    // The box's mark stays until its letters are read: the letters' screen says so as it closes.
    public static void OpenLetters() => LetterUI.OpenLetters();

    public static void OpenNotices()
    {
        Contexts.sharedInstance.game.isAnnounceUI = true;
        PlayerUtility.CheckAndShowToppingUi();
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.SetGameAnnounceRed(false);
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.RoomOptionClick);

    protected override bool Filter(GameEntity entity) => entity.hasRoomOptionClick && entity.hasRoomFloor;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var room in entities)
        {
            var option = room.roomOptionClick.value;
            room.RemoveRoomOptionClick();
            if (option == RoomOptionClickEnum.DecorationFurniture)
                OpenEditor();
            else if (option == RoomOptionClickEnum.Letter)
                OpenLetters();
            else if (option == RoomOptionClickEnum.LoginAfterAnnounce)
                OpenNotices();
            else if (option == RoomOptionClickEnum.NpcCreat)
                NotifyCreateRoomViewSystem.CallSoldier();
        }
    }

    private void OpenEditor()
    {
        EditorRoomUtility.ReverseFurniture();
        EditorRoomUI.OpenUI(new(EditorRoomUI.EditorRoomOpenMode.NormalIconOpen));
        if (contexts.uI.hasRoomUIListener)
            contexts.uI.roomUIListener.value.ShowOptionGroupPanel(false);
    }
}

/// <summary>Forgets a tap on the floor once the frame's other systems could see it.</summary>
public sealed class NotifyRoomFloorClickSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.RoomFloorClick);

    protected override bool Filter(GameEntity entity) => entity.hasRoomFloorClick && entity.hasRoomFloor;

    protected override void Execute(List<GameEntity> entities) => entities.ForEach(room => room.RemoveRoomFloorClick());
}
