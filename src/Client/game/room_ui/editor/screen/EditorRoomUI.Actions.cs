/*
 * Gives each button of the ring its action on the piece selected at the moment of the click.
 * WireRing ties the buttons to handlers, which open windows, end a running upgrade, or pass pieces
 * to Remove, and that hands them on through Game. A chosen run of road is kept in removeRoadType
 * and removeFloorEntitys; ChooseRoadRun sets the pair and TakeBack reads the list. In lobby mode
 * TakeBack stores its change at once, while otherwise NoteChange marks the layout as unsaved.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

// What the buttons of the ring do to the selected piece.
public sealed partial class EditorRoomUI
{
    private const int FinishNowMessage = 11056;
    private const int CloseMessage = 11025;
    private const int TooLittleGoldMessage = 1256;

    private static readonly (int Red, int Green, int Blue, int Alpha) RunTint = (0, 166, 255, 120);
    private static readonly (int Red, int Green, int Blue, int Alpha) NoTint = (255, 255, 255, 255);

    /// <summary>
    /// As set here, either empty or a run of at least two pieces, since ChooseRoadRun turns down
    /// shorter ones.
    /// </summary>
    private List<GameEntity> removeFloorEntitys = [];
    private RemoveRoadType removeRoadType;
    private bool RemoveForButton;

    public void ReUpdataFurnitureToolUI() => ReUpdataFurnitureToolUI(GetFurniture);

    public void ReUpdataFurnitureToolUI(GameEntity? piece)
    {
        // Windows call back here after they were opened over the ring, and by then the piece may
        // be gone or the editor closed.
        if (piece.IsEnabled() && IsOpeningOrOpened)
            EditorRoomFurnitureBtn.SettingBtnActive(piece, paramData);
    }

    /// <summary>
    /// True means go ahead: the answer of RefuseWhileVisited is turned round.
    /// </summary>
    public bool CheckNpcEntitiesInFactoryStatus() => !EditorRoomUtility.RefuseWhileVisited(orAwaited: true);

    private void WireRing()
    {
        var ring = EditorRoomFurnitureBtn;
        Wire(ring.FurnitureDetailInfoBtn, ShowDetails);
        Wire(ring.RemoveItemBtn, TakeBack);
        Wire(ring.DestructionBuildingBtn, Demolish);
        Wire(ring.LevelUpBtn, OfferUpgrade);
        Wire(ring.LevelIpSpeedUpBtn, OfferToFinishNow);
        Wire(ring.SpeedUpBtn, OfferSpeedUp);
        Wire(ring.GetRowRoadBtn, ChooseRoadRun);
        Wire(ring.CollectResBtn, Collect);
        Wire(ring.OpenFurnitureStoreBtn, _ => SmithyUI.Open());
        Wire(ring.FormationBtn, _ => FormationResearchUI.Open());
        Wire(ring.TechnologyBtn, _ => TechnologyUI.Open());
        Wire(ring.PolicyBtn, _ => PolicyUI.OpenUI(new(PolicyUI.TabType.Policy)));

        // The piece is looked up at each click, so one wiring serves every later selection, and a
        // click with nothing selected does nothing.
        void Wire(DeploySnapshotTool button, Action<GameEntity> act) =>
            button.WireButton(() =>
            {
                if (GetFurniture is { } piece)
                    act(piece);
            });
    }

    private static void ShowDetails(GameEntity piece) => FurnitureDetailUI.OpenUI(new(piece));

    private void OfferUpgrade(GameEntity piece)
    {
        // The hub comes back behind the window, for the purse that it shows in place of the ring's own.
        LobbyUI.Open();
        _purse.SetActive(false);
        FurnitureLevelUpUI.OpenUI(new(piece, isLevelUp =>
            {
                // If the editor was closed in the meantime, the hub is left open and the purse
                // untouched.
                if (!IsOpeningOrOpened)
                    return;

                LobbyUI.Close();
                _purse.SetActive(IsLobbyMode);
                if (isLevelUp)
                    CancelClickInRoomFurniture(piece);
            }));
    }

    private void OfferSpeedUp(GameEntity piece) =>
        FurnitureSpeedUpUI.OpenUI(new(piece, () => ReUpdataFurnitureToolUI(piece)));

    private void Collect(GameEntity piece)
    {
        if (!piece.hasIncreaseOverTime)
            return;

        piece.Production()?.GetCollection(piece);
        // Hidden at once, even where Production gives null and nothing was collected.
        EditorRoomFurnitureBtn.CollectResBtn.SetActive(false);
    }

    private void OfferToFinishNow(GameEntity piece)
    {
        Complete(TutorialStep.FocusFurnitureSpeedUpButton);
        // The same limit of 1 as in FinishNowQuestion: at a cost of 3 the player is asked, at 0
        // the work ends without a question.
        if (FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(piece) < 1)
            FinishNow(piece);
        else
            // The price falls as the work goes on; once the rest is free, or done, the question gives way to the ring.
            Alert.AskFollowing(
                () => FinishNowQuestion(piece),
                () => FinishNow(piece),
                onNo: LeaveUnfinished,
                no: MesUtility.GetMes(CloseMessage),
                onDropped: LeaveUnfinished
            );
    }

    /// <summary>"Finish this now for 3 diamonds?" at the price of the moment, or none once the rest of the work is free.</summary>
    internal static string? FinishNowQuestion(GameEntity piece) =>
        piece.IsEnabled() && FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(piece) is >= 1 and var cost
            ? MesUtility.GetMes(FinishNowMessage, MesUtility.AddComma(cost))
            : null;

    // A lesson that waits for the answer ends with a no, and comes back with the next upgrade.
    private static void LeaveUnfinished()
    {
        if (TutorialManager.Inst.CheckExecutingTutorial(TutorialStep.FocusFurnitureSpeedUpConfirm))
            TutorialManager.Inst.StopTutorial(isChangeScene: false);
    }

    private void FinishNow(GameEntity piece)
    {
        // The free path comes here too, so this step is completed even when no question was asked.
        Complete(TutorialStep.FocusFurnitureSpeedUpConfirm);
        if (RunningUpgrade.RefuseWhileVisited())
            return;

        RunningUpgrade.End(piece, UpgradeStatus.FinishWithDiamonds, () =>
        {
            // Closed first, or the hub would come back over the show.
            if (IsLobbyMode)
                Close();
            else
                ReUpdataFurnitureToolUI(piece);
            FurnitureLevelUpCompleteUI.OpenUI(new(piece));
        });
    }

    private void Demolish(GameEntity piece)
    {
        // Gold equal to the cost is enough: 500 pays for a demolition at 500.
        if (Game.playerMoney.money.Value < EditorFurnitureItemFeatures.DemolitionCost(piece))
            Toast.Show(TooLittleGoldMessage);
        else
            Remove([piece]);
    }

    private void TakeBack(GameEntity piece)
    {
        if (
            !CheckNpcEntitiesInFactoryStatus()
            || piece is not { hasNowStayGridInfo: true, nowStayGridInfo.value: var cell }
        )
            return;

        // In lobby mode the removal is sent straight away, and if it is not stored, the saved
        // layout is put back.
        if (IsLobbyMode)
            FurnitureModel.Inst.MoveFurniturePlayerSaveData(
                piece,
                0,
                0,
                cell.x,
                cell.y,
                piece.IsRoad() ? LandObjectTypeEnum.Road : LandObjectTypeEnum.Furniture,
                remove: true,
                isStored =>
                {
                    if (!isStored)
                        FurnitureModel.Inst.RestoreSavedLayout();
                }
            );
        NoteChange();
        // A chosen run goes back into stock as a whole, otherwise just this piece. The list is
        // copied, so the receiver does not share the field's own.
        Remove(removeFloorEntitys.Count > 1 ? [.. removeFloorEntitys] : [piece]);
    }

    private void Remove(List<GameEntity> pieces)
    {
        // Set before the replacement, so that anything reacting to it at once already finds the
        // flag.
        RemoveForButton = true;
        Game.ReplaceEditorRemoveFurniture(pieces);
    }

    /// <summary>Selects the straight run through a piece of road, and at the next click the one across it.</summary>
    private void ChooseRoadRun(GameEntity road)
    {
        // With no run chosen, X is tried first and then Y; after that only the other direction is
        // tried. On a straight road of five along X with no crossing, the first click selects
        // five; the second finds no run of two or more along Y and leaves the five selected.
        RemoveRoadType[] wanted = removeRoadType switch
        {
            RemoveRoadType.XLineDir => [RemoveRoadType.YLineDir],
            RemoveRoadType.YLineDir => [RemoveRoadType.XLineDir],
            _ => [RemoveRoadType.XLineDir, RemoveRoadType.YLineDir],
        };
        var cell = road.nowStayGridInfo.value;
        foreach (var direction in wanted)
        {
            if (
                RoomUtility.GetRemoveRoadFurnitureList(cell.x, cell.y, Game.editorRoomRoomValue.RoadArray, direction)
                is not { Count: > 1 } run
            )
                continue;

            SetChooseLineRoad(direction, run);
            return;
        }
    }

    /// <summary>
    /// Takes the tint off the old run, and the next ChooseRoadRun starts from X again.
    /// </summary>
    private void ClearRemoveFurnitureInfo() => SetChooseLineRoad(RemoveRoadType.One, []);

    private void SetChooseLineRoad(RemoveRoadType type, List<GameEntity> roads)
    {
        // The tint comes off before the fields change, because TintRun works on the current list;
        // later, the old run would stay tinted. A piece where both runs cross is cleared and then
        // tinted again.
        TintRun(NoTint);
        (removeRoadType, removeFloorEntitys) = (type, roads);
        TintRun(RunTint);
    }

    private void TintRun((int Red, int Green, int Blue, int Alpha) tint)
    {
        // Pieces may have gone since the run was chosen, so those no longer enabled are passed
        // over.
        foreach (var road in removeFloorEntitys.Where(road => road.IsEnabled()))
            road.ReplaceColor(tint.Red, tint.Green, tint.Blue, tint.Alpha);
    }
}
