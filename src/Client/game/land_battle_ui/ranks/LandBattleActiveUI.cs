/*
 * Shows how full the victory box is and claims it. On opening, SetActiveLevel picks the state from
 * the wins, the goal and the end of the cool-down, and ShowReward lists the rewards of the map
 * rank. While the box rests, a timer entity holds the end time and has this window as its
 * listener, which writes the time label. Claim sends the request, shows the rewards, refreshes the
 * shared state and closes the window. The entity is owned here, and DropTimer destroys it.
 */
using System.Globalization;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>
/// The victory box: victories over castles and cities fill it up to the map rank's goal, and a full box is claimed for
/// the rewards listed; then it rests until its cool-down has passed.
/// </summary>
public sealed class LandBattleActiveUI : AUI<LandBattleActiveUI>, IMissionCompleteRemainTimeListener
{
    [FromTemplate]
    private PageWrapContent pageWrap;

    [FromTemplate(Optional = true)]
    private Label? title;

    [FromTemplate(Optional = true)]
    private Label? mes;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private DeploySnapshotTool GetRewardBtn;

    [FromTemplate]
    private BoxSlot boxSlot;

    [FromTemplate]
    private Label _timeLabel;

    [FromTemplate(Optional = true)]
    private SceneObject? _restGroup;

    [FromTemplate(Optional = true)]
    private Label? _statusLabel;

    private const int WinsToGoMessage = 648070;
    private const int FullMessage = 648071;

    /// <summary>
    /// Null while no countdown is needed. setTimer creates it and DropTimer destroys it, also when
    /// the window itself is destroyed.
    /// </summary>
    private GameEntity? timerEntity;
    private int remainSec;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static DateTime Now => ServerTime.Inst.DateTime;

    protected override void onUiAwake()
    {
        CloseBtn.WireClose();
        GetRewardBtn.WireButton(Claim);
    }

    protected override void onDestroy() => DropTimer();

    protected override void onBeforeOpenUi()
    {
        var row = GameDataManagerEx.Instance.Find<ScrambleClassData>(LandBattleManager.Inst.GetMapRank());
        SetActiveLevel();
        if (row is not null)
            ShowReward(row);
    }

    public void SetActiveLevel()
    {
        var power = Game.playerActivePower;
        var (now, goal, coolDown) = (power.ActivePowerNow.Value, power.ActivePowerMax.Value, power.CDTime);
        // Resting takes both a full box and a cool-down still ahead. With 10 of 10 wins and five
        // minutes left the box rests; with 3 of 10 and the same five minutes it does not, and the
        // label tells of the 7 wins to go.
        var isResting = now >= goal && coolDown > Now;
        _restGroup?.SetActive(isResting);
        _statusLabel?.SetActive(!isResting);
        if (now < goal)
            _statusLabel?.SetMessage(WinsToGoMessage, goal - now);
        else
            _statusLabel?.SetMessage(FullMessage);
        if (isResting)
        {
            boxSlot.SetBox(new(BoxEnum.TimeDown, "TimeDown", openTimer: true));
            setTimer(coolDown.Ticks);
            GetRewardBtn.ApplyDeploy(Looks.Disable, true);
            // Leaves here because the steps below drop the timer that was just started and blank
            // its label.
            return;
        }
        boxSlot.SetBox(new(BoxEnum.WaitOpen, MesUtility.HeldOfNeeded(now, goal), false));
        DropTimer();
        _timeLabel.Text = "";
        // A cool-down still ahead means here that the box is not full, since a full one would have
        // left above as resting; the button is therefore greyed.
        if (coolDown > Now)
            GetRewardBtn.ApplyDeploy(Looks.Disable);
        else
            GetRewardBtn.ApplyDeploy(now < goal ? Looks.Disable : Looks.Normal, true);
    }

    public void ShowReward(ScrambleClassData row)
    {
        pageWrap.Enabled = true;
        pageWrap.SetData(CommonUtility.GetBonusAll(row.VictoryBonusMin, row.VictoryBonusMax) ?? []);
    }

    /// <summary>Counts down to the end of the rest; an end already passed counts nothing.</summary>
    public bool setTimer(long endTicks)
    {
        var end = new DateTime(endTicks);
        // Nothing is created or changed for a past end, and false tells the caller that no
        // countdown runs.
        if (end <= Now)
            return false;
        // A live entity is used again with the new end, so repeated calls do not leave several
        // timers behind.
        if (!timerEntity.IsEnabled())
            timerEntity = Game.CreateEntity();
        timerEntity!.ReplaceMissionCompleteTime(end);
        timerEntity.ReplaceMissionCompleteRemainTimeListener(this);
        remainSec = Math.Max(0, (int)(end - Now).TotalSeconds);
        // Called by hand so the label shows the time at once, without waiting for the timer's
        // first change.
        MissionCompleteRemainTimeChanged(remainSec);
        return true;
    }

    /// <summary>
    /// Required by the listener interface; this window shows and hides its rest group in
    /// SetActiveLevel instead.
    /// </summary>
    public void MissionCompleteRemainTimeDisplay(bool value) { }

    public void MissionCompleteRemainTimeChanged(int value) => _timeLabel.Text = CountdownText(value);

    /// <summary>Hours, minutes and seconds, the hours counted past a day; "0" once the time is up.</summary>
    public static string CountdownText(int seconds)
    {
        if (seconds <= 0)
            return "0";
        var parts = TimeUtility.FormatTimeToArray_dhms(seconds);
        // Days are folded into the hours: 93784 seconds are 1 day, 2 hours, 3 minutes and 4
        // seconds, so the text reads 26:03:04.
        var hours = parts[0] * 24 + parts[1];
        var hourText =
            hours > 99
                ? hours.ToString(CultureInfo.InvariantCulture)
                : hours.ToString("D2", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture, $"{hourText}:{parts[2]:D2}:{parts[3]:D2}");
    }

    /// <summary>A greyed button still takes the tap; only a full box that has rested is claimed.</summary>
    private void Claim()
    {
        var power = Game.playerActivePower;
        // The button's look doubles as state: SetActiveLevel greys it while the box fills or
        // rests, and this test relies on that. Changing the look elsewhere changes what can be
        // claimed.
        if (GetRewardBtn.deployName == Looks.Disable || power.ActivePowerNow.Value < power.ActivePowerMax.Value)
            return;
        LandBattleModel.Inst.GetTreasureBox(GetTreasureRewardCommand.TreasureType.LandBattle, 0, answer =>
        {
            ShowRewardUI.OpenUI(new(RewardUtility.ChangeRewardsToItemHulls(answer.Rewards)));
            GetRewardBtn.ApplyDeploy(Looks.Disable, true);
            // The box rests for as long as the server says.
            LandBattleModel.Inst.UpdataLandBattleInfoActive(() =>
            {
                // Runs once the refreshed state is in, so the lobby checks the new cool-down; with
                // no lobby instance there is nothing to tell.
                if (LobbyUI.HadInstance)
                    LobbyUI.Inst.CheckActiveTimeDown();
            });
            // Does not wait for the refresh above, whose callback touches the lobby and nothing of
            // this window.
            Close();
        });
    }

    private void DropTimer()
    {
        if (timerEntity.IsEnabled())
            timerEntity!.Destroy();
        // Cleared so that the next setTimer makes a new entity; calling DropTimer again then does
        // nothing.
        timerEntity = null;
    }
}
