namespace Tarnhollow;

/// <summary>
/// Every soldier that has reached the castle and waits for the player's word, as cards with their figures: take them all
/// on, take on a chosen few, or send a chosen few on their way.
/// </summary>
public sealed class RecruitListUI : AUI<RecruitListUI, RecruitListUI.Param>
{
    private const int NoneChosenMessage = 1773;
    private const int SentAwayMessage = 1775;

    /// <summary>Choose the soldiers to send away first.</summary>
    private const int NoneChosenToSendMessage = 1774;
    private const float ToastSeconds = 0.5f;
    private const float AfterRecruitSeconds = 2;
    private const string AssignPicture = "Fx_assign_all";
    private const float Aside = -10000;

    [FromTemplate]
    private SceneObject _maskPanel;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _recruitNoSelectionBtn;

    [FromTemplate]
    private DeploySnapshotTool _recruitYesAllBtn;

    [FromTemplate]
    private DeploySnapshotTool _recruitYesSelectionBtn;

    [FromTemplate]
    private RecruitListUIListPanel _recruitListUIListPanel;

    [FromTemplate]
    private Label _npcListAmountLabel;

    [FromTemplate]
    private Label _npcRecruitStackAmountLabel;

    [FromTemplate]
    private TextureWidget _assign;

    [FromTemplate]
    private SceneObject _shakeBoardAni;

    private readonly List<long> _batchesSelectGuidList = [];

    /// <summary>The list's queue for figures, which its cards call.</summary>
    public Action<GameEntity, int>? SetToCreateNpcSkeletonObjStack { get; private set; }

    /// <summary>The list's pool for figures that no card shows.</summary>
    public Action<SceneObject?, bool>? SetToPool { get; private set; }

    public IReadOnlyList<long> Selection => _batchesSelectGuidList;
    public RecruitListUIListPanel List => _recruitListUIListPanel;

    protected override void onUiAwake()
    {
        _assign.Texture = ResourceManager.GetLanguageObj(AssignPicture, ResourceManager.FileExtension.png) as Texture;
        _recruitListUIListPanel.Init();
        // Set before the first rebuild too, whose cards ask for their figures while it runs.
        SetToCreateNpcSkeletonObjStack = _recruitListUIListPanel.SetToCreateNpcSkeletonObjStack;
        SetToPool = _recruitListUIListPanel.SetToPool;
        _closeBtn.WireClose();
        _recruitYesAllBtn.WireButton(RecruitAll);
        _recruitNoSelectionBtn.WireButton(() =>
        {
            // With nobody chosen nobody goes, and the note says what is wanted rather than that they went.
            if (_batchesSelectGuidList.Count > 0)
                DoBatchesExileNpc(Chosen());
            else
                Toast.Show(MesUtility.GetMes(NoneChosenToSendMessage), ToastSeconds);
        });
        _recruitYesSelectionBtn.WireButton(() =>
        {
            if (_batchesSelectGuidList.Count > 0)
                DoBatchesRecruitNpc(Chosen());
            else
                Toast.Show(MesUtility.GetMes(NoneChosenMessage), ToastSeconds);
        });
    }

    protected override void onBeforeOpenUi()
    {
        Transform.LocalPosition = Vector3.Zero;
        _assign.SetActive(false);
        ClearSelection();
        RecheckSlotDatas();
    }

    protected override void onAfterOpenedUi() => TutorialManager.Inst.SetTutorialComplete(12190);

    protected override void onBeforeCloseUi() => paramData?.onCloseUI?.Invoke(paramData.needRefresh);

    private List<GameEntity> Chosen() =>
        [.. _batchesSelectGuidList.Select(NpcUtility.GetNpcEntityByGuid).OfType<GameEntity>()];

    private void RecruitAll()
    {
        var waiting = NpcUtility.GetPrepareRecruitNpcList();
        _batchesSelectGuidList.Clear();
        _batchesSelectGuidList.AddRange(waiting.Where(npc => npc.hasGuid).Select(npc => npc.guid.value));
        DoBatchesRecruitNpc(waiting);
    }

    private void ClearSelection()
    {
        foreach (var card in _recruitListUIListPanel.GetRecruitListUISlotArray())
            card.ShowSelect(false);
        _batchesSelectGuidList.Clear();
        _recruitNoSelectionBtn.ApplyDeploy("Disable");
        _recruitYesSelectionBtn.ApplyDeploy("Disable");
        _maskPanel.SetActive(false);
    }

    private void RecheckSlotDatas()
    {
        _recruitListUIListPanel.RecheckSlotDatas(out var create, out var pool);
        (SetToCreateNpcSkeletonObjStack, SetToPool) = (create, pool);
        ShowCounts();
    }

