/*
 * Draws single missions in their slots and carries out what their buttons ask. A panel calls
 * SetShow, which stores the mission in _mission and passes its row and record to the subclass's
 * Show; the button handlers read _mission again when pressed. Claims and exchanges go to the
 * server through MissionModel, and their callbacks may run after the screen has gone, so they
 * check IsAlive before touching the slot. ConnectingUI is opened before a claim or exchange is
 * sent and must be closed on each way out. A successful claim passes its result to MissionRewards.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;

namespace Tarnhollow;

/// <summary>What every mission slot has: a tip, a way to the place where it is done, and its texts.</summary>
public abstract class AMissionSlot : CacheGobjTranComponent
{
    /// <summary>
    /// State names for _status. Complete marks a mission that is ready to claim, or done in a
    /// section slot; Finish marks a claimed battle mission; SendNpc and Away belong to errands.
    /// </summary>
    public const string Complete = "Complete";
    public const string Finish = "Finish";
    public const string SendNpc = "SendNpc";
    public const string Away = "None";

    [FromTemplate]
    protected DeploySnapshotTool _status;

    [FromTemplate]
    protected DeploySnapshotTool _infoBtn;

    [FromTemplate]
    protected DeploySnapshotTool _goBtn;

    [FromTemplate]
    protected Label _desc;

    protected GameEntity? _mission;

    /// <summary>
    /// The row is looked up on each read, so it follows a mission whose data has changed. It is
    /// null when the lookup finds nothing.
    /// </summary>
    protected MissionData? Row => MissionUtility.GetMissionDataRow(_mission);

    /// <summary>
    /// Needs a mission in _mission; SetShow reads it only after its checks have passed.
    /// </summary>
    protected MissionDataBase Record => _mission!.missionData.value;

    protected override void OnCreate()
    {
        // The handlers read _mission when pressed, not now, so a slot can be given another mission
        // without being wired again.
        _infoBtn.WireButton(ShowTip);
        _goBtn.WireButton(() =>
        {
            if (_mission.IsEnabled())
                MissionUI.GotoMissionTarget(_mission);
        });
    }

    /// <summary>Shows the mission, or hides the slot for none; a slot whose screen has gone stays gone.</summary>
    public void SetShow(GameEntity? mission)
    {
        if (!this.IsAlive)
            return;
        // This must come before the check below, because Row looks up whatever _mission holds.
        _mission = mission;
        if (!mission.IsEnabled() || Row is not { } row)
        {
            SceneObject.SetActive(false);
            return;
        }
        // The object is made active before Show runs, so a slot hidden for an earlier call comes
        // back.
        SceneObject.SetActive(true);
        Show(row, Record);
    }

    protected abstract void Show(MissionData row, MissionDataBase record);

    /// <summary>
    /// The enum member's name is itself the state name, so renaming a member of MissionTransferType
    /// breaks the match with the template's states.
    /// </summary>
    protected void ShowTransfer(MissionData row) =>
        _status.ApplyDeploy(((MissionTransferType)row.Mission_Transfer).ToString());

    protected bool IsAtTarget(MissionData row, MissionDataBase record) => record.ReachCount >= row.Parameter_2;

    private void ShowTip()
    {
        if (Row is { } row)
            Toast.Show(MesUtility.GetMes(row.Mission_tips), Toast.NoteSeconds);
    }

    /// <summary>
    /// Late callbacks and presses that go through _mission then find no mission and stop at their
    /// IsEnabled checks.
    /// </summary>
    protected override void OnDestroy() => _mission = null;
}

/// <summary>A mission slot that lists the mission's rewards and has a button to claim them.</summary>
public abstract class ARewardMissionSlot : AMissionSlot
{
    [FromTemplate]
    private DeploySnapshotTool _claimBtn;

    [FromTemplate]
    private Grid _rewardGrid;

    [FromTemplate]
    private ItemSlot _sampleReward;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Wired once here; the subclass's override decides what a claim sends.
        _claimBtn.WireButton(DoReceiveReward);
    }

    public abstract void DoReceiveReward();

    protected void ShowRewards(MissionData row) =>
        AMissionChildPanel.ShowRewards(_rewardGrid, _sampleReward, row.Rewards());
}

/// <summary>A mission of the open section, which is claimed by itself when it is done.</summary>
public sealed class MissionUISectionSlot : AMissionSlot
{
    [FromTemplate]
    private Label _progress;

    protected override void Show(MissionData row, MissionDataBase record)
    {
        _desc.Text = MissionUtility.GetFormationDesc(row);
        _progress.Text = MissionUtility.GetReachCountMes(record, row);
        // The claimed flag counts as well as the target, so a claimed mission shows as done even
        // if its count is below Parameter_2.
        if (IsAtTarget(row, record) || record.ReceiveReward)
            _status.ApplyDeploy(Complete);
        else
            ShowTransfer(row);
    }
}

/// <summary>A battle mission, claimed on the screen.</summary>
public sealed class MissionUIBattleSlot : ARewardMissionSlot
{
    protected override void Show(MissionData row, MissionDataBase record)
    {
        _desc.Text = MissionUtility.GetFormationDesc(row);
        // With Parameter_2 at 3, a count of 2 shows the transfer state, 3 shows Complete while
        // unclaimed, and 3 shows Finish once claimed.
        if (!IsAtTarget(row, record))
            ShowTransfer(row);
        else
            _status.ApplyDeploy(record.ReceiveReward ? Finish : Complete);
        ShowRewards(row);
    }

    public override void DoReceiveReward()
    {
        if (!_mission.IsEnabled() || !_mission.hasNid)
            return;
        // The callbacks keep this mission, so the answer marks the one that was claimed even if
        // _mission has changed by then.
        var mission = _mission;
        ConnectingUI.Open();
        MissionModel.Inst.SendMissionCompleteRequest(
            mission.nid.value,
            0,
            result =>
            {
                ConnectingUI.Close();
                // A null result leaves the record as it was, so the mission can still be claimed.
                if (result is not null)
                    MissionRewards.Show(result, () =>
                    {
                        // The flag is set before the IsAlive check so that the record is right
                        // even with the slot gone, and before SetShow so that Show picks Finish.
                        if (mission.IsEnabled())
                            mission.missionData.value.ReceiveReward = true;
                        // The rewards may close as the scene changes, with this screen gone.
                        if (!this.IsAlive)
                            return;
                        SetShow(mission);
                        if (MissionUI.IsOpeningOrOpened)
                            MissionUI.Inst.UpdateTabsPrompt();
                    });
            },
            showSystemErrorMessage: true,
            ignoreDuplicateCommand: true,
            isTapped: true
        );
    }
}

/// <summary>The open step of an achievement chain; a claim brings up the next step in its place.</summary>
public sealed class MissionUIAchievementSlot : ARewardMissionSlot
{
    [FromTemplate]
    private Label _progress;

    private SceneObject? _exchangeFx;

    protected override void Show(MissionData row, MissionDataBase record)
    {
        // The slot may be refilled while the shine of its previous mission is still running.
        ClearFx_RefreshMission();
        _desc.Text = MissionUtility.GetFormationDesc(row);
        _progress.Text = MissionUtility.GetReachCountMes(record, row);
        if (IsAtTarget(row, record))
            _status.ApplyDeploy(Complete);
        else
            ShowTransfer(row);
        ShowRewards(row);
    }

    public override void DoReceiveReward()
    {
        if (!_mission.IsEnabled() || !_mission.hasNid || !_mission.hasGroup)
            return;
        // Only the numbers are kept, because the callbacks look the mission up anew once the
        // server has answered.
        var (id, group) = (_mission.nid.value, _mission.group.value);
        // A claim takes two round trips around the reward display: refresh the group, claim by id,
        // show the rewards, then refresh the group again so that ShowNextStep can find the step
        // that follows.
        RefreshMission(group, _ =>
        {
            // The mission may no longer exist after the refresh, in which case there is nothing to
            // claim.
            if (MissionUtility.GetMissionEntityByNid(id) is null || !this.IsAlive)
                return;
            ConnectingUI.Open();
            MissionModel.Inst.SendMissionCompleteRequest(
                id,
                0,
                result =>
                {
                    ConnectingUI.Close();
                    if (result is not null)
                        MissionRewards.Show(result, () => RefreshMission(group, _ => ShowNextStep(group)));
                },
                showSystemErrorMessage: true,
                ignoreDuplicateCommand: true,
                isTapped: true
            );
        });
    }

    public void RefreshMission(int group, Action<bool> callBack)
    {
        ConnectingUI.Open();
        MissionModel.Inst.SendGetMissionRequest(
            done =>
            {
                // Closed before the callback runs, because the callback may open it again for the
                // claim.
                ConnectingUI.Close();
                callBack(done);
            },
            MissionModel.Untouched,
            group,
            ignoreDuplicateCommand: true
        );
    }

    public void ShowFx_RefreshMission() => _exchangeFx = ExchangeEffect.Play(_exchangeFx, Transform);

    public void ClearFx_RefreshMission() => _exchangeFx?.SetActive(false);

    private void ShowNextStep(int group)
    {
        if (!this.IsAlive)
            return;
        // If the group has no mission left, FirstOrDefault gives null and SetShow hides the slot;
        // the check below then skips the shine.
        SetShow(MissionUtility.GetMissionEntityByGroup(group).FirstOrDefault());
        if (!SceneObject.ActiveSelf)
            return;
        // This comes after SetShow, because Show clears the effect.
        ShowFx_RefreshMission();
        if (MissionUI.IsOpeningOrOpened)
            MissionUI.Inst.UpdateTabsPrompt();
    }
}

/// <summary>One of the day's missions: exchanged once, claimed, or for an errand, heroes sent on it.</summary>
public sealed class MissionUIDailySlot : ARewardMissionSlot, IMissionCompleteRemainTimeListener
{
    /// <summary>
    /// The same text as the inherited Complete, but this one is applied to _slotState, which sets
    /// the look of the whole slot, and not to _status.
    /// </summary>
    private const string Claimed = "Complete";
    private const int RenewalMessage = 600016;
    private const int ReturnMessage = 600017;

    [FromTemplate]
    private DeploySnapshotTool _slotState;

    [FromTemplate]
    private Label _progress;

    [FromTemplate]
    private DeploySnapshotTool _exchangeBtn;

    [FromTemplate]
    private DeploySnapshotTool _sendNpcBtn;

    [FromTemplate]
    private Label _completeTime;

    [FromTemplate]
    private Label _refreshTime;

    private SceneObject? _exchangeFx;

    protected override void OnCreate()
    {
        base.OnCreate();
        _exchangeBtn.WireButton(DoRefreshDailyMission);
        _sendNpcBtn.WireButton(OpenSendNpc);
    }

    protected override void Show(MissionData row, MissionDataBase record)
    {
        // Registers the slot for the mission's countdown, which reaches it through the two
        // MissionCompleteRemainTime methods; OnDestroy takes the registration back.
        _mission!.ReplaceMissionCompleteRemainTimeListener(this);
        ClearFx_RefreshMission();
        if (record.ReceiveReward)
            ShowClaimed(row, record);
        else
            ShowOpen(row, record);
        var hasTime = _mission.hasMissionCompleteTime;
        // The labels exclude each other: an open mission with a time shows when the heroes return,
        // a claimed one shows when it is renewed, and one without a time shows neither.
        _completeTime.SetActive(hasTime && !record.ReceiveReward);
        _refreshTime.SetActive(hasTime && record.ReceiveReward);
    }

    public void MissionCompleteRemainTimeDisplay(bool value)
    {
        var claimed = _mission.IsEnabled() && _mission.missionData.value.ReceiveReward;
        _completeTime.SetActive(value && !claimed);
        _refreshTime.SetActive(value && claimed);
    }

    public void MissionCompleteRemainTimeChanged(int value)
    {
        var text = MesUtility.Countdown(value);
        // Both labels get the text whatever the state, since visibility is decided elsewhere.
        _completeTime.Text = MesUtility.GetMes(ReturnMessage, text);
        _refreshTime.Text = MesUtility.GetMes(RenewalMessage, text);
        // The countdown has ended only at 0 or below; at 1 it is still running.
        if (value >= 1 || !_mission.IsEnabled())
            return;

        // At the end the labels are hidden and the time components removed before the missions are
        // requested, so the spent countdown is not left on the entity while the answer is awaited.
        MissionCompleteRemainTimeDisplay(false);
        if (_mission.hasMissionCompleteTime)
            _mission.RemoveMissionCompleteTime();
        if (_mission.hasMissionCompleteRemainTime)
            _mission.RemoveMissionCompleteRemainTime();
        MissionModel.Inst.SendGetMissionRequest(
            _ =>
            {
                if (MissionUI.IsOpeningOrOpened)
                    MissionUI.Inst.Refresh();
            },
            MissionModel.All,
            MissionModel.Untouched
        );
    }

    public void DoRefreshDailyMission()
    {
        if (!_mission.IsEnabled() || !_mission.hasNid)
            return;
        var mission = _mission;
        ConnectingUI.Open();
        MissionModel.Inst.SendGetMissionRequest(
            done =>
            {
                ConnectingUI.Close();
                // The answer may arrive after the scene has changed and taken this screen with it.
                if (!done || !this.IsAlive)
                    return;
                // The same entity is shown again: its row and record are read anew, so the slot
                // takes on the exchanged content. The shine must follow, because Show clears it.
                SetShow(mission);
                ShowFx_RefreshMission();
            },
            mission.nid.value,
            MissionModel.Untouched,
            ignoreDuplicateCommand: true
        );
    }

    public override void DoReceiveReward()
    {
        if (!_mission.IsEnabled() || !_mission.hasNid)
            return;
        // The id, not _mission, names what is claimed, since the refresh below may change what
        // this slot shows.
        var id = _mission.nid.value;
        ConnectingUI.Open();
        // The missions are brought up to date before the claim. ConnectingUI stays open from here
        // into Claim, whose callback closes it, so each early return in this callback has to close
        // it itself.
        MissionModel.Inst.SendGetMissionRequest(
            done =>
            {
                if (!done || !this.IsAlive)
                {
                    ConnectingUI.Close();
                    return;
                }
                if (MissionUI.IsOpeningOrOpened)
                    MissionUI.Inst.Refresh();
                if (MissionUtility.GetMissionEntityByNid(id) is not { } mission)
                {
                    ConnectingUI.Close();
                    return;
                }
                Claim(mission);
            },
            MissionModel.All,
            MissionModel.Untouched,
            ignoreDuplicateCommand: true
        );
    }

    public void ShowFx_RefreshMission() => _exchangeFx = ExchangeEffect.Play(_exchangeFx, Transform);

    public void ClearFx_RefreshMission() => _exchangeFx?.SetActive(false);

    protected override void OnDestroy()
    {
        // The listener is removed before the base call, which clears _mission and would leave
        // nothing to remove it from.
        if (_mission.IsEnabled() && _mission.hasMissionCompleteRemainTimeListener)
            _mission.RemoveMissionCompleteRemainTimeListener();
        base.OnDestroy();
    }

    /// <summary>A claimed chore keeps its name, count and reward under the tick, whether or not this slot showed it open.</summary>
    private void ShowClaimed(MissionData row, MissionDataBase record)
    {
        _desc.Text = MissionUtility.GetFormationDesc(row);
        // An errand has no count to show, so its progress text is blank; ShowOpen does the same.
        _progress.Text =
            row.MissionFunction == (int)MissionFunctionType.NpcMissions
                ? ""
                : MissionUtility.GetReachCountMes(record, row);
        ShowRewards(row);
        _slotState.ApplyDeploy(Claimed);
    }

    private void ShowOpen(MissionData row, MissionDataBase record)
    {
        _slotState.ApplyDeploy(Looks.Normal);
        _desc.Text = MissionUtility.GetFormationDesc(row);
        var isErrand = row.MissionFunction == (int)MissionFunctionType.NpcMissions;
        _progress.Text = isErrand ? "" : MissionUtility.GetReachCountMes(record, row);
        // Only a mission that has not been exchanged yet offers the button: a RefreshCount of 0
        // shows it, 1 hides it.
        _exchangeBtn.SetActive(record.RefreshCount == 0);
        if (isErrand)
        {
            // An errand goes by time, not by count. A CompleteTime of 0 means nobody has been
            // sent; with 1000, a server time of 900 ticks shows Away and 1000 shows Complete.
            _status.ApplyDeploy(
                record.CompleteTime == 0 ? SendNpc
                : ServerTime.Inst.DateTime.Ticks < record.CompleteTime ? Away
                : Complete
            );
            // Narrows the setting made above: once heroes have been sent, the errand can no longer
            // be exchanged.
            _exchangeBtn.SetActive(record.CompleteTime == 0 && record.RefreshCount == 0);
        }
        else if (IsAtTarget(row, record))
            _status.ApplyDeploy(Complete);
        else
            ShowTransfer(row);
        ShowRewards(row);
    }

    private void Claim(GameEntity mission)
    {
        MissionModel.Inst.SendMissionCompleteRequest(
            mission.nid.value,
            0,
            result =>
            {
                ConnectingUI.Close();
                if (result is null)
                    return;
                // Nothing waits for the rewards to close here, so the slot is updated behind them
                // at once.
                MissionRewards.Show(result, null);
                if (!mission.IsEnabled())
                    return;
                // The flag and the time are written before SetShow, because Show chooses the
                // claimed look and the renewal label from them.
                mission.missionData.value.ReceiveReward = true;
                mission.missionData.value.CompleteTime = ServerTime.Inst.DateTime.Ticks;
                MissionUtility.SetMissionCompleteTime(mission, mission.missionData.value.CompleteTime);
                if (this.IsAlive)
                    SetShow(mission);
                // The tab's dot goes out with the last chore that was waiting to be claimed.
                if (MissionUI.IsOpeningOrOpened)
                    MissionUI.Inst.UpdateTabsPrompt();
            },
            showSystemErrorMessage: true,
            ignoreDuplicateCommand: true,
            isTapped: true
        );
    }

    private void OpenSendNpc()
    {
        if (!_mission.IsEnabled())
            return;
        // The sending screen gets the mission and a callback that fetches all missions again and
        // refreshes the mission screen if it is open.
        SendNpcUI.OpenUI(
            new(
                _mission,
                _ =>
                    MissionModel.Inst.SendGetMissionRequest(
                        _ =>
                        {
                            if (MissionUI.IsOpeningOrOpened)
                                MissionUI.Inst.Refresh();
                        },
                        MissionModel.All,
                        MissionModel.Untouched,
                        ignoreDuplicateCommand: true
                    ),
                null
            )
        );
    }
}

/// <summary>Shows what a claim paid, and then goes on.</summary>
public static class MissionRewards
{
    /// <summary>
    /// OfType drops rewards that turn into null or into something other than an ItemFullHull. A
    /// null continuation means that nothing follows.
    /// </summary>
    public static void Show(MissionCompleteResult result, Action? then) =>
        RewardAnimationUI.ShowWhatCame(
            [.. result.MissionRewards.Select(RewardUtility.ChangeRewardToItemHull).OfType<ItemFullHull>()],
            then
        );
}

/// <summary>The shine that runs over a slot whose mission has just been exchanged for another.</summary>
public static class ExchangeEffect
{
    private const string Name = "fx_DailyMission_replace";
    private const float ShownSeconds = 1.5f;

    /// <summary>Plays the slot's copy of the effect from the start, making it the first time.</summary>
    public static SceneObject? Play(SceneObject? effect, Transform slot)
    {
        // A null or destroyed effect is made anew, so the caller must store the returned object
        // and pass it in next time, or each play would add another copy.
        if (!effect.IsAlive)
            effect = EffectUtility.CreateUiEffect(Name, slot);
        EffectUtility.Restart(effect);
        // The effect is hidden after 1.5 seconds, not destroyed, so it can be played again. The
        // slot may have gone by then, hence the check inside.
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayAnimation,
            ShownSeconds,
            () =>
            {
                if (effect.IsAlive)
                    effect.SetActive(false);
            },
            removeWhenSystemTearDown: true
        );
        return effect;
    }
}
