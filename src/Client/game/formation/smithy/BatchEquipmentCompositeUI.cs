using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>Every piece of one class and part, lowest first, and the button that composes all that the gold allows.</summary>
public sealed class BatchEquipmentCompositeUI : AUI<BatchEquipmentCompositeUI, BatchEquipmentCompositeUI.Param>
{
    private const int ComposedSound = 131;
    private const float EndPause = 0.6f;

    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _autoCompositeBtn;

    [FromTemplate]
    private Label _moneyLabel;

    [FromTemplate]
    private PageWrapContent _pageWrapContent;

    private readonly List<BatchEquipmentSlotData> _equipSlotDatas = [];

    /// <summary>The plan: the piece used up, and how many compositions of it, lowest first.</summary>
    private readonly Dictionary<int, int> _autoCompositeEquipmentDataMap = [];

    private int _compositeCondition;
    private bool _isComposing;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>The shown view of a piece, if it is in sight.</summary>
    public BatchCompositeEquipSlot? ViewOf(int equipmentId) =>
        _pageWrapContent
            .AllListViews.OfType<BatchCompositeEquipSlot>()
            .FirstOrDefault(view =>
                view.SceneObject.ActiveInHierarchy
                && view.Data is BatchEquipmentSlotData data
                && data.EquipmentEntity.nid.value == equipmentId
            );

    protected override bool checkParam(Param param) =>
        param is not null && param.BasicOcc is not (BasicOccupation.None or BasicOccupation.Boss);

    protected override void onUiAwake()
    {
        _compositeCondition = EquipmentModel.CompositeCondition;
        _closeBtn.WireClose();
        _mask.OnClick(() => Close());
        _autoCompositeBtn.WireButton(AutoComposite);
        _pageWrapContent.OnNewView<BatchCompositeEquipSlot>(slot => slot.AddSlotCallback(_ => OpenSingle(slot)));
    }

    protected override void onBeforeOpenUi()
    {
        _equipSlotDatas.Clear();
        GameEntity? before = null;
        foreach (var piece in EquipmentUtility.GetCompositeChain(paramData.BasicOcc, paramData.Part))
        {
            _equipSlotDatas.Add(new(piece, before));
            before = piece;
        }
        MakePlan();
        _pageWrapContent.SetData(_equipSlotDatas);
        _pageWrapContent.ReSetScrollViewPosition();
    }

