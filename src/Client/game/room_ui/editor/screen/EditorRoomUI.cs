using Tarnhollow.Kit;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>The layout editor: the stock and the save button, or only the ring of buttons round one tapped piece.</summary>
public sealed partial class EditorRoomUI : AUI<EditorRoomUI, EditorRoomUI.Param>, IEditorRoomShow
{
    private const int AwaitRecruitMessage = 1110000;
    private const int OkMessage = 1524;
    private const int BuildingHintMessage = 541004;
    private const int RoadHintMessage = 541005;
    private const float PromptRefreshSeconds = 1;

    /// <summary>How far the marquee moves down to clear the header.</summary>
    private const float HeaderHeight = 28;

    [FromTemplate]
    private EditorFurniturelist Furniturelist;

    [FromTemplate]
    private EditorFurnitureItemFeatures EditorRoomFurnitureBtn;

    [FromTemplate]
    private DoMoveItem ExceptionToolMove;

    [FromTemplate]
    private SceneObject _purse;

    [FromTemplate]
    public DoMoveItem ExceptionFurnitureListHide;

    [FromTemplate]
    private TittleDrap AllFurnitureBtn;

    [FromTemplate]
    private TittleDrap RoadFurnitureBtn;

    [FromTemplate]
    private Label _hint;

    public enum EditorRoomOpenMode
    {
        /// <summary>The whole layout is edited, and saved in one go.</summary>
        NormalIconOpen = 0,

        /// <summary>One piece was tapped in the village; what is done with it is saved at once.</summary>
        LobbyUIOpen = 1,
    }

    public EditorRoomOpenMode UIMode => paramData.OpenMode;
    public bool NowhasDragMouse => EditorRoomUtility.IsHolding;
    public GameEntity RoomEntity => Game.editorRoomRoomValue.RoomEntity;
    public GameEntity? GetFurniture =>
        Game.editorFurniture.FurnitureEntity is var piece && piece.IsEnabled() ? piece : null;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static IRoomUIListener? Hud =>
        Contexts.sharedInstance.uI is { hasRoomUIListener: true } ui ? Listeners.Live(ui.roomUIListener.value) : null;
    private bool IsLobbyMode => UIMode == EditorRoomOpenMode.LobbyUIOpen;
    private CreatRoomFloor RoomEditorControllColor => field ??= SceneObject.FindOfType<CreatRoomFloor>()!;
    private EditorRoomClickPlane editorRoomClickPlane => field ??= SceneObject.FindOfType<EditorRoomClickPlane>()!;
    private ShowOneData<TittleDrap> FurnitureTypeBtns =>
        field ??= new(ShowTab, tab => tab.ChangePic(false), AllFurnitureBtn, RoadFurnitureBtn);

    /// <summary>Opens the whole editor, unless soldiers are about.</summary>
    public static void OpenFurnitureList()
    {
        if (
            NpcUtility.GetNpcEntitiesInFactoryStatus().Count > 0
            && (RefuseWhileRecruitIsAwaited() || EditorRoomUtility.RefuseWhileVisited())
        )
            return;

        EditorRoomUtility.ReverseFurniture();
        OpenOverVillage(EditorRoomOpenMode.NormalIconOpen);
        Complete(
            TutorialStep.FocusEditFurnitureButton,
            TutorialStep.FocusEditFurnitureButton2,
            TutorialStep.SectionMission2_FocusEditFurnitureButton
        );
    }

    /// <summary>Opens the editor in place of the widgets over the village.</summary>
    public static void OpenOverVillage(EditorRoomOpenMode mode)
    {
        OpenUI(new Param(mode));
        Hud?.closeUI();
    }

    /// <summary>The tutorial wants the player to watch the first recruit's round; says so while it lasts.</summary>
    public static bool RefuseWhileRecruitIsAwaited()
    {
        var tutorial = TutorialManager.Inst;
        if (
            !tutorial.CheckExecutingTutorial(TutorialStep.WaitNpcSummon)
            && !tutorial.CheckExecutingTutorial(TutorialStep.WaitNpcSummon_Part3)
        )
            return false;

        Alert.Show(MesUtility.GetMes(AwaitRecruitMessage), caption: MesUtility.GetMes(OkMessage));
        return true;
    }

    public void SetFurnitureSmallType(FurnitureClass furnitureClass) =>
        Furniturelist.UpdateFurnitureWrapContent(furnitureClass);

