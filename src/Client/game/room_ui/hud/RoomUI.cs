/*
 * Passes calls from the village's systems on to the widget layer and the two detail panels, and
 * keeps almost no logic of its own. Callers reach it as IRoomUIListener through the UI context;
 * the layout editor closes it on opening and opens it again afterwards. Each Add method registers
 * an entity with the widget panel under a type. The two test buttons take the same way as a tap in
 * the room: they put an option on the home room's entity, and NotifyRoomOptionClickSystem acts on
 * it.
 */
using static Tarnhollow.RoomUIWidgetPanel;

namespace Tarnhollow;

/// <summary>The village's head-up display: the layer of widgets over its entities, and two detail panels.</summary>
public sealed class RoomUI : AUI<RoomUI>, IRoomUIListener, IAnswersBackKey, IGivesWayToWindows
{
    [FromTemplate]
    private Transform _widgetsTrs;

    [FromTemplate]
    private RoomUIWidgetPanel _widgetPanel;

    [FromTemplate]
    private RoomUIDetailNpcInfoPanel _detailNpcInfoPanel;

    [FromTemplate]
    private RoomUIDetailFurnitureInfoPanel _detailFurnitureInfoPanel;

    [FromTemplate]
    private SceneObject _testDecorationFurnitureBtn;

    [FromTemplate]
    private SceneObject _testCreateNpcBtn;

    /// <summary>
    /// This and the next three members offer the screen's static state and calls through the
    /// interface, for callers that hold only an IRoomUIListener.
    /// </summary>
    public bool hadInstance => HadInstance;

    public bool isOpeningOrOpened => IsOpeningOrOpened;

    public bool closeUI() => Close();

    public void openUI() => Open();

    public void ShowNpcDetailInfo(GameEntity npcEntity)
    {
        // The panel is filled before it is shown, so it does not appear with the previous
        // soldier's data.
        _detailNpcInfoPanel.SetDetailNpcInfo(npcEntity);
        _detailNpcInfoPanel.SetActive(true);
    }

    /// <summary>The back key closes a soldier's panel, as its close button does.</summary>
    public bool AnswerBackKey()
    {
        // With the soldier's panel hidden, the answer is false and nothing is closed; the
        // furniture panel is not considered.
        if (!_detailNpcInfoPanel.SceneObject.ActiveSelf)
            return false;
        _detailNpcInfoPanel.Close();
        return true;
    }

    public void ClearNpcDetailInfo()
    {
        _detailNpcInfoPanel.ClearDetailNpcInfo();
        _detailNpcInfoPanel.SetActive(false);
    }

    /// <summary>
    /// Only the data is passed on; unlike the soldier's panel, this one is not switched on or off
    /// from here.
    /// </summary>
    public void ShowFurnitureDetailInfo(GameEntity furnitureEntity) =>
        _detailFurnitureInfoPanel.SetDetailFurnitureInfo(furnitureEntity);

    public void ClearFurnitureDetailInfo() => _detailFurnitureInfoPanel.ClearDetailFurnitureInfo();

    // The village's options are objects in the world, so the display has nothing to hide for the editor.
    public void ShowOptionGroupPanel(bool show) { }

    /// <summary>
    /// Scales the common parent, so one call resizes the whole layer: 0.5 halves the widgets and
    /// the distances between them.
    /// </summary>
    public void SetWidgetsScaleRate(float value) => _widgetsTrs.LocalScale = new Vector3(value);

    public void AddFurnitureWidgetInfo(GameEntity furnitureEntity)
    {
        // Roads, and entities with no furniture kind, get no widget.
        if (furnitureEntity is { hasFurnitureKind: true, furnitureKind.value: FurnitureEnum.FurnitureKind.Furniture })
            _widgetPanel.AddWidgetSlot(furnitureEntity, WidgetTypeEnum.Furniture);
    }

    /// <summary>
    /// From here on the entity is not checked: the caller answers for its kind, and the type passed
    /// decides which widget it gets.
    /// </summary>
    public void AddNpcWidgetInfo(GameEntity npcEntity) => _widgetPanel.AddWidgetSlot(npcEntity, WidgetTypeEnum.Npc);

    public void AddButtonWidgetInfo(GameEntity buttonEntity) =>
        _widgetPanel.AddWidgetSlot(buttonEntity, WidgetTypeEnum.Button);

    public void AddHigherButtonWidgetInfo(GameEntity buttonEntity) =>
        _widgetPanel.AddWidgetSlot(buttonEntity, WidgetTypeEnum.HigherButton);

    public void AddScheduleWidgetInfo(GameEntity entity) =>
        _widgetPanel.AddWidgetSlot(entity, WidgetTypeEnum.SpawnNpcSchedule);

    public void AddLandBattlePlayerCastleWidgetInfo(GameEntity entity) =>
        _widgetPanel.AddWidgetSlot(entity, WidgetTypeEnum.LandBattlePlayerCastle);

    public void AddLandBattleResourceWidgetInfo(GameEntity entity) =>
        _widgetPanel.AddWidgetSlot(entity, WidgetTypeEnum.LandBattleResource);

    public void AddLandBattleGemWidgetInfo(GameEntity entity) =>
        _widgetPanel.AddWidgetSlot(entity, WidgetTypeEnum.LandBattleGem);

    public void AddLandBattleMonsterWidgetInfo(GameEntity entity) =>
        _widgetPanel.AddWidgetSlot(entity, WidgetTypeEnum.LandBattleMonster);

    public void AddLandBattleBossWidgetInfo(GameEntity entity) =>
        _widgetPanel.AddWidgetSlot(entity, WidgetTypeEnum.LandBattleBoss);

    public void AddLandBattleLocalAreaCastleWidgetInfo(GameEntity entity) =>
        _widgetPanel.AddWidgetSlot(entity, WidgetTypeEnum.LandBattleLocalAreaCastle);

    public void AddLandBattleRankCastleWidgetInfo(GameEntity entity) =>
        _widgetPanel.AddWidgetSlot(entity, WidgetTypeEnum.LandBattleRankCastle);

    public void AddLandBattleFogOfWarWidgetInfo(GameEntity entity) =>
        _widgetPanel.AddWidgetSlot(entity, WidgetTypeEnum.LandBattleFogOfWar);

    protected override void onUiAwake()
    {
        _testDecorationFurnitureBtn.OnClick(() => RaiseOption(RoomOptionClickEnum.DecorationFurniture));
        _testCreateNpcBtn.OnClick(() => RaiseOption(RoomOptionClickEnum.NpcCreat));
    }

    /// <summary>
    /// Does nothing when the home floor has no room entity. Replacing, rather than adding, lets a
    /// second click before the system has run simply overwrite the first.
    /// </summary>
    private static void RaiseOption(RoomOptionClickEnum option) =>
        RoomUtility.GetRoomEntityByFloor(RoomUtility.HomeFloor)?.ReplaceRoomOptionClick(option);
}