    protected override void onAfterOpenedUi() =>
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.EquipmentComposite_FocusFirstEquipmentSlot);

    protected override void onAfterClosedUi()
    {
        _autoCompositeEquipmentDataMap.Clear();
        _equipSlotDatas.Clear();
    }

    /// <summary>How many compositions each piece's owned count allows; it also marks the pieces that can be made.</summary>
    private List<(int Id, int Count)> PossibleCompositions()
    {
        List<(int, int)> possible = [];
        for (var i = 0; i < _equipSlotDatas.Count; i++)
        {
            var owned = EquipmentUtility.GetEquipmentAmount(_equipSlotDatas[i].EquipmentEntity);
            var canCompose = owned >= _compositeCondition;
            if (i + 1 < _equipSlotDatas.Count)
                _equipSlotDatas[i + 1].ShowPrompt = canCompose;
            possible.Add((_equipSlotDatas[i].EquipmentEntity.nid.value, canCompose ? owned / _compositeCondition : 0));
        }
        return possible;
    }

    /// <summary>Plans the compositions that the gold allows, lowest first, and shows what they cost.</summary>
    private void MakePlan()
    {
        _autoCompositeEquipmentDataMap.Clear();
        var money = (long)Game.playerMoney.money.Value;
        long total = 0;
        foreach (var (id, possible) in PossibleCompositions())
        {
            if (GameDataManagerEx.Instance.Find<EquipmentData>(id) is not { } row)
                break;
            for (var c = 1; c <= possible; c++)
            {
                if (total + row.CompositeCost > money || row.NextStarEquipId < 1)
                    break;
                _autoCompositeEquipmentDataMap[id] = _autoCompositeEquipmentDataMap.GetValueOrDefault(id) + 1;
                total += row.CompositeCost;
            }
        }
        _moneyLabel.Text = MesUtility.HeldOfNeeded(money, CostOfWholeRun(money));
        _autoCompositeBtn.ShowEnabled(_autoCompositeEquipmentDataMap.Count > 0);
    }

    /// <summary>
    /// What the automatic run will spend: it plans again after every composition, so the pieces that it makes are
    /// composed in turn, lowest first, while the gold lasts.
    /// </summary>
    private long CostOfWholeRun(long money)
    {
        long total = 0;
        var carried = 0;
        foreach (var entry in _equipSlotDatas)
        {
            var owned = EquipmentUtility.GetEquipmentAmount(entry.EquipmentEntity) + carried;
            carried = 0;
            if (GameDataManagerEx.Instance.Find<EquipmentData>(entry.EquipmentEntity.nid.value) is not { } row)
                break;
            for (var c = 1; c <= owned / _compositeCondition; c++)
            {
                if (total + row.CompositeCost > money || row.NextStarEquipId < 1)
                    break;
                total += row.CompositeCost;
                carried++;
            }
        }
        return total;
    }

    private void AutoComposite()
    {
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.EquipmentComposite_FocusAutoCompositeButton);
        if (_autoCompositeBtn.deployName == Looks.Disable || _isComposing)
            return;
        _isComposing = true;
        ConnectingUI.Open();
        _run = ClaimsCutOff.BeginComposeAll();
        ComposeNext();
    }

    /// <summary>The run of compositions under way, noted as a whole until its result is shown.</summary>
    private string? _run;

    /// <summary>Composes the lowest planned piece, then plans again with the new counts, until nothing is left to do.</summary>
    private void ComposeNext()
    {
        if (_autoCompositeEquipmentDataMap.Count == 0)
        {
            ClaimsCutOff.RunCarriedOut(_run);
            ECSUtility.CreateInvokeEntity(SleepStatusEnum.None, EndPause, EndRun, removeWhenSystemTearDown: true);
            return;
        }
        var (id, count) = _autoCompositeEquipmentDataMap.First();
        EquipmentModel.Inst.SendCompositeEquipmentRequest(
            id,
            count,
            result =>
            {
                if (result == null)
                {
                    // A refusal ends the whole run, without the show of a success.
                    EndRun();
                    return;
                }
                _autoCompositeEquipmentDataMap.Remove(id);
                var made = RefreshAround(id);
                if (made != null)
                {
                    AudioSourceManager.Inst.PlayAudioWithEntity(ComposedSound, 0);
                    made.ShowCompositeEffect(true);
                }
                MakePlan();
                ComposeNext();
            },
            _run
        );
    }

    private void EndRun()
    {
        _isComposing = false;
        ConnectingUI.Close();
        MakePlan();
        _pageWrapContent.SetData(_equipSlotDatas);
        _pageWrapContent.ReSetScrollViewPosition();
        ClaimsCutOff.EndRun(_run);
        _run = null;
        paramData.OnCompositeEnd?.Invoke();
    }

    /// <summary>Shows again the piece used up, the one made and the one after; returns the view of the one made, if shown.</summary>
    private BatchCompositeEquipSlot? RefreshAround(int consumedId)
    {
        var next = GameDataManagerEx.Instance.Find<EquipmentData>(consumedId)?.NextStarEquipId ?? 0;
        var afterNext = GameDataManagerEx.Instance.Find<EquipmentData>(next)?.NextStarEquipId ?? 0;
        BatchCompositeEquipSlot? made = null;
        foreach (var view in _pageWrapContent.AllListViews.OfType<BatchCompositeEquipSlot>())
        {
            if (view.Data is not BatchEquipmentSlotData data || !view.SceneObject.ActiveInHierarchy)
                continue;
            var id = data.EquipmentEntity.nid.value;
            if (id != consumedId && id != next && id != afterNext)
                continue;
            view.SetData(data);
            if (id == next)
                made = view;
        }
        return made;
    }

    private void OpenSingle(BatchCompositeEquipSlot slot)
    {
        if (slot.Data is not BatchEquipmentSlotData { PreEquipmentEntity: { } before } data)
            return;
        EquipmentCompositeUI.OpenUI(new(data.EquipmentEntity, before, consumedId =>
            {
                MakePlan();
                RefreshAround(consumedId);
                paramData.OnCompositeEnd?.Invoke();
            }));
    }

    public sealed record Param(BasicOccupation BasicOcc, EquipmentPart Part, Action? OnCompositeEnd);

    /// <summary>One piece of the list, with the one below it that composes into it.</summary>
    public sealed class BatchEquipmentSlotData(GameEntity equipment, GameEntity? before)
    {
        public GameEntity EquipmentEntity { get; } = equipment;
        public GameEntity? PreEquipmentEntity { get; } = before;

        /// <summary>Whether the piece below has enough for a composition; never for the first.</summary>
        public bool ShowPrompt { get; set; }
    }
}

/// <summary>One piece of the part's list: dimmed when the player has none, marked when it can be made.</summary>
public sealed class BatchCompositeEquipSlot : CompositeEquipmentSlot
{
    [FromTemplate(Optional = true)]
    private Label? _nameLabel;

    private GameEntity? _preEquipmentEntity;
    private Action<int>? _onClick;

    protected override void OnCreate()
    {
        base.OnCreate();
        ItemButton.OnClick(() => _onClick?.Invoke(DataIndex));
    }

    public void AddSlotCallback(Action<int> onClick) => _onClick = onClick;

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is BatchEquipmentCompositeUI.BatchEquipmentSlotData entry)
            SetData(entry);
    }

    public void SetData(BatchEquipmentCompositeUI.BatchEquipmentSlotData entry)
    {
        _preEquipmentEntity = entry.PreEquipmentEntity;
        ShowCompositeEffect(false);
        SetEquipment(entry.EquipmentEntity);
        ShowMask(!entry.ShowPrompt && EquipmentUtility.GetEquipmentAmount(entry.EquipmentEntity) == 0);
        SetPrompt(entry.ShowPrompt);
        _nameLabel?.Text = CommonUtility.GetBaseInfo(entry.EquipmentEntity)?.Name ?? "";
    }
}
