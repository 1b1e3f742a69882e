/*
 * Draws one hero of the bag and keeps the card current. SetData binds an entity and calls the
 * private UpdateNpcInfo, which asks StatusOf what the hero is doing, stores the answer in Status,
 * and lets KindOf turn Status and the page into the name of a layout. A fallen legend also starts
 * a repeating timer, whose last tick schedules another UpdateNpcInfo, so the card changes by
 * itself once the wait is over. On a recycled list the data arrives through onSetData, which also
 * redraws the selection frame. Status and Pieces hold what the last UpdateNpcInfo found, not the
 * hero's present state.
 */
namespace Tarnhollow;

/// <summary>One hero in the bag: the card, name, power, what the hero is doing, tokens and the time to a revival.</summary>
public sealed class NpcBagNpcSlot : APageWrapView
{
    private const int LandBattleMessage = 23912;
    private const int DeadMessage = 23913;
    private const int TrainingMessage = 23914;
    private const int AtTheGateMessage = 552092;
    /// <summary>
    /// Added only to a wait that is still running: with 1 second left the label shows 4, and with 0
    /// it is cleared.
    /// </summary>
    private const int ExtraRestSeconds = 3;

    /// <summary>What the slot shows the hero doing.</summary>
    public enum NpcStatus
    {
        /// <summary>
        /// The names of the busy states double as layout names, since UpdateNpcInfo passes
        /// status.ToString() to ApplyDeploy. Renaming one here needs the same change in the
        /// template.
        /// </summary>
        Normal = 0,
        LandBattle = 1,
        Tranning = 2,
        Dead = 3,
    }

    /// <summary>The effects that a slot plays.</summary>
    public enum EffectType
    {
        ReviveFx = 0,
        PieceEnoughFx = 1,
    }

    [FromTemplate]
    private SceneObject _btn;

    [FromTemplate]
    private DeploySnapshotTool _npcTypeLayoutTool;

    [FromTemplate]
    private DeploySnapshotTool _statusLayoutTool;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _statusLabel;

    [FromTemplate]
    private SceneObject _statusTag;

    [FromTemplate]
    private Label _combatPowerLabel;

    [FromTemplate]
    private Label _reviveTimeLabel;

    [FromTemplate]
    private NpcPieceSlot _npcPieceSlot;

    [FromTemplate]
    private SceneObject _selectFrameSprite;

    [FromTemplate]
    private SceneObject _redPromptIcon;

    [FromTemplate]
    private NpcSlot _npcSlot;

    [FromTemplate(Optional = true)]
    private SceneObject? _fxReviveGo;

    [FromTemplate(Optional = true)]
    private SceneObject? _fxPieceEnough;

    private TweenSequence? seq;
    private GameEntity? _reviveTimer;

    public GameEntity? NpcEntity { get; private set; }

    public NpcStatus Status { get; private set; }

    /// <summary>The tokens that make a legend not yet owned, as held and needed; none for any other hero.</summary>
    public (int Held, int Needed)? Pieces { get; private set; }

    public bool SetData(GameEntity? npcEntity)
    {
        // The effects go off before the check, so a refused entity still stops them, while
        // NpcEntity and the rest of the card stay as they were. False tells the caller that
        // nothing was bound.
        CloseEffects();
        if (!npcEntity.IsEnabled())
            return false;
        NpcEntity = npcEntity;
        UpdateNpcInfo(npcEntity);
        return true;
    }

    public void UpdateNpcInfo()
    {
        if (NpcEntity.IsEnabled())
            UpdateNpcInfo(NpcEntity);
    }

    public void ShowEffect(EffectType effectType)
    {
        var effect = effectType == EffectType.ReviveFx ? _fxReviveGo : _fxPieceEnough;
        // A pending effect is dropped, so of two asked for within 0.1 seconds only the later one
        // plays. Switching the object off and then on starts it afresh if it is already active.
        seq?.Kill();
        seq = Tween
            .Sequence(this)
            .Wait(0.1f)
            .Call(() =>
            {
                effect?.SetActive(false);
                effect?.SetActive(true);
            });
    }

    public void SwitchSelect(bool show) => _selectFrameSprite.SetActive(show);

    /// <summary>Whether a legend of this page can be made from the tokens held.</summary>
    public static (int Held, int Needed) PiecesFor(GameEntity placeholder)
    {
        // Gives two counts and leaves the comparison to the caller. A missing row or item gives 0
        // needed, which is why the panel's sort asks for needed > 0 before it calls the tokens
        // enough.
        var row = NpcUtility.GetNpcTableData(placeholder);
        var piece = row?.NextQualityItemID ?? 0;
        var needed = Tables.Find<ItemData>(piece)?.FunctionData2 ?? 0;
        var held = ItemUtility.GetItemEntityByNID(piece) is { } item ? item.amount.value : 0;
        return (held, needed);
    }

    protected override void OnCreate()
    {
        _btn.OnClick(() =>
        {
            if (NpcBagUI.HadInstance)
                NpcBagUI.Inst.OnNpcSlotClick(this);
        });
        _selectFrameSprite.SetActive(false);
    }

