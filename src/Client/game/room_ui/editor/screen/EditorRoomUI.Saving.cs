using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

// The tool bar. However the editor is left, the village ends up as the server has it.
public sealed partial class EditorRoomUI
{
    private const int SaveFailedMessage = 11057;
    private const int RoadIsCutMessage = 11058;
    private const int DiscardChangesMessage = 541006;
    private const int DiscardMessage = 541007;
    private const int KeepBuildingMessage = 541008;
    private const int OffTheRoadMessage = 541012;
    private const int MostNamed = 3;

    [FromTemplate]
    private DeploySnapshotTool InisBtn;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private DeploySnapshotTool SaveBtn;
    private bool _hasUnsavedChanges;

    /// <summary>
    /// Saves the layout if the road still leads from the gate to the castle, and otherwise puts the saved one back; then
    /// tells whether the server has it.
    /// </summary>
    public void SaveLandData(Action<bool>? onEnd = null)
    {
        if (RoomEntity is not { hasRoomFloorValue: true, hasRoomDoorGridInfo: true } room)
            return;

        var (entrance, exit) = (room.roomDoorGridInfo.entrance, room.roomDoorGridInfo.export);
        if (
            NpcFindRoad.Inst.FindGoItemRoad(
                room.roomFloorValue.RoadArray,
                entrance.x,
                entrance.y,
                exit.x,
                exit.y,
                AStarFind2DType.FourDir
            )
            is not { Count: > 0 }
        )
        {
            RestoreSavedLayout();
            EditorRoomUtility.ShowRefusal(RoadIsCutMessage);
            onEnd?.Invoke(false);
            return;
        }

        _hasUnsavedChanges = false;
        ConnectingUI.Open();
        FurnitureModel.Inst.SetFurnitureLandObjects(force: false, isSaved =>
        {
            OnSaved(isSaved);
            onEnd?.Invoke(isSaved);
        });
    }

    public override bool close()
    {
        if (!Input.KeyDown(Key.Escape))
            return base.close();

        Leave();
        return true;
    }

    private static void OnSaved(bool isSaved)
    {
        ConnectingUI.Close();
        if (!isSaved)
        {
            EditorRoomUtility.ShowRefusal(SaveFailedMessage);
            return;
        }

        MissionUtility.SetMissionReachCount_PlaceFurniture();
        TutorialManager.Inst.PlaceFurnitureExecuteTutorial();
        WarnOfBuildingsOffTheRoad();
    }

    /// <summary>
    /// A building that touches no road is saved where it stands, but soldiers pass it by, and the player is told: of
    /// every such building after a whole layout is saved, or of the one just moved.
    /// </summary>
    public static void WarnOfBuildingsOffTheRoad(GameEntity? moved = null)
    {
        RoomUtility.RefreshRoomFurnitureRoad(RoomUtility.HomeFloor);
        if (!RoomUtility.HasRoadAStar(RoomUtility.HomeFloor))
            return;
        var stranded = FurnitureUtility
            .GetFurnituresEntityList(isInRoom: true)
            .FindAll(piece =>
                (moved is null || piece == moved)
                && piece.IsPlaced()
                && piece.hasName
                && piece.FeaturesStore() is { triggerRoad: null } store
                && store.CheckNpcUse()
            )
            .ConvertAll(piece => piece.name.value);
        if (stranded.Count > 0)
            Toast.Show(
                MesUtility.GetMes(OffTheRoadMessage, MesUtility.Listed(stranded.Distinct(), MostNamed)),
                Toast.NoteSeconds
            );
    }

    private void WireToolBar()
    {
        SaveBtn.WireButton(() => EditorRoomUtility.ReverseFurniture(SaveAndClose));
        InisBtn.WireButton(() => EditorRoomUtility.ReverseFurniture(RestoreSavedLayout));
        CloseBtn.WireButton(Leave);
    }

    /// <summary>The lessons' saves of a layout, each with the step that leads back into the editor.</summary>
    private static readonly (TutorialStep Save, TutorialStep Build)[] SaveLessons =
    [
        (TutorialStep.FocusEditRoomUISaveBtn, TutorialStep.FocusEditFurnitureButton),
        (TutorialStep.FocusEditRoomUISaveBtn2, TutorialStep.FocusEditFurnitureButton2),
        (TutorialStep.SectionMission2_FocusEditRoomUISaveBtn, TutorialStep.SectionMission2_FocusEditFurnitureButton),
    ];

    /// <summary>
    /// A lesson's save goes on once the server has the layout, so that the lesson never stands past a building that a
    /// closed game or a refusal left in stock; one not saved goes back to the Build button.
    /// </summary>
    private void SaveAndClose()
    {
        SaveLandData(isSaved =>
        {
            if (isSaved && TutorialManager.Inst.GoOnAfterTheLayout())
                HomeArrival.ResumeMainChain();
            foreach (var (save, build) in SaveLessons)
            {
                if (isSaved)
                    TutorialManager.Inst.SetTutorialComplete(save);
                else
                    TutorialManager.Inst.GoBackTo(save, build, () => !IsOpeningOrOpened && LobbyUI.IsOpeningOrOpened);
            }
            if (isSaved && Game.hasPlayerMissionCompleteGroupID)
                TutorialManager.Inst.EnterGameExecuteSectionMissionGroupTutorial(
                    Game.playerMissionCompleteGroupID.value
                );
        });
        Close();
    }

    private void RestoreSavedLayout()
    {
        _hasUnsavedChanges = false;
        FurnitureModel.Inst.reloadFurnitureLandObjects(RoomEntity);
        Furniturelist.ReUpdateFurnitureWrapContent();
    }

    private void Leave()
    {
        if (!_hasUnsavedChanges)
        {
            Close();
            return;
        }

        EditorRoomUtility.AbandonDrag();
        Alert.Ask(
            MesUtility.GetMes(DiscardChangesMessage),
            () => Close(),
            yes: MesUtility.GetMes(DiscardMessage),
            no: MesUtility.GetMes(KeepBuildingMessage)
        );
    }

    private void NoteChange() => _hasUnsavedChanges = !IsLobbyMode;
}
