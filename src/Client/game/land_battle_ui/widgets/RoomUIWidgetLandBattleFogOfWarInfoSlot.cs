/*
 * Drives the button and countdown over one cloud cell of the war map. Bind registers the slot as
 * the cell's listener, after which MissionCompleteRemainTimeChanged sets the label and the
 * button's look. OnTap picks the action from the cloud exploration component, which is one for the
 * whole game and not per cloud: offer to explore, refuse, offer to speed up, or finish. Start and
 * End send the requests, and their success callbacks put the result on the cell or its map object.
 */
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// The button over a cloud: a tap offers to explore it, the countdown runs while scouts are out, a tap then offers to call
/// them home at once for diamonds, and once they are back a tap lifts the cloud and lists what lay under it.
/// </summary>
public sealed class RoomUIWidgetLandBattleFogOfWarInfoSlot
    : ARoomUIWidgetSlot,
        ISelectListener,
        IMissionCompleteRemainTimeListener
{
    private const int ScoutsBackMessage = 25027;
    private const int SendScoutsMessage = 25031;
    private const int ExploreOfferMessage = 25032;
    private const int SpeedUpOfferMessage = 25033;
    private const int OneAtATimeMessage = 25034;
    private const int ScoutsSentMessage = 25035;
    private const int ScoutsArriveMessage = 25068;
    private const int ShortOfDiamondsTitle = 645040;
    private const int ShortOfDiamondsMessage = 11052;
    private const int ToShopMessage = 23105;
    private const string ExploreLook = "war_scout";
    private const string ExploredLook = "war_scout_back";

    /// <summary>What the cloud's button shows.</summary>
    public enum ButtonStatus
    {
        NotExplore = 0,
        Exploreing = 1,
        ExploreDone = 2,
    }

    [FromTemplate]
    private Sprite _buttonSprite;

    [FromTemplate]
    private Label _remainTimeLabel;

    private GameEntity? _landBattleObjEntity;

    /// <summary>
    /// Null when the game context holds no exploration component; OnTap then does nothing and the
    /// countdown falls back to the unexplored look.
    /// </summary>
    private static LandBattleCloudExploreComponent? Fog =>
        Game.hasLandBattleCloudExplore ? Game.landBattleCloudExplore : null;

    public GameEntity? LandBattleObjEntity => _landBattleObjEntity;

    public Sprite ScoutButton => _buttonSprite;

    public Label RemainTimeLabel => _remainTimeLabel;

    public override Sprite GetFocusButtonSprite() => _buttonSprite;

    public void SelectChanged(bool value, float delayTime, Action<float>? onEndChanged) { }

    /// <summary>
    /// Shows or hides only the countdown label; Start calls it through the cell's listener once the
    /// scouts are on their way.
    /// </summary>
    public void MissionCompleteRemainTimeDisplay(bool value) => _remainTimeLabel.SetActive(value);

    public void MissionCompleteRemainTimeChanged(int value)
    {
        // Matches both a missing component and one with no exploration under way. The cell's times
        // are removed with it, because Bind would otherwise read the leftover time as a countdown
        // still running.
        if (Fog is not { HasExplore: true })
        {
            if (_landBattleObjEntity.IsEnabled())
            {
                if (_landBattleObjEntity!.hasMissionCompleteTime)
                    _landBattleObjEntity.RemoveMissionCompleteTime();
                if (_landBattleObjEntity.hasMissionCompleteRemainTime)
                    _landBattleObjEntity.RemoveMissionCompleteRemainTime();
            }
            SetButtonStatus(ButtonStatus.NotExplore);
            return;
        }
        // From zero down the label shows a message in place of a clock, and the button changes to
        // the look that a finishing tap goes with.
        if (value < 1)
        {
            _remainTimeLabel.SetMessage(ScoutsBackMessage);
            SetButtonStatus(ButtonStatus.ExploreDone);
            return;
        }
        // 90061 seconds come out as 25 hours, 1 minute and 1 second.
        _remainTimeLabel.Text = ClockText(value);
        // At 1 the notice is set for one second later, when the count reaches zero. Testing for
        // exactly 1 keeps it from being repeated at the later values of 0 and below.
        if (value == 1)
            ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.None,
                1,
                () => Toast.Show(ScoutsArriveMessage),
                removeWhenSystemTearDown: true
            );
    }

    /// <summary>Hours, minutes and seconds, two digits each; the hours are not wrapped at a day.</summary>
    public static string ClockText(int seconds) => MesUtility.Countdown(seconds);

    protected override void OnCreate() => _buttonSprite.OnClick(OnTap);

    protected override void OnDestroy()
    {
        _landBattleObjEntity = null;
        base.OnDestroy();
    }

    protected override void Bind(GameEntity entity)
    {
        _landBattleObjEntity = entity;
        entity.ReplaceSelectListener(this);
        entity.ReplaceMissionCompleteRemainTimeListener(this);
        // A cell may be bound with its countdown already running; passing the current value on
        // shows it at once, without waiting for the next change.
        if (entity.hasMissionCompleteRemainTime)
            MissionCompleteRemainTimeChanged(entity.missionCompleteRemainTime.value);
        else
            SetButtonStatus(ButtonStatus.NotExplore);
    }

    /// <summary>
    /// Three states share two sprites: NotExplore and Exploreing look the same, and the countdown
    /// label tells them apart.
    /// </summary>
    private void SetButtonStatus(ButtonStatus status) =>
        _buttonSprite.SpriteName = status == ButtonStatus.ExploreDone ? ExploredLook : ExploreLook;

    private void OnTap()
    {
        var cell = _landBattleObjEntity;
        if (!cell.IsEnabled() || Fog is not { } fog)
            return;
        var number = cell!.hasIndex ? cell.index.value : 0;
        if (!fog.HasExplore)
        {
            // A cloud already lifted offers nothing.
            if (fog.CheckUnlock(number))
                return;
            var seconds = ToolFunction.LandBattle.GetCloudExploreTime(
                GameDataManagerEx.Instance,
                fog.ServerCloudFlag,
                out _
            );
            // -1 in place of a duration means that there is nothing to offer, so no question
            // opens.
            if (seconds == -1)
                return;
            // The offer must open before the tutorial moves on, since the next step points at the
            // offer's confirm button.
            OfferExplore(cell, seconds);
            if (
                TutorialManager.Inst.SetTutorialComplete(
                    TutorialStep.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton
                )
            )
                TutorialManager.Inst.ExecuteTutorial(
                    TutorialStep.LandBattleCheckPlayerCastle_FocusDiscoveryCloudConfirmButton
                );
            return;
        }
        // The component holds one explored index, so a tap on any other cloud is turned away until
        // that exploration is finished.
        if (fog.CloudExploreIndex != number)
        {
            Toast.Show(OneAtATimeMessage);
            return;
        }
        if (fog.IsExploreEnd)
            End(cell, speedUp: false);
        else
            OfferSpeedUp(cell);
    }

    private void OfferExplore(GameEntity cell, int seconds)
    {
        var offer = AlertUI.Param.Create(
            "",
            MesUtility.GetMes(ExploreOfferMessage, ClockText(seconds)),
            withCloseBtn: true,
            withEditBox: false,
            AlertUI.BtnType.Blue,
            MesUtility.GetMes(SendScoutsMessage),
            Alert.Closing(() =>
            {
                // Checked again because the cell may have gone while the question was open, and
                // Start reads its index unchecked.
                if (cell.IsEnabled() && cell.hasIndex)
                    Start(cell);
                // The lesson's step completes on the confirming tap itself, whether or not the
                // request goes out or succeeds.
                TutorialManager.Inst.SetTutorialComplete(
                    TutorialStep.LandBattleCheckPlayerCastle_FocusDiscoveryCloudConfirmButton
                );
            })
        );
        // Closed unanswered, the offer leaves the castle's lesson pointing at the clouds again, where the next tap
        // offers it once more, rather than waiting on a question that is no longer asked.
        offer.OnDropped = () =>
            TutorialManager.Inst.GoBackTo(
                TutorialStep.LandBattleCheckPlayerCastle_FocusDiscoveryCloudConfirmButton,
                TutorialStep.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton,
                () => Game.inLandBattleMap.value
            );
        AlertUI.OpenUI(offer);
    }

    /// <summary>
    /// The caller must make sure that the cell is enabled and has an index. The success callback
    /// reads the end time from the exploration component, so the component must hold the new
    /// exploration by then.
    /// </summary>
    private void Start(GameEntity cell) =>
        LandBattleModel.Inst.SendCloudExploreStartRequest(cell.index.value, success =>
        {
            if (!success)
                return;
            Toast.Show(ScoutsSentMessage);
            // The notice is shown regardless, but a cell that went during the request can take no
            // countdown.
            if (!cell.IsEnabled())
                return;
            if (cell.hasMissionCompleteRemainTimeListener)
                Listeners.Live(cell.missionCompleteRemainTimeListener.value)?.MissionCompleteRemainTimeDisplay(true);
            cell.ReplaceMissionCompleteTime(new DateTime(Game.landBattleCloudExplore.CloudExploreEndTime));
        });

    /// <summary>
    /// Offers at the price of the moment, which falls as the scouts come nearer; the offer goes once they are back.
    /// </summary>
    private void OfferSpeedUp(GameEntity cell)
    {
        Alert.AskFollowing(
            () => SpeedUpCost() is { } cost ? MesUtility.GetMes(SpeedUpOfferMessage, MesUtility.AddComma(cost)) : null,
            () =>
            {
                // Priced afresh at the confirming tap. An offer opened at 30 and confirmed at 12
                // passes with 20 diamonds; once the scouts are back the cost is 0 and the
                // exploration ends without a speed-up.
                var cost = SpeedUpCost() ?? 0;
                if (Game.playerFreeDiamond.value.Value < cost)
                {
                    Alert.Ask(
                        MesUtility.GetMes(ShortOfDiamondsMessage),
                        () => ShopUI.OpenAt(ShopUI.OpenGroup.Diamond),
                        yes: MesUtility.GetMes(ToShopMessage),
                        no: MesUtility.GetMes(Alert.CloseMessage),
                        title: MesUtility.GetMes(ShortOfDiamondsTitle)
                    );
                    return;
                }
                // Read again instead of assumed true, so that scouts who came home while the
                // question was open are not paid for.
                if (cell.IsEnabled() && cell.hasIndex)
                    End(cell, speedUp: Fog is { IsExploreEnd: false });
            }
        );
    }

    /// <summary>The diamonds that call the scouts home now, or none once they are back.</summary>
    private static int? SpeedUpCost() =>
        Fog is { IsExploreEnd: false } fog && fog.CloudExploreEndTime > ServerTime.Inst.DateTime.Ticks
            ? ToolFunction.Item.GetSpeedUpDiamond(
                GameDataManagerEx.Instance,
                ServerTime.Inst.DateTime.Ticks,
                fog.CloudExploreEndTime
            )
            : null;

    /// <summary>
    /// Ends the exploration, with speedUp telling the server whether it is cut short. The cloud is
    /// lifted only on success and only if the cell still maps to a fog object; otherwise the reply
    /// changes nothing here.
    /// </summary>
    private static void End(GameEntity cell, bool speedUp) =>
        LandBattleModel.Inst.SendCloudExploreEndRequest(speedUp, success =>
        {
            if (success && LandBattleManager.Inst.GetLandBattleObj(cell) is LandBattleObj_FogOfWar cloud)
                cloud.OnCloudExploreComplete();
        });
}
