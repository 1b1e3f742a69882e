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

    /// <summary>Saves the layout if the road still leads from the gate to the castle, and otherwise puts the saved one back.</summary>
    public void SaveLandData()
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
            return;
        }

        _hasUnsavedChanges = false;
        ConnectingUI.Open();
        FurnitureModel.Inst.SetFurnitureLandObjects(force: false, OnSaved);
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
                MesUtility.GetMes(OffTheRoadMessage, string.Join(", ", stranded.Distinct().Take(MostNamed))),
                Toast.NoteSeconds
            );
    }

    private void WireToolBar()
    {
        SaveBtn.WireButton(() => EditorRoomUtility.ReverseFurniture(SaveAndClose));
        InisBtn.WireButton(() => EditorRoomUtility.ReverseFurniture(RestoreSavedLayout));
        CloseBtn.WireButton(Leave);
    }

    private void SaveAndClose()
    {
        SaveLandData();
        Close();
        Complete(
            TutorialStep.FocusEditRoomUISaveBtn,
            TutorialStep.FocusEditRoomUISaveBtn2,
            TutorialStep.SectionMission2_FocusEditRoomUISaveBtn
        );
        if (Game.hasPlayerMissionCompleteGroupID)
            TutorialManager.Inst.EnterGameExecuteSectionMissionGroupTutorial(Game.playerMissionCompleteGroupID.value);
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
