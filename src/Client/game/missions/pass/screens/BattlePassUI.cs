/*
 * Runs the pass screen: a header of score, badge, daily box and countdown over three tab panels.
 * Opening draws from the held pass when it is still in season and has missions, and otherwise
 * waits for a download; both ways end in InitData, which fills every panel before SwitchTab shows
 * one. Later changes come in through UpdateBattlePassScore, UpdateDailyBox and SetRedPrompt, which
 * redraw only their own part. When the season's countdown ends, OnSeasonEnd asks for new data and
 * goes back through InitData. Closing stops the countdown and the score tween.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;
using Rules = Tarn.Qv.SharedLibrary.ToolFunction.BattlePass;

namespace Tarnhollow;

/// <summary>
/// The battle pass: the season's score bar, the honour badge, the daily box and the season's countdown above three tabs
/// (missions, the reward track and the honour gift).
/// </summary>
public sealed class BattlePassUI : AUI<BattlePassUI, BattlePassUI.Param>
{
    private const int HonorActiveMessage = 24736;
    private const int BuyHonorPassMessage = 600901;
    private const float ScoreCountSeconds = 1;
    private const float SeasonRetrySeconds = 1;
    private const float BoxShakeDegrees = 10;
    private const float BoxPopScale = 1.3f;
    private const float BoxPopSeconds = 0.1f;

    /// <summary>
    /// Static, so the last tab chosen outlives the screen; SwitchTab writes it on each change,
    /// including the one made by InitData.
    /// </summary>
    public static TabEnum LastSelectTab = TabEnum.RewardPanel;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _questBtnDep;

    [FromTemplate]
    private DeploySnapshotTool _rewardBtnDep;

    [FromTemplate]
    private DeploySnapshotTool _wealBtnDep;

    [FromTemplate]
    private SceneObject _questBtnRedPrompt;

    [FromTemplate]
    private SceneObject _rewardBtnRedPrompt;

    [FromTemplate]
    private SceneObject _wealBtnRedPrompt;

    [FromTemplate]
    private DeploySnapshotTool _buyHonorPassBtnDep;

    [FromTemplate]
    private Label _buyHonorPassLabel;

    [FromTemplate]
    private BattlePassUIQuestPanel _questPanel;

    [FromTemplate]
    private BattlePassUIRewardPanel _rewardPanel;

    [FromTemplate]
    private BattlePassUIWealPanel _wealPanel;

    [FromTemplate]
    private BattlePassUIBuyHonorPassPanel _buyHonorPassPanel;

    [FromTemplate]
    private Sprite _battlePassScoreBar;

    [FromTemplate]
    private Label _battlePassScoreLabel;

    [FromTemplate]
    private SceneObject _battlePassScoreEffect;

    [FromTemplate]
    private DeploySnapshotTool _honorIconDep;

    [FromTemplate(Optional = true)]
    private RemainTimeCounter? _lastTimeCounter;

    [FromTemplate]
    private Sprite _dailyBox;

    [FromTemplate(Optional = true)]
    private SceneObject? _dailyBoxMask;

    [FromTemplate(Optional = true)]
    private Label? _dailyBoxProgressLabel;

    private DeploySnapshotTool[] _panelTabArray = [];
    private TabEnum nowTab;
    private ABattlePAssChildPanel? _nowPanel;
    private string _formatTimeMes_dh = "";
    private string _formatTimeMes_hm = "";
    /// <summary>
    /// The score that the next count-up starts from; it is set when a score is shown at once or
    /// when a count finishes, not while one runs.
    /// </summary>
    private int _currentBattlePassScore;
    private Tween? _scoreCount;

    public enum TabEnum
    {
        QuestPanel = 0,
        WealPanel = 1,
        RewardPanel = 2,
    }

    public Transform ScoreBarTransform => _battlePassScoreBar.Transform;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static BattlePassDataBase? Pass => Game.hasPlayerBattlePassData ? Game.playerBattlePassData.value : null;
    private ABattlePAssChildPanel[] ChildPanels => [_questPanel, _rewardPanel, _wealPanel];

    protected override bool checkParam(Param param) => param is not null;

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _questBtnDep.OnClick(() =>
        {
            SwitchTab(TabEnum.QuestPanel);
            TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.BattlePass_FocusQuestPageButton);
        });
        _rewardBtnDep.OnClick(() => SwitchTab(TabEnum.RewardPanel));
        _wealBtnDep.OnClick(() => SwitchTab(TabEnum.WealPanel));
        _buyHonorPassBtnDep.WireButton(OpenBuyHonorPassPanel);
        _dailyBox.OnClick(() => BattlePassDailyBoxUI.Open());
        // SwitchTab resets all of these buttons to the normal look before it marks one, so a
        // button left out here would stay marked.
        _panelTabArray = [_questBtnDep, _wealBtnDep, _rewardBtnDep];
        _formatTimeMes_dh = MesUtility.GetTimeFormatString_Lang(2, TimeFormat.Day, TimeFormat.Hour) ?? "";
        _formatTimeMes_hm = MesUtility.GetTimeFormatString_Lang(2, TimeFormat.Hour, TimeFormat.Minute) ?? "";
        // Panels are hidden by moving them away, so all start out of view until SwitchTab places
        // one.
        foreach (var panel in ChildPanels)
            panel.SetShowPanel(false);
        _buyHonorPassPanel.SetShow(false);
    }

    protected override void onBeforeOpenUi()
    {
        // The held copy is good enough to draw only while its season runs and it has missions;
        // anything else has to wait for the server's answer.
        if (
            Pass is { } pass
            && ServerTime.Inst.DateTime.Ticks < pass.BattlePassEndTime_Last
            && pass.BattlePassMissionDatas.Count > 0
        )
        {
            // With a GainLandTrophy mission in the pass, fresh data is requested as well; the held
            // copy is drawn meanwhile and InitData runs again when the answer comes.
            if (BattlePassUtility.GetBattlePassMissionDatas(BattlePassMissionType.GainLandTrophy).Count > 0)
                BattlePassModel.Inst.SendGetBattlePassRequest(true, _ => InitData(), false);
            InitData();
        }
        else
            BattlePassModel.Inst.SendGetBattlePassRequest(true, _ => InitData(), false);
    }

    protected override void onAfterOpenedUi() =>
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.BattlePass_FocusOpenBattlePassButton);

    protected override void onBeforeCloseUi()
    {
        _buyHonorPassPanel.SetShow(false);
        _lastTimeCounter?.Stop();
        _scoreCount?.Kill();
    }

    public void InitData()
    {
        _battlePassScoreEffect.SetActive(false);
        _buyHonorPassPanel.SetShow(false);
        if (paramData is null)
            return;
        // Every run of InitData goes back to the tab that the screen was opened with, also after a
        // download or a season change.
        nowTab = paramData.startOpenTab;
        foreach (var panel in ChildPanels)
            panel.InitData();
        UpdateBattlePassScore(false);
        UpdateHonorIcon();
        UpdateBuyHonorBtn();
        UpdateDailyBox(true);
        ShowBattlePassRemainTime_Last();
        // Comes after the panels' InitData, so the tab that appears is already filled.
        SwitchTab(nowTab);
        RedDotPromptManager.CheckAllBattlePassPrompt();
    }

    /// <summary>Brings the bar to the score, counting up when asked.</summary>
    public void UpdateBattlePassScore(bool withTween)
    {
        var full = BattlePassUtility.GetBattlePassLastOneRewardPoint();
        // A full score of 0 means no running season; returning here also keeps ShowScore from
        // dividing by zero.
        if (full == 0 || Pass is not { } pass)
            return;
        var score = pass.BattlePassScore;
        // A count still running would go on writing its older values over the ones shown below.
        _scoreCount?.Kill();
        if (!withTween)
        {
            ShowScore(score, full);
            _currentBattlePassScore = score;
            return;
        }
        PlayAddScoreEffect();
        // Counts from the last settled score: with 120 settled and 150 in the pass, the label and
        // bar run from 120 to 150 in one second, and 150 becomes the next start.
        _scoreCount = Tween
            .Count(_currentBattlePassScore, score, ScoreCountSeconds, value => ShowScore((int)value, full))
            .Then(() => _currentBattlePassScore = score);
    }

    public void PlayAddScoreEffect()
    {
        // Switching off first makes the effect start over when it is already active.
        _battlePassScoreEffect.SetActive(false);
        _battlePassScoreEffect.SetActive(true);
    }

    /// <summary>Shows how far the day's claimed missions are from the next box; it shakes when that box can be opened.</summary>
    public void UpdateDailyBox(bool isFirstShow)
    {
        if (Rules.DailyBoxThresholds(GameDataManagerEx.Instance) is not { } thresholds || Pass is not { } pass)
            return;
        var progress = BattlePassUtility.GetDailyMissionRewardCount();
        // Index of the first box not yet taken, or -1 when all are; the explicit -1 matters
        // because the plain default, 0, would look like the first box.
        var next = Enumerable.Range(0, thresholds.Count).FirstOrDefault(box => !Rules.HasDailyBox(pass, box), -1);
        var isFinished = next < 0;
        // This threshold belongs to the first untaken box and decides the shaking, while the count
        // below decides only the label. With needs of 2, 4 and 6, three claimed missions and
        // nothing taken, the label counts towards 4 and the box shakes because 3 passes 2.
        var threshold = isFinished ? thresholds.LastOrDefault() : thresholds[next];
        // The count goes towards the first box that it has not passed: one reached and not yet opened shakes, so the
        // counter never reads as past its own need, nor jumps when that box is opened.
        var counted = thresholds.FirstOrDefault(each => each >= progress, thresholds.LastOrDefault());
        _dailyBoxProgressLabel?.Text = MesUtility.HeldOfNeeded(progress, counted);
        _dailyBoxMask?.SetActive(isFinished);

        // A repeating shake never ends by itself and can be stopped at any angle, so it is killed
        // first and the pose is then put back to rest.
        Tween.KillAll(_dailyBox.Transform);
        _dailyBox.Transform.LocalEulerAngles = Vector3.Zero;
        _dailyBox.Transform.LocalScale = Vector3.One;
        // The test for 0 keeps the box still before the first claimed mission even if its need
        // were 0, the same rule as in CheckBattlePassDailyBoxRewardAvailable.
        if (isFinished || progress == 0 || progress < threshold)
            return;
        Tween.ShakeRotation(_dailyBox.Transform, BoxShakeDegrees, 1, fadeOut: false).Repeat();
        // The pop marks a change made while the screen is up; the first drawing goes without it.
        if (!isFirstShow)
            Tween
                .Sequence(_dailyBox)
                .Add(Tween.Scale(_dailyBox.Transform, BoxPopScale, BoxPopSeconds))
                .Add(Tween.Scale(_dailyBox.Transform, 1, BoxPopSeconds));
    }

    public void SwitchTab(TabEnum tab)
    {
        foreach (var button in _panelTabArray)
            button.ApplyDeploy(Looks.Normal);
        // A value outside the enum gives no panel, yet the button switch below falls back to the
        // quest button.
        ABattlePAssChildPanel? panel = tab switch
        {
            TabEnum.RewardPanel => _rewardPanel,
            TabEnum.WealPanel => _wealPanel,
            TabEnum.QuestPanel => _questPanel,
            _ => null,
        };
        (
            tab switch
            {
                TabEnum.RewardPanel => _rewardBtnDep,
                TabEnum.WealPanel => _wealBtnDep,
                _ => _questBtnDep,
            }
        ).ApplyDeploy(Looks.MouseDown);
        // The old panel is hidden before the new one is shown; when the same tab is chosen again
        // both are one panel, and the reverse order would leave it hidden.
        _nowPanel?.SetShowPanel(false);
        nowTab = tab;
        LastSelectTab = tab;
        _nowPanel = panel;
        _nowPanel?.SetShowPanel(true);
    }

    public void OpenBuyHonorPassPanel() => _buyHonorPassPanel.SetShow(true);

    public void SetRedPrompt(bool isPromptQuest, bool isPromptReward, bool isPromptWeal)
    {
        _questBtnRedPrompt.SetActive(isPromptQuest);
        _rewardBtnRedPrompt.SetActive(isPromptReward);
        _wealBtnRedPrompt.SetActive(isPromptWeal);
    }

    /// <summary>Days and hours left, or hours and minutes under a day.</summary>
    public string GetBattlePassRemainTimeText(int seconds)
    {
        // Parts run from days to seconds and negative time counts as 0. For example 90000 seconds
        // is 1 day and 1 hour and uses the day format, while 5400 seconds is 0 days, 1 hour and 30
        // minutes and uses the hour format.
        var parts = TimeUtility.FormatTimeToArray_dhms(Math.Max(0, seconds));
        return parts[0] < 1
            ? string.Format(_formatTimeMes_hm, parts[1], parts[2])
            : string.Format(_formatTimeMes_dh, parts[0], parts[1]);
    }

    private void ShowScore(int score, int full)
    {
        _battlePassScoreLabel.SetNumber(score);
        // The cast avoids integer division, which would give 0 until the bar is full; the clamp
        // holds a score beyond the last level at a full bar.
        _battlePassScoreBar.Amount = Math.Clamp((float)score / full, 0, 1);
    }

    private void UpdateHonorIcon() => _honorIconDep.ApplyDeploy(Pass is { Golden: true } ? "Honor" : Looks.Normal);

    private void UpdateBuyHonorBtn()
    {
        var golden = Pass is { Golden: true };
        _buyHonorPassBtnDep.ShowEnabled(!golden);
        _buyHonorPassLabel.SetMessage(golden ? HonorActiveMessage : BuyHonorPassMessage);
    }

    private void ShowBattlePassRemainTime_Last()
    {
        // Without a pass the end counts as 0, which is always past, so the screen goes straight to
        // asking for data.
        var end = Pass?.BattlePassEndTime_Last ?? 0;
        if (ServerTime.Inst.DateTime.Ticks >= end)
            OnSeasonEnd();
        else
            _lastTimeCounter?.SetRemainTime(end, GetBattlePassRemainTimeText, OnSeasonEnd);
    }

    // The season has run out: ask for the next one, and again while the server still sends an ended one.
    private void OnSeasonEnd()
    {
        _lastTimeCounter?.Stop();
        // The delay spaces out the requests: if the answer is again an ended season, InitData
        // leads back here through ShowBattlePassRemainTime_Last, and without the wait that loop
        // would run as fast as the server answers.
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            SeasonRetrySeconds,
            () =>
                BattlePassModel.Inst.SendGetBattlePassRequest(
                    true,
                    isDone =>
                    {
                        // The screen may have been closed during the wait or the request, and only
                        // an open one is redrawn.
                        if (isDone && IsOpeningOrOpened)
                            InitData();
                    },
                    false
                ),
            removeWhenSystemTearDown: true
        );
    }

    public sealed record Param(TabEnum startOpenTab);
}

/// <summary>A tab of the battle-pass screen. Tabs are never switched off: a hidden one is moved far away.</summary>
public abstract class ABattlePAssChildPanel : CacheGobjTranComponent
{
    private static readonly Vector3 Away = new(10000, 10000, 0);

    public abstract void SetShowPanel(bool show);

    /// <summary>
    /// Called for every panel on each InitData of the screen, shown or not, so it must not rely on
    /// the panel being in view.
    /// </summary>
    public abstract void InitData();

    protected void Place(bool show) => Transform.LocalPosition = show ? Vector3.Zero : Away;
}