    protected override void onUiAwake()
    {
        AllFurnitureBtn.OnClick(() => FurnitureTypeBtns.SetObject(AllFurnitureBtn));
        // The lesson's arrow stands on the first cell of the stock: the road's tab would put a road piece there.
        RoadFurnitureBtn.OnClick(() =>
        {
            if (!EditorRoomUtility.DragLessonIsOn)
                FurnitureTypeBtns.SetObject(RoadFurnitureBtn);
        });
        WireToolBar();
        WireRing();
    }

    protected override void onBeforeOpenUi()
    {
        if (!IsLobbyMode)
            RedDotPromptManager.UpdataFurnitureRedTimeData();
        Publish(this, editorRoomClickPlane);
        LobbyUI.Close();
        SilenceMarquee(true);
        NpcUtility.StopVillagerShow();

        // Only the whole editor has the bars; left active, they would be seen sliding away.
        ExceptionToolMove.SetActive(!IsLobbyMode);
        _purse.SetActive(IsLobbyMode);
        ExceptionFurnitureListHide.SetActive(!IsLobbyMode);
        SlideBars(shown: !IsLobbyMode);
        MarqueeUI.KeepBelowHeader(IsLobbyMode ? 0 : HeaderHeight);
        Game.isEditorRoomAutoSave = IsLobbyMode;
        Game.isKeepOnLineIdle = !IsLobbyMode;
        _hasUnsavedChanges = false;

        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowEditorRoomButtonCircleLightEffect(false);
        SwitchCameraBoundaries(isEditRoom: true);
    }

    protected override void onAfterOpenedUi()
    {
        EditorRoomFurnitureBtn.CleanBtnSetting();
        FurnitureTypeBtns.SetObject(AllFurnitureBtn);
    }

    protected override void onAfterClosedUi()
    {
        MarqueeUI.KeepBelowHeader(0);
        Publish(null, null);
        Game.isEditorRoomAutoSave = Game.isKeepOnLineIdle = false;
        EditorRoomUtility.AbandonDrag();
        ClearRemoveFurnitureInfo();
        if (_hasUnsavedChanges)
            RestoreSavedLayout();

        Furniturelist.SetFurnitureBigType(FurnitureKind.Furniture);
        ClearFloor();
        SwitchCameraBoundaries(isEditRoom: false);
        Hud?.openUI();
        LobbyUI.Open();
        SilenceMarquee(false);
        FurnitureUtility.DelayRefreshLevelUpgradePrompt(PromptRefreshSeconds);
        NpcUtility.StartVillagerShow();
        // Closed while a lesson had a building dragged from the stock, the lesson goes back to the Build button.
        foreach (var (dragging, build) in DragLessons)
            TutorialManager.Inst.GoBackTo(dragging, build, () => !IsOpeningOrOpened && LobbyUI.IsOpeningOrOpened);
    }

    private static readonly (TutorialStep Dragging, TutorialStep Build)[] DragLessons =
    [
        (TutorialStep.DragFurniture, TutorialStep.FocusEditFurnitureButton),
        (TutorialStep.DragFurniture2, TutorialStep.FocusEditFurnitureButton2),
    ];

    protected override void OnDisable() => Publish(null, null);

    /// <summary>The scrolling line sits where the editor's title bar is, and would show below it.</summary>
    private void SilenceMarquee(bool isSilenced) => Kit.MarqueeUI.Silence(this, isSilenced);

    private static void Publish(IEditorRoomShow? screen, IEditorDrawFurnitureBottom? plane)
    {
        if (Game.hasEditorRoomRoomValue)
            (Game.editorRoomRoomValue.editorRoomShow, Game.editorRoomRoomValue.editorDrawFurnitureBottom) = (
                screen,
                plane
            );
    }

    private static void SwitchCameraBoundaries(bool isEditRoom)
    {
        if (GameSceneCameraController.HadInstance)
            GameSceneCameraController.Inst.SwitchCameraBoundaries(isEditRoom);
    }

    private static void Complete(params TutorialStep[] steps) =>
        Array.ForEach(steps, step => TutorialManager.Inst.SetTutorialComplete(step));

    private void ShowTab(TittleDrap tab)
    {
        var isRoad = tab.furnitureClass == FurnitureClass.Road;
        tab.ChangePic(true);
        _hint.SetMessage(isRoad ? RoadHintMessage : BuildingHintMessage);
        Furniturelist.SetFurnitureBigType(isRoad ? FurnitureKind.Road : FurnitureKind.Furniture);
        SetFurnitureSmallType(tab.furnitureClass);
    }

    private void SlideBars(bool shown)
    {
        ExceptionToolMove.SetMove(shown);
        ExceptionFurnitureListHide.SetMove(shown);
    }

    public sealed record Param(EditorRoomOpenMode OpenMode);
}