    /// <summary>
    /// Hiding the slot ends the countdown; UpdateNpcInfo starts one again when it next draws a
    /// fallen legend.
    /// </summary>
    protected override void OnDisable() => StopReviveTimer();

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        // The frame is read back from the bag's choice because the slot may have shown another
        // hero before.
        if (SetData(data as GameEntity) && NpcBagUI.HadInstance)
            SwitchSelect(NpcBagUI.Inst.CheckNpcIsSelect(NpcEntity!.guid.value));
    }

    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    private void UpdateNpcInfo(GameEntity npc)
    {
        _npcSlot.SetUI(npc, useWarHp: false);
        _nameLabel.Text = npc.hasName ? NpcUtility.GetNpcNameWithQuality(npc) : "";
        _combatPowerLabel.Text = MesUtility.GetPowerString(npc.PowerValue);
        _fxPieceEnough?.SetActive(NpcUtility.CheckNpcCanQualityUp(npc));
        _redPromptIcon.SetActive(npc is { isTemp: false, isLegend: true } && NpcUtility.CheckNpcCanQualityUp(npc));

        var (status, text) = StatusOf(npc);
        // Must be stored before KindOf runs, which reads the property and not the local value.
        Status = status;
        if (status != NpcStatus.Normal)
            _statusLayoutTool.ApplyDeploy(status.ToString());
        _statusLabel.Text = text == 0 ? "" : MesUtility.GetMes(text);
        _statusLabel.SetActive(status != NpcStatus.Normal);
        _statusTag.SetActive(status != NpcStatus.Normal);

        var kind = KindOf(npc);
        _npcTypeLayoutTool.ApplyDeploy(kind);
        Pieces = null;
        if (kind == "HaventOwendLegend")
        {
            _npcPieceSlot.SetGainNewNpcPiece(npc);
            var (held, needed) = PiecesFor(npc);
            Pieces = (held, needed);
            _redPromptIcon.SetActive(_npcPieceSlot.PieceEnough == ClientGameEnum.NpcPieceEnough.Enough);
        }
        if (IsLegendPage)
            _npcSlot.SetSlotGray(kind == "HaventOwendLegend");
        _npcSlot.SwitchHealth(kind != "HaventOwendLegend");
        // KindOf answers Dead only on the legend page, so a fallen soldier gets no countdown. The
        // other branch matters when a slot passes from a fallen legend to another hero, as the old
        // timer would go on ticking.
        if (kind == "Dead")
            SetReviveTime();
        else
            StopReviveTimer();
        if (kind == "HaventOwendLegend")
        {
            _npcSlot.SwitchStar(false);
            _npcSlot.SwitchLevel(false);
            if (_npcPieceSlot.PieceEnough == ClientGameEnum.NpcPieceEnough.Enough)
                ShowEffect(EffectType.PieceEnoughFx);
        }
    }

    private static bool IsLegendPage => !NpcBagUI.HadInstance || NpcBagUI.Inst.NowPageType == NpcBagUI.PageType.Legend;

    /// <summary>Whether the hero's card opens his page as it is: he is neither away, nor training, nor fallen.</summary>
    public static bool IsFree(GameEntity npc) => StatusOf(npc).Item1 == NpcStatus.Normal;

    private static (NpcStatus, int) StatusOf(GameEntity npc)
    {
        // The first match wins, so the order is the priority. A placeholder comes out as Normal
        // whatever else holds, and IsFree is therefore true for it.
        if (npc.isTemp)
            return (NpcStatus.Normal, 0);
        if (npc.hasLandBattleEndTime)
            return (NpcStatus.LandBattle, LandBattleMessage);
        // A legend in the queue outside is busy as a trainee is, but he stands at the gate until the horn calls him in.
        if (npc.isLegend && NpcUtility.CheckNpcInOutsideQueue(npc))
            return (NpcStatus.Tranning, AtTheGateMessage);
        if (
            NpcUtility.CheckNpcInFactory(npc)
            || NpcUtility.CheckNpcPrepareRecruit(npc)
            || NpcUtility.StatusOf(npc) == NpcStatusEnum.None
        )
            return (NpcStatus.Tranning, TrainingMessage);
        if (NpcUtility.StatusOf(npc) is NpcStatusEnum.LeaveFactory or NpcStatusEnum.Dead)
            return (NpcStatus.Dead, DeadMessage);
        return (NpcStatus.Normal, 0);
    }

    private string KindOf(GameEntity npc)
    {
        // Off the legend page a hero is either free or not: LandBattle, Tranning and Dead share
        // one layout here, and the status layout and label tell them apart.
        if (!IsLegendPage)
            return Status == NpcStatus.Normal ? "Soldier" : "SoliderTranning";
        if (npc.isTemp)
            return "HaventOwendLegend";
        return Status switch
        {
            NpcStatus.Dead => "Dead",
            NpcStatus.Normal => "OwnedLegend",
            _ => "LegendTranning",
        };
    }

    private void SetReviveTime()
    {
        StopReviveTimer();
        _reviveTimer = ECSUtility.CreateRepeatEntity(1, startCallBack: true, Tick, removeWhenSystemTearDown: true);

        void Tick()
        {
            if (!NpcBagUI.IsOpeningOrOpened)
            {
                StopReviveTimer();
                return;
            }
            var left = NpcEntity is { hasNpcResurrectionTime: true } npc
                ? npc.npcResurrectionTime.GetRemainSeconds()
                : 0;
            if (left > 0)
                left += ExtraRestSeconds;
            if (left > 0)
            {
                _reviveTimeLabel.Text = MesUtility.GetTimeString_Colon(left, TimeFormat.Hour, TimeFormat.Second);
                return;
            }
            StopReviveTimer();
            _reviveTimeLabel.Text = "";
            // Waits a second and asks for the status again. If the hero still counts as fallen,
            // UpdateNpcInfo starts a new timer, so the slot keeps asking until the status changes.
            ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.None,
                1,
                () =>
                {
                    if (NpcBagUI.IsOpeningOrOpened)
                        UpdateNpcInfo();
                },
                removeWhenSystemTearDown: true
            );
        }
    }

    private void StopReviveTimer()
    {
        if (_reviveTimer.IsEnabled())
            _reviveTimer.isDestroyed = true;
        _reviveTimer = null;
    }

    private void CloseEffects()
    {
        _fxReviveGo?.SetActive(false);
        _fxPieceEnough?.SetActive(false);
    }
}
