/*
 * Fills the ring of buttons for a chosen piece and keeps it up to date. SettingBtnActive clears
 * the old ring, lets ChooseButtons gather buttons in UseBtn, places them by index and count, and
 * runs the tutorial steps whose button is there. While an upgrade runs, a repeating entity calls
 * ShowFinishCost, which renews the price and may lay the ring out again or drop the selection.
 * That entity and the handler on the camera's scale must both end with the ring, which
 * CleanBtnSetting and OnDisable see to.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>The ring of buttons round the selected piece: decides which of them it gets.</summary>
public sealed class EditorFurnitureItemFeatures : CacheGobjTranComponent
{
    private const int FreeMessage = 6127;
    private const int LargestLength = 3;
    private const float LargestOffset = 0.05f;
    private const float OffsetPerCell = -0.57f;

    [FromTemplate]
    public DeploySnapshotTool FurnitureDetailInfoBtn;

    [FromTemplate]
    public DeploySnapshotTool RemoveItemBtn;

    [FromTemplate]
    public DeploySnapshotTool DestructionBuildingBtn;

    [FromTemplate]
    public DeploySnapshotTool LevelUpBtn;

    [FromTemplate]
    public DeploySnapshotTool LevelIpSpeedUpBtn;

    [FromTemplate]
    public DeploySnapshotTool SpeedUpBtn;

    [FromTemplate]
    public DeploySnapshotTool GetRowRoadBtn;

    [FromTemplate]
    public DeploySnapshotTool CollectResBtn;

    [FromTemplate]
    public DeploySnapshotTool OpenFurnitureStoreBtn;

    [FromTemplate]
    public DeploySnapshotTool TechnologyBtn;

    [FromTemplate]
    public DeploySnapshotTool PolicyBtn;

    [FromTemplate]
    public DeploySnapshotTool FormationBtn;

    [FromTemplate]
    private Label DestructionBuildingLabel;

    [FromTemplate]
    private Label LevelUpSpeedUpCostLabel;

    [FromTemplate]
    private Label CollectResLabel;

    [FromTemplate]
    private DeploySnapshotTool CollectResIconDep;

    [FromTemplate]
    private EditorRoomDetaliMes MesPanel;

    [FromTemplate]
    private EditorRoomFurnitureBtn ShowBtn;

    private readonly List<DeploySnapshotTool> UseBtn = [];
    /// <summary>
    /// Set only while a running upgrade is followed. It is owned here, and StopRefreshingCost
    /// destroys it.
    /// </summary>
    private GameEntity? _repeatUpdateEntity;
    /// <summary>
    /// Kept so that ShowFinishCost can lay the ring out again in the same mode.
    /// </summary>
    private EditorRoomUI.Param? _param;

    private static GameContext Game => Contexts.sharedInstance.game;

    public static int DemolitionCost(GameEntity piece) =>
        piece.hasFurnitureFeaturesStore ? piece.furnitureFeaturesStore.value.GetDestructionBuildingCost() : 0;

    public void SettingBtnActive(GameEntity piece, EditorRoomUI.Param param)
    {
        // Tested before anything is cleared, so a refusal, or a piece without a row, leaves the
        // present ring standing.
        if (EditorRoomUI.RefuseWhileRecruitIsAwaited() || piece.FurnitureRow() is not { } row)
            return;

        // This also removes the scale handler. Without it, each selection would add one more
        // through the subscription below.
        CleanBtnSetting();
        _param = param;
        ChooseButtons(piece, row, param.OpenMode == EditorRoomUI.EditorRoomOpenMode.LobbyUIOpen);
        // A button's place depends on the total, so placing has to wait until the choice is
        // complete.
        for (var i = 0; i < UseBtn.Count; i++)
            ShowBtn.SetBtnForPoint(UseBtn[i].SceneObject, UseBtn.Count, i);
        MesPanel.SetShow(piece);

        var length = piece.lengthAndWidth.length;
        // Length 1 gives (1 - 2) * -0.57 = 0.57 and length 2 gives 0. Length 3 leaves the formula
        // and takes 0.05.
        ShowBtn.Set_offset(new Vector2(0, length == LargestLength ? LargestOffset : (length - 2) * OffsetPerCell));
        GameSceneCameraController.Inst.sclaeTransform += SetWidgetsScaleRate;
        // The handler hears only of later changes, so the present scale is set by hand: 1 at the
        // near distance, 0.5 at twice that depth.
        SetWidgetsScaleRate(Game.gameGlobals.value.NearCameraZ / CameraRig.Instance!.Depth);
        ShowBtn.SetFurniturePosition(piece.LiveSceneObject());
        if (UseBtn.Contains(LevelUpBtn))
            TutorialManager.Inst.ExecuteTutorial(TutorialStep.FocusFurnitureMenuUpgrade);
        // The castle's lesson, which led the warden to a building that can be raised, points at its Upgrade too.
        if (
            UseBtn.Contains(LevelUpBtn)
            && TutorialManager.Inst.CheckBranchTutorialNidComplete(
                (int)TutorialStep.LandBattleCheckPlayerCastle_FocusFurnitureWithLevel
            )
        )
            TutorialManager.Inst.ExecuteTutorial(TutorialStep.LandBattleCheckPlayerCastle_FocusFurnitureLevelUpButton);
        // Only a research lesson that has led the warden to the Library points at its ring.
        if (
            UseBtn.Contains(TechnologyBtn)
            && TutorialManager.Inst.CheckBranchTutorialNidComplete(
                (int)TutorialStep.TechnologyLvUp_FocusFurnitureTechnology
            )
        )
            TutorialManager.Inst.ExecuteTutorial(TutorialStep.TechnologyLvUp_FocusFurnitureMenuTechnology);
        // So do the lessons of the Forge and of the War Room.
        if (
            UseBtn.Contains(OpenFurnitureStoreBtn)
            && TutorialManager.Inst.CheckBranchTutorialNidComplete(
                (int)TutorialStep.EquipmentComposite_FocusFurnitureEquipment
            )
        )
            TutorialManager.Inst.ExecuteTutorial(TutorialStep.EquipmentComposite_FocusFurnitureMenuSkill);
        if (
            UseBtn.Contains(FormationBtn)
            && TutorialManager.Inst.CheckBranchTutorialNidComplete((int)TutorialStep.FormationLvUp_FocusFurnitureSkill)
        )
            TutorialManager.Inst.ExecuteTutorial(TutorialStep.FormationLvUp_FocusFurnitureMenuSkill);
        // The second step gets its turn only if the first reports that it did not run.
        if (
            UseBtn.Contains(LevelIpSpeedUpBtn)
            && !TutorialManager.Inst.ExecuteTutorial(TutorialStep.FocusFurnitureSpeedUpOrCompleteButton)
        )
            TutorialManager.Inst.UpgradeRingExecuteTutorial(piece);
    }

    public void CleanBtnSetting()
    {
        StopFollowing();
        UseBtn.Clear();
        ShowBtn.ClearBtns();
        MesPanel.Close();
    }

    public void SetWidgetsScaleRate(float value) => ShowBtn.Transform.LocalScale = new Vector3(value);

    /// <summary>
    /// The camera controller would otherwise go on calling a ring that is switched off, and the
    /// price would go on being renewed.
    /// </summary>
    protected override void OnDisable() => StopFollowing();

    private void ChooseButtons(GameEntity piece, FurnitureData row, bool isLobbyMode)
    {
        var isBuilding = piece.IsOfKind(FurnitureKind.Furniture);
        if (isBuilding)
            UseBtn.Add(FurnitureDetailInfoBtn);
        // Only a piece that stands on the grid and off the door can be taken back. In lobby mode a
        // building gets no such button, though other kinds still do.
        if (
            row.TakeBack != 0
            && piece.hasNowStayGridInfo
            && !EditorRoomUtility.IsOnDoor(piece)
            && !(isBuilding && isLobbyMode)
        )
            UseBtn.Add(RemoveItemBtn);
        if (row.Remove == 1)
        {
            UseBtn.Add(DestructionBuildingBtn);
            DestructionBuildingLabel.SetAmount(DemolitionCost(piece));
        }
        if (isLobbyMode && !piece.IsRoad())
            AddUpgradeButton(piece);
        if (FeatureButton(piece, (FurnitureClass)row.FurnitureClass, isLobbyMode) is { } feature)
            UseBtn.Add(feature);
        // The limit itself no longer counts: with 300 free seconds, a result of 301 brings the
        // button and 300 does not.
        if (
            piece.hasMissionCompleteTime
            && FurnitureUtility.GetLevelUpFinishTime(piece) > ParameterManager.GetFurnitureLevelUpFreeSec()
        )
            UseBtn.Add(SpeedUpBtn);
    }

    private void AddUpgradeButton(GameEntity piece)
    {
        // There are three cases: no upgrade under way offers one if a next level exists, a running
        // one offers to finish it, and a completed one adds no button.
        if (!piece.hasUpgradeTargetTableId)
        {
            if (FurnitureUtility.HasNextLevelFurniture(piece))
                UseBtn.Add(LevelUpBtn);
        }
        else if (!FurnitureUtility.CheckLevelUpgradeCompleted(piece))
        {
            UseBtn.Add(LevelIpSpeedUpBtn);
            _repeatUpdateEntity = ECSUtility.CreateRepeatEntity(
                1,
                startCallBack: true,
                () => ShowFinishCost(piece),
                removeWhenSystemTearDown: true
            );
        }
    }

    /// <summary>Follows the running upgrade second by second, as long as the ring stands by its building.</summary>
    private void ShowFinishCost(GameEntity piece)
    {
        var cost = FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(piece);
        // This comes before inLesson is read, so a lesson that the call opens already holds back
        // the steps below.
        if (cost < 1 || FurnitureUtility.CheckLevelUpgradeCompleted(piece))
            TutorialManager.Inst.UpgradeTurnedFreeExecuteTutorial();
        // A lesson that points at the ring's Finish waits for the player's own tap on it.
        var inLesson = TutorialManager.Inst.IsTutorialUIOpeningOrOpened();
        if (!inLesson && FurnitureUtility.CheckLevelUpgradeCompleted(piece))
        {
            // An upgrade that ended while its building was chosen lets the building go, so that its finished mark
            // shows and a tap on either finishes it, as after any upgrade.
            StopRefreshingCost();
            Game.ReplaceSelectEntity(null);
            return;
        }
        // With a cost of 40 a balance of 40 is enough and 39 is not. With a cost of 0 an empty
        // balance passes too.
        LevelIpSpeedUpBtn.ShowEnabled(Game.playerFreeDiamond.value.Value >= cost);
        if (cost >= 1)
        {
            LevelUpSpeedUpCostLabel.SetAmount(cost);
            return;
        }

        // Reached only with a cost below 1. Laying the ring out again destroys the repeating
        // entity that made this call, and AddUpgradeButton starts another.
        LevelUpSpeedUpCostLabel.SetMessage(FreeMessage);
        // Speed-up items are no use once the rest is free, so the ring is laid out again without them.
        if (!inLesson && UseBtn.Contains(SpeedUpBtn) && _param is { } param)
            SettingBtnActive(piece, param);
    }

    /// <summary>
    /// The order of the arms matters. Road has its button in every mode, the rest only in lobby
    /// mode. Equipment and Collection stand above the usability test, so it holds back only the
    /// classes below it.
    /// </summary>
    private DeploySnapshotTool? FeatureButton(GameEntity piece, FurnitureClass furnitureClass, bool isLobbyMode) =>
        furnitureClass switch
        {
            FurnitureClass.Road => GetRowRoadBtn,
            _ when !isLobbyMode => null,
            FurnitureClass.Equipment => OpenFurnitureStoreBtn,
            FurnitureClass.Collection => CollectButton(piece),
            _ when !FurnitureUtility.CheckFurnitureUsable(piece) => null,
            FurnitureClass.Formation => FormationBtn,
            FurnitureClass.NewPolicy => PolicyBtn,
            FurnitureClass.NewTechnology => TechnologyBtn,
            _ => null,
        };

    /// <summary>
    /// A stored value of 1 or less gives no button. The label and icon are filled in on the way, so
    /// a result that is not null is ready to show.
    /// </summary>
    private DeploySnapshotTool? CollectButton(GameEntity piece)
    {
        if (!piece.hasIncreaseOverTime || piece.Production() is not { nowValue: > 1 } production)
            return null;

        CollectResLabel.SetAmount(production.nowValue);
        CollectResIconDep.ApplyDeploy($"{production.furnitureFeaturesType}");
        return CollectResBtn;
    }

    /// <summary>
    /// This can be called repeatedly: removing a handler that is not subscribed does nothing, and
    /// the entity is checked before it is destroyed.
    /// </summary>
    private void StopFollowing()
    {
        StopRefreshingCost();
        if (GameSceneCameraController.HadInstance)
            GameSceneCameraController.Inst.sclaeTransform -= SetWidgetsScaleRate;
    }

    private void StopRefreshingCost()
    {
        if (_repeatUpdateEntity.IsEnabled())
            _repeatUpdateEntity.Destroy();
        _repeatUpdateEntity = null;
    }
}
