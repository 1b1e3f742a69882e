using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>The hub's feature buttons.</summary>
public sealed partial class MainUIButtonBar : CacheGobjTranComponent
{
    private const int BoxRestingMessage = 25010;

    [FromTemplate]
    public DeploySnapshotTool MainStageBtn;

    [FromTemplate]
    public DeploySnapshotTool EditorBtn;

    [FromTemplate]
    public DeploySnapshotTool NpcBagButton;

    [FromTemplate]
    public DeploySnapshotTool ShopButton;

    [FromTemplate]
    public DeploySnapshotTool MissionButton;

    [FromTemplate]
    public DeploySnapshotTool GachaButton;

    [FromTemplate]
    public DeploySnapshotTool ExChangeBtn;

    [FromTemplate]
    public DeploySnapshotTool BackpackButton;

    [FromTemplate]
    public DeploySnapshotTool SwitchLandBattleMap;

    [FromTemplate]
    public DeploySnapshotTool SwitchHomeMap;

    [FromTemplate]
    public DeploySnapshotTool LandBattleListBtn;

    [FromTemplate]
    public DeploySnapshotTool LandBattleArenaSoloBtn;

    [FromTemplate]
    public DeploySnapshotTool ChooseFightToGoBtn;

    [FromTemplate]
    public DeploySnapshotTool ArenaBtn;

    [FromTemplate]
    private SceneObject ArenaPrompt;

    [FromTemplate]
    public BoxSlot ActivePowerBoxBtn;

    [FromTemplate]
    public TestCheatCodeUI FastTestBtn;

    public bool CanUseMainStageBtn => MainStageBtn.deployName == Looks.Normal;

    private static GameContext Game => Contexts.sharedInstance.game;

    public void CheckNowMapSet(bool isOnMap)
    {
        SwitchLandBattleMap.SetActive(!isOnMap);
        EditorBtn.SetActive(!isOnMap);
        SwitchHomeMap.SetActive(isOnMap);
        LandBattleListBtn.SetActive(isOnMap);
        LandBattleArenaSoloBtn.SetActive(isOnMap);
        ArenaBtn.SetActive(!isOnMap);
        // The victory box that the war's wins fill is claimed through this button alone, so the map shows it.
        ActivePowerBoxBtn.SetActive(isOnMap);
        CloseUpFightingRow();
        UpdateBattleUpdatePrompt();
    }

    /// <summary>The places of the fighting row's buttons, as the template lays them out with every button shown.</summary>
    private List<Vector3>? _fightingPlaces;