    /// <summary>The heroes taken on against the most, and the soldiers still waiting, as they stand now.</summary>
    private void ShowCounts()
    {
        var recruited = NpcUtility.GetAllNpcEntities().Count(npc => npc.isFormalNpc);
        _npcListAmountLabel.Text = MesUtility.HeldOfNeeded(recruited, PlayerUtility.GetAccountData_NpcMax());
        var waiting = NpcUtility.GetPrepareRecruitNpcList().Count;
        _npcRecruitStackAmountLabel.Text = (NpcUtility.GetNpcEntitiesInFactoryStatus().Count + waiting).ToString();
        _recruitYesAllBtn.ShowEnabled(waiting > 0);
    }

    public bool CheckSelectSlot(RecruitListUISlot card) => _batchesSelectGuidList.Contains(card.Guid);

    public void DoBatchesSelectNpc(RecruitListUISlot card)
    {
        if (
            NpcUtility.GetNpcEntityByGuid(card.Guid) is not { } npc
            || !npc.IsEnabled()
            || NpcUtility.StatusOf(npc) != NpcStatusEnum.PrepareRecruit
        )
            return;
        var chosen = !_batchesSelectGuidList.Remove(card.Guid);
        if (chosen)
            _batchesSelectGuidList.Add(card.Guid);
        card.ShowSelect(chosen);
        var look = _batchesSelectGuidList.Count > 0 ? "Normal" : "Disable";
        _recruitNoSelectionBtn.ApplyDeploy(look);
        _recruitYesSelectionBtn.ApplyDeploy(look);
    }

    public void DoBatchesRecruitNpc(List<GameEntity> npcs)
    {
        if (npcs.Count == 0)
            return;
        NpcModel.Inst.RecruitNpc(npcs, showConnecting: true, recruited =>
        {
            if (!recruited)
                return;
            foreach (var npc in npcs.Where(npc => npc.IsEnabled() && npc.hasGuid))
                _recruitListUIListPanel.ShowNpcEntityPlayAnimation(npc.guid.value, AnimationAction.attack1);
            if (TutorialManager.Inst.SetTutorialComplete(12195) && LobbyUI.IsOpeningOrOpened)
                LobbyUI.Inst.DungeonToolBtn.ApplyDeploy("Normal");
            ShowFx();
            AfterRecruitNpcs();
        });
    }

    public void DoBatchesExileNpc(List<GameEntity> npcs)
    {
        if (npcs.Count == 0)
            return;
        NpcModel.Inst.ExileNpc(npcs, showConnecting: true, rewards =>
        {
            foreach (var npc in npcs.Where(npc => npc.IsEnabled() && npc.hasGuid))
                _recruitListUIListPanel.ShowNpcEntityPlayAnimation(npc.guid.value, AnimationAction.sad);
            // Those who went are no longer to choose: their cards stay a moment for their farewell, but not chosen.
            ClearSelection();
            AfterRecruitNpcs();
            // The word that they have gone would cover what they left behind: it follows that window.
            ExileAftermath.ShowPay(rewards, () => Toast.Show(MesUtility.GetMes(SentAwayMessage), ToastSeconds));
        });
    }

    private void ShowFx()
    {
        _assign.SetActive(true);
        Tween.PunchScale(_assign.Transform, new Vector3(0.3f), 0.6f);
        Tween.ShakeRotation(_shakeBoardAni.Transform, 3, 0.4f);
        foreach (var card in _recruitListUIListPanel.GetRecruitListUISlotArray().Where(CheckSelectSlot))
        {
            card.ShowSelect(false);
            card.ShowFx();
        }
    }

    private void AfterRecruitNpcs()
    {
        ShowCounts();
        _maskPanel.SetActive(true);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayAnimation,
            AfterRecruitSeconds,
            () =>
            {
                if (!IsOpeningOrOpened)
                    return;
                ClearSelection();
                if (NpcUtility.GetPrepareRecruitNpcList().Count == 0)
                {
                    Close();
                    return;
                }
                _assign.SetActive(false);
                RecheckSlotDatas();
            },
            removeWhenSystemTearDown: true
        );
    }

    /// <summary>Moves the list out of sight while a hero's page is open over it, and back.</summary>
    public void HideUI(bool hide)
    {
        Transform.LocalPosition = hide ? new Vector3(Aside, 0, 0) : Vector3.Zero;
        if (hide)
            return;
        if (NpcUtility.GetPrepareRecruitNpcList().Count > 0)
            RecheckSlotDatas();
        else
            Close();
    }

    /// <summary>What to do as the list closes.</summary>
    public sealed class Param(Action<bool>? onCloseUI, long recruitGuid = 0)
    {
        public long recruitGuid = recruitGuid;
        public Action<bool>? onCloseUI = onCloseUI;
        public bool needRefresh;
    }
}
