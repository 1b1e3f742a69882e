/*
 * Wires the taps on the hub's counters, badges and menu to the windows and camera moves they lead
 * to. onUiAwake calls AddOperateEvevnt to attach the handlers. Some taps depend on state: the
 * stamina tap reads _wasTipOpen, recorded at the press before it, while the menu and policy taps
 * flip the ActiveSelf of their panels, which AnswerBackKey reads too. The policy badge is filled
 * apart from the taps, by ShowPolicy, which ShowEnablePolicy schedules.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

// The controls round the counters; the feature buttons belong to MainUIButtonBar.
public sealed partial class LobbyUI
{
    public const int ServerBusyMessage = 8018;
    private const float CastleLookSeconds = 0.4f;

    /// <summary>The revival lesson's pointer at the menu, on its way to the roster.</summary>
    private const int RevivalMenuStep = 12065;

    [FromTemplate]
    public DeploySnapshotTool DiamondAdd;

    [FromTemplate]
    public DeploySnapshotTool MoneyAdd;

    [FromTemplate]
    public DeploySnapshotTool ActionPointAdd;

    [FromTemplate]
    public DeploySnapshotTool SpawnNpcBtn;

    [FromTemplate]
    public DeploySnapshotTool RecruitNpcBtn;

    [FromTemplate]
    public DeploySnapshotTool battlePassBtn;

    [FromTemplate]
    public SceneObject BuildingQueueBg;

    [FromTemplate]
    public SceneObject LandBattleQueueBg;

    [FromTemplate]
    private SceneObject ActionPointCollider;

    [FromTemplate]
    public TextureWidget PolicyIcon;

    [FromTemplate]
    private Label PolicyTip;

    [FromTemplate]
    private SceneObject _policyBadge;

    [FromTemplate]
    private SceneObject _policyBubble;

    [FromTemplate]
    private DeploySnapshotTool ScrambleInfoBtn;

    /// <summary>The war's class and trophies under the name; a tap explains them, as the help beside it does.</summary>
    [FromTemplate]
    private SceneObject _trophiesBadge;

    [FromTemplate]
    public DeploySnapshotTool DungeonToolBtn;

    [FromTemplate]
    public DoMoveItem DungeonToolMove;

    [FromTemplate]
    private DoMoveItem BarMoveItem;

    [FromTemplate]
    private DeploySnapshotTool _moreBtn;

    [FromTemplate]
    private SceneObject _extendBarPanel;

    [FromTemplate]
    private ExtendBar _extendBar;
    /// <summary>
    /// Set on the press and read by ToggleActionPointTip on the click that follows. A release keeps
    /// the value, or the click would lose what the press saw.
    /// </summary>
    private bool _wasTipOpen;

    public bool CanUseDungeonButton => MainButtons.CanUseMainStageBtn;

    /// <summary>
    /// Runs from the watch on UnlockFunction as well as before the hub opens, so the button also
    /// changes when the pass unlocks while the hub is up.
    /// </summary>
    public void SetFunctionUnlock() => battlePassBtn.ShowUnlocked(ProgressUnlockFunction.BattlePass);

    public void SetBarMove(bool open) => BarMoveItem.SetMove(open);

    /// <summary>Brings the badge of the running policy up to date after some seconds.</summary>
    public void ShowEnablePolicy(float delay) =>
        ECSUtility.CreateInvokeEntity(SleepStatusEnum.PlayFx, delay, ShowPolicy, removeWhenSystemTearDown: true);

    private static void OpenBattlePass()
    {
        if (Game.serverIsCalculating.value)
        {
            Toast.Show(ServerBusyMessage);
            return;
        }
        BattlePassUI.OpenUI(new(BattlePassUI.LastSelectTab));
    }

    /// <summary>
    /// Adds a focus target only if the spot is enabled and has a live scene object; otherwise the
    /// tap leaves the camera alone.
    /// </summary>
    private static void LookAt(GameEntity? spot)
    {
        if (spot.IsEnabled() && spot.LiveSceneObject() is { } view)
            CameraUtility.AddFocusTarget(view.Transform);
    }

    /// <summary>Brings the road's end into view, below the castle.</summary>
    private static void LookAtCastle()
    {
        var home = RoomUtility.HomeFloor;
        // The scene object is tested here although LookAt tests it too: LookAt gives no sign when
        // it finds none, and the return below would then skip the fallback to the marker's cell.
        if (RoomUtility.GetExportLocateEntity(home) is { } exit && exit.LiveSceneObject() is not null)
        {
            LookAt(exit);
            return;
        }
        // The home builds no marker at its exit, so the camera goes to the marker's cell instead.
        if (RoomMarker.Exit.SpotIn(RoomUtility.GetRoomEntityByFloor(home)) is not { } spot)
            return;
        var point = RoomGridUtility.GetRoomPointPositionByXY(spot);
        CameraUtility.MoveCamera(point.X, point.Y, CastleLookSeconds);
    }

    private void AddOperateEvevnt()
    {
        DiamondAdd.WireButton(() => ShopUI.OpenAt(ShopUI.OpenGroup.Diamond));
        MoneyAdd.WireButton(() => ShopUI.OpenAt(ShopUI.OpenGroup.Money));
        ActionPointAdd.WireButton(() => PlayerUtility.OpenActionPointPurchase());
        SpawnNpcBtn.WireButton(() => LookAt(RoomUtility.GetEntranceLocateEntity(RoomUtility.HomeFloor)));
        RecruitNpcBtn.WireButton(LookAtCastle);
        ActionPointCollider.OnClick(ToggleActionPointTip);
        // The tip closes on any press, so by the time of the click it is too late to ask.
        EventListener.For(ActionPointCollider).Pressed = (_, isDown) =>
            _wasTipOpen = isDown ? ActionPointTipUI.IsOpeningOrOpened : _wasTipOpen;
        // A rank slot without a PlayerHead gets no handler, and the wiring goes on.
        PalyerBattleRankSlot.PlayerHead?.OnClick(() => SettingUI.OpenUI(new()));
        BuildingQueueBg.OnClick(() => BuildQueueUI.Open());
        _extendBar.AddOperateEvevnt();
        _moreBtn.WireButton(() =>
        {
            _extendBarPanel.SetActive(!_extendBarPanel.ActiveSelf);
            // ActiveSelf is read after the flip, so only a tap that opens the panel completes the
            // lesson's step, not one that folds it.
            if (_extendBarPanel.ActiveSelf)
                TutorialManager.Inst.SetTutorialComplete(RevivalMenuStep);
        });
        LandBattleQueueBg.OnClick(LandBattleQueueUI.Open);
        MainButtons.ChinaVersion(Settings.Developer);
        battlePassBtn.WireGated(ProgressUnlockFunction.BattlePass, OpenBattlePass);
        _policyBadge.OnClick(() => _policyBubble.SetActive(!_policyBubble.ActiveSelf));
        _policyBubble.OnClick(() => _policyBubble.SetActive(false));
        ScrambleInfoBtn.WireButton(LandBattleScrambleInfoUI.Open);
        _trophiesBadge.OnClick(LandBattleScrambleInfoUI.Open);
    }

    /// <summary>The back key folds the menu's extra buttons and the policy's bubble away before it asks to quit.</summary>
    public bool AnswerBackKey()
    {
        // Each press folds one layer: with both open, the first closes the menu and the second the
        // bubble, both answering true. Only a third finds nothing to fold and answers false.
        if (_extendBarPanel.ActiveSelf)
        {
            _extendBarPanel.SetActive(false);
            return true;
        }
        if (_policyBubble.ActiveSelf)
        {
            _policyBubble.SetActive(false);
            return true;
        }
        return false;
    }

    /// <summary>
    /// An open tip is closed whatever the points are. Otherwise, with a most of 100, 120 points
    /// show a toast naming 100, 80 points open the tip with the remaining seconds, and exactly 100
    /// do nothing.
    /// </summary>
    private void ToggleActionPointTip()
    {
        var points = Game.playerActionPoint;
        if (_wasTipOpen)
        {
            ActionPointTipUI.Close();
        }
        else if (points.actionPoint.Value > points.maxActionPoint.Value)
        {
            Toast.Show(AboveMostMessage, points.maxActionPoint.Value);
        }
        else if (points.actionPoint.Value < points.maxActionPoint.Value)
        {
            var seconds = PlayerUtility.GetActionPointRemainSec();
            ActionPointTipUI.OpenUI(
                new(
                    seconds,
                    showArrow: true,
                    TipUIArrowSite.CenterUp,
                    ActionPointCollider.Transform,
                    targetObjIsUiObj: true
                )
            );
        }
    }

    private void ShowPolicy()
    {
        // The call comes after a delay, by which time the hub may be gone.
        if (!this.IsAlive)
            return;

        var policy = PolicyUtility.GetCurrActivePolicy();
        _policyBadge.SetActive(policy is not null);
        // The bubble is folded on every refresh, so a new policy's text appears only when the
        // badge is tapped.
        _policyBubble.SetActive(false);
        // Without a data row the icon and the text keep what they last showed.
        if (PolicyUtility.GetPolicyDataRow(policy) is not { } row)
            return;

        PolicyIcon.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.PolicyIcon, row.Icon);
        PolicyTip.SetMessage(row.Explanation);
    }
}