    /// <summary>
    /// Puts the fighting row's shown buttons in its first places, so that a button that is hidden (the fight chooser
    /// before a mode opens, the arena on the map) leaves no hole. With every button shown, each stands where the
    /// template put it.
    /// </summary>
    private void CloseUpFightingRow()
    {
        var row = ChooseFightToGoBtn.Transform.Parent!;
        _fightingPlaces ??= row.Children.Select(button => button.LocalPosition).ToList();
        var shown = row.Children.Where(button => button.SceneObject.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
            shown[i].LocalPosition = _fightingPlaces[i];
    }

    /// <summary>Shows or hides the tester panel, which sends cheats.</summary>
    public void ChinaVersion(bool showTester) => FastTestBtn.SetActive(showTester);

    protected override void OnCreate()
    {
        WireVillageButtons();
        WireFightingButtons();
        MissionButton.ShowEnabled(TutorialManager.Inst.CheckMissionsOpen);
        MainStageBtn.ShowUnlocked(ProgressUnlockFunction.Battle);
        SwitchLandBattleMap.ShowUnlocked(ProgressUnlockFunction.LandBattleMap);
        ArenaBtn.ShowUnlocked(ProgressUnlockFunction.PVP);
        this.Watch(Dots.ArenaPrompt, news => ArenaPrompt.SetActive(news));
    }

    /// <summary>The arena may have opened since the hub was made, so the lock is looked at again on each tap.</summary>
    private void OpenArena()
    {
        ArenaBtn.ShowUnlocked(ProgressUnlockFunction.PVP);
        if (ArenaBtn.deployName == Looks.Disable)
            Toast.ShowLocked(ProgressUnlockFunction.PVP);
        else
            ArenaUI.Open();
    }

    private static void OpenEditor()
    {
        EditorRoomUI.OpenFurnitureList();
        CameraUtility.FocusLandCenter(isIgnoreTutorial: false);
    }

    private static void OpenStages() => ChooseStageUI.OpenKnowingTheFinds();

    private static void OpenActivePower()
    {
        if (Game.playerActivePower.CDTime > ServerTime.Inst.DateTime)
            Toast.Show(BoxRestingMessage);
        else
            LandBattleActiveUI.Open();
    }

    // The lesson goes on with the Herald's talk once the village has faded in, not over the war map fading out.
    private static void GoHome() =>
        Game.ReplaceInLandBattleMap(false, true, null, () =>
            TutorialManager.Inst.SetTutorialComplete(TutorialStep.LandBattleMonsterBattle_FocusPlayerLandButton)
        );

    private static void GoToMapIfOpen()
    {
        if (!Game.landBattleCalculating.value)
        {
            GoToMapUnlessBusy();
            return;
        }
        // The server may have finished since it was last asked.
        ConnectingUI.Open();
        LandBattleModel.Inst.SendGetLandBattleServerInfoRequest(PlayerSession.Puid, _ =>
        {
            ConnectingUI.Close();
            GoToMapUnlessBusy();
        });
    }

    private static void GoToMapUnlessBusy()
    {
        if (LandBattleUtitlity.RefuseWhileMapBusy())
            return;

        Dots.LandBattleRankUpPrompt.Value = false;
        Game.ReplaceInLandBattleMap(true, true, null, null);
        var tutorial = TutorialManager.Inst;
        tutorial.SetTutorialComplete(TutorialStep.LandBattleMonsterBattle_FocusLandBattleMapButton);
        tutorial.SetTutorialComplete(TutorialStep.LandBattleCheckMonster_FocusLandBattleMapButton);
        tutorial.SetTutorialComplete(TutorialStep.LandBattleCheckPlayerCastle_FocusLandBattleMapButton);
    }

    private void WireVillageButtons()
    {
        ExChangeBtn.WireButton(ExchangeUI.Open);
        GachaButton.WireButton(GachaUI.OpenWithData);
        NpcBagButton.WireButton(() => NpcBagUI.OpenUI(new(NpcBagUI.PageType.Legend, SetNpcBagPrompt)));
        MissionButton.WireButton(OpenMissions);
        ShopButton.WireButton(() => ShopUI.OpenUI(new(ShopUI.ShopOpenPage.Else)));
        BackpackButton.WireButton(BackpackUI.Open);
        EditorBtn.WireButton(OpenEditor);
    }

    private void WireFightingButtons()
    {
        MainStageBtn.WireGated(ProgressUnlockFunction.Battle, OpenStages);
        SwitchLandBattleMap.WireGated(ProgressUnlockFunction.LandBattleMap, GoToMapIfOpen);
        SwitchHomeMap.WireButton(GoHome);
        ActivePowerBoxBtn.OnClick(OpenActivePower);
        ArenaBtn.WireButton(OpenArena);
        LandBattleArenaSoloBtn.WireButton(LandBattleArenaSoloUI.Open);
        LandBattleListBtn.WireButton(() =>
            LandBattleArenaRankingUI.OpenUI(new(LandBattleArenaRankingUI.TabEnum.BattleReport))
        );
        ChooseFightToGoBtn.WireButton(ChooseFightUI.Open);
        // The fight chooser shows once a mode beyond the main stages has opened.
        this.Watch(Game.playerFlagData.UnlockFunction, _ =>
        {
            ChooseFightToGoBtn.SetActive(AnyModeIsOpen());
            CloseUpFightingRow();
        });
    }

    private static bool AnyModeIsOpen() =>
        PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.Activity)
        || PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.DayStage)
        || PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.WarBattle)
        || PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.PVP);

    private void OpenMissions()
    {
        if (MissionButton.deployName == Looks.Disable)
        {
            if (!TutorialManager.Inst.CheckMissionsOpen)
            {
                Toast.ShowLocked(ProgressUnlockFunction.BulletinMission);
                return;
            }
            // Opened since the hub was made, by a level whose page did not show.
            MissionButton.ShowEnabled(true);
        }

        if (
            Game is { hasServerIsCalculating: true, serverIsCalculating.value: true }
            && MissionUtility.GetMissionEntities(ClientGameEnum.MissionType.Section, isSort: false).Count == 0
        )
        {
            Toast.Show(LobbyUI.ServerBusyMessage);
            return;
        }
        if (MissionUtility.GetMissionEntities(ClientGameEnum.MissionType.Daily, isSort: false).Count > 0)
            LobbyUI.Inst.SetMainMissionPrompt(false);
        MissionUI.OpenUI(new(MissionUI.LastSelectTab));
    }
}
