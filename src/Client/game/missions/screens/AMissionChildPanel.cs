using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>The list of one tab of the mission screen.</summary>
public abstract class AMissionChildPanel : CacheGobjTranComponent
{
    public abstract bool HasMissions { get; }

    public virtual void SetShowPanel(bool show)
    {
        SceneObject.SetActive(show);
        Transform.LocalPosition = Vector3.Zero;
    }

    public abstract void InitData();

    /// <summary>Shows a mission's rewards as copies of a hidden sample; a reward without item data shows no icon.</summary>
    public static List<ItemSlot> ShowRewards(Grid grid, ItemSlot sample, List<int> rewardIds) =>
        grid.Fill(sample, rewardIds, (slot, id) =>
        {
            if (CommonUtility.GetBonusItemData(id) is { } item)
                slot.SetItemWithNoEntity(item);
            slot.AddTipCallback();
        });
}

/// <summary>The open section: its missions, claimed one by one as they are done, and the button that claims the whole.</summary>
public sealed class MissionUISectionPanel : AMissionChildPanel
{
    [FromTemplate]
    private DeploySnapshotTool _claimBtn;

    [FromTemplate]
    private List<MissionUISectionSlot> _slots;

    [FromTemplate]
    private Grid _rewardGrid;

    [FromTemplate]
    private ItemSlot _sampleReward;

    private const string RewardEffect = "fx_reward_icon";
    private const float SwellScale = 1.3f;
    private const float FlyHeight = 450;

    private List<ItemSlot> _rewards = [];
    private bool _isClaiming;
    private List<GameEntity> _missions = [];

    public override bool HasMissions => _missions.Count > 0;

    protected override void OnCreate()
    {
        _claimBtn.WireButton(DoReceiveReward);
        _sampleReward.SceneObject.SetActive(false);
    }

    public override void InitData()
    {
        _missions = MissionUtility.GetMissionEntities(MissionType.Section, isSort: true);
        for (var i = 0; i < _slots.Count; i++)
            _slots[i].SetShow(i < _missions.Count ? _missions[i] : null);

        var rewards = _missions.Count > 0 ? MissionUtility.GetRewardIDs(_missions[0]) : [];
        _rewardGrid.SceneObject.SetActive(rewards.Count > 0);
        _claimBtn.SetActive(rewards.Count > 0);
        _rewards = ShowRewards(_rewardGrid, _sampleReward, rewards);
        _claimBtn.ShowEnabled(_missions.TrueForAll(MissionUtility.CheckMissionComplete));
    }

    /// <summary>Claims the section's reward; the button stays clickable when grey, so it asks itself.</summary>
    public void DoReceiveReward()
    {
        if (_missions.Count == 0 || _claimBtn.deployName == Looks.Disable)
            return;

        var group = MissionUtility.GetMissionDataRow(_missions[0])?.Group ?? 0;
        // The level and what it opens wait until the rewards have flown off.
        _isClaiming = true;
        ToppingUiSortingSystem.WaitWhile(() => _isClaiming && this.IsAlive);
        ConnectingUI.Open();
        MissionModel.Inst.SendMissionCompleteRequest(
            0,
            group,
            claimed =>
            {
                // The rewards fly off only once the missions that follow are in: a game closed before then tells at
                // the next arrival what the claim gave.
                var kept = claimed is null ? null : ClaimsCutOff.KeepUntilShown();
                MissionModel.Inst.SendGetMissionRequest(
                    downloaded => Claimed(group, claimed, downloaded, kept),
                    MissionModel.All,
                    MissionModel.Untouched,
                    ignoreDuplicateCommand: true
                );
            },
            showSystemErrorMessage: true,
            ignoreDuplicateCommand: true,
            isTapped: true
        );
    }

    private void Claimed(int group, MissionCompleteResult? claimed, bool isDownloaded, string? kept)
    {
        // A refused claim has had its alert; the screen shows the missions as they now stand. One that went through
        // whose missions that follow could not be fetched shows what it gave in the rewards' window instead.
        if (claimed is null || !isDownloaded)
        {
            _isClaiming = false;
            ConnectingUI.Close();
            if (claimed is null)
                ClaimsCutOff.Shown(kept);
            else
                ShowInWindow(claimed, kept);
            if (MissionUI.IsOpeningOrOpened)
                MissionUI.Inst.Refresh();
            return;
        }

        TutorialManager.Inst.SetTutorialComplete(TutorialStep.FocusMissionGetRewardButton);
        ShowFx_ReceiveSectionReward(() =>
        {
            // Cut short as the scene changed under it, the show leaves what came to be seen in the rewards' window.
            if (this.IsAlive)
                ClaimsCutOff.Shown(kept);
            else
                ShowInWindow(claimed, kept);
            _isClaiming = false;
            ConnectingUI.Close();
            var tutorial = TutorialManager.Inst;
            // The lesson's claim hands the village back to the Herald, who goes on there.
            var isLesson = tutorial.SetTutorialComplete(TutorialStep.WaitMissionGetRewardEffect);
            if (tutorial.ExecuteSectionMissionGroupTutorialAfterNews(group) != 0 || isLesson)
                MissionUI.Close();
            else if (MissionUI.IsOpeningOrOpened)
                MissionUI.Inst.InitData();
            MissionModel.DelayCheckMissionPrompt();
        });
    }

    private static void ShowInWindow(MissionCompleteResult claimed, string? kept) =>
        RewardAnimationUI.ShowWhatCame(
            kept,
            [.. claimed.MissionRewards.Select(RewardUtility.ChangeRewardToItemHull).OfType<ItemFullHull>()]
        );

    /// <summary>The rewards swell, settle, and fly up out of the window.</summary>
    public void ShowFx_ReceiveSectionReward(Action onEndFx) => GameSystem.Inst.StartRoutine(Play(onEndFx));

    private IEnumerator Play(Action onEndFx)
    {
        // The claim's answer, or a wait of the show, may outlast the screen when the scene changes under it; the
        // claim is finished all the same, without the rest of the show.
        var show = Show();
        while (this.IsAlive && show.MoveNext())
            yield return show.Current;
        onEndFx();
    }

    private IEnumerator Show()
    {
        var shown = _rewards.FindAll(slot => slot.SceneObject.ActiveSelf);
        var sparks = shown.ConvertAll(slot => EffectUtility.CreateUiEffect(RewardEffect, slot.Transform));
        shown.ForEach(slot => slot.Transform.LocalScale = Vector3.One * SwellScale);
        yield return Wait.Seconds(0.6f);

        sparks.ForEach(spark => spark?.Destroy());
        foreach (var slot in shown)
            Tween
                .Scale(slot.Transform, 0.9f, 0.1f)
                .Then(() => Tween.Scale(slot.Transform, 1.1f, 0.05f).Then(() => Tween.Scale(slot.Transform, 1, 0.05f)));
        yield return Wait.Seconds(0.2f);

        var flying = _rewardGrid.SceneObject.Clone(_rewardGrid.Transform.Parent);
        flying.Transform.LocalPosition = _rewardGrid.Transform.LocalPosition;
        Tween.MoveLocal(flying.Transform, flying.Transform.LocalPosition + new Vector3(0, FlyHeight, 0), 0.5f);
        Tween.Scale(flying.Transform, 0.4f, 0.5f);
        yield return Wait.Seconds(0.7f);

        flying.Destroy();
    }
}
