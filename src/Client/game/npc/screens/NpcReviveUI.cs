/*
 * Offers two revivals for draughts: the legend the screen was opened for, or the whole list of
 * fallen ones. Opening loads the legend and the list, then ShowCosts prices both, and the rest
 * countdown prices them again as it runs. Both buttons lead to Revive, which checks the balance,
 * plays an effect, waits briefly and then asks NpcModel for the revival. Success stores the
 * revived entities and closes the screen; onAfterClosedUi passes them to the opener, or null if no
 * revival was recorded.
 */
namespace Tarnhollow;

/// <summary>Brings a fallen legend back before its rest is over, or all of them, for revival draughts.</summary>
public sealed class NpcReviveUI : AUI<NpcReviveUI, NpcReviveUI.Param>
{
    private const int AlreadyRevivedMessage = 11187;
    private const int TooFewMessage = 11043;
    private const int BuyMessage = 1524;
    private const int CancelMessage = 23001;
    private const int RevivedMessage = 11084;
    private const int RestMessage = 552054;
    private const int AllNoteMessage = 552055;
    /// <summary>
    /// Wait between the start of the effect and the revival request.
    /// </summary>
    private const float SendDelay = 0.45f;
    private const float MessageDelay = 1.13f;

    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Label _npcName;

    [FromTemplate]
    private DeploySnapshotTool _oneReviveBtn;

    [FromTemplate]
    private Label _oneReviveCost;

    [FromTemplate]
    private DeploySnapshotTool _allReviveBtn;

    [FromTemplate]
    private Label _allReviveCost;

    [FromTemplate]
    private SceneObject _allReviveEffect;

    [FromTemplate]
    private SceneObject _oneReviveEffect;

    [FromTemplate]
    private NpcSlot _npcSlot;

    [FromTemplate]
    private RemainTimeCounter _restLabel;

    [FromTemplate]
    private Label _allNoteLabel;

    private GameEntity? _deadNpcEntity;
    private List<GameEntity> _allDeadNpcEntities = [];
    /// <summary>
    /// Null from opening until a revival succeeds; the value at closing is what OnClose receives.
    /// </summary>
    private List<GameEntity>? _reviveNpcEntities;
    /// <summary>
    /// Both costs are the last ones that ShowCosts displayed, and Revive checks the balance against
    /// these same numbers.
    /// </summary>
    private int _oneCost;
    private int _allCost;
    private TweenSequence? seq;

    /// <summary>
    /// Read from the game context at each use, so a balance that changes while the screen is open
    /// counts at the next pricing or tap.
    /// </summary>
    private static int _playerResurrectionAmount =>
        Contexts.sharedInstance.game.playerResurrectionPoint.resurrectionPoint.Value;

    protected override bool checkParam(Param param) => param is not null && param.NpcEntity.IsEnabled();

    protected override void onUiAwake()
    {
        _allDeadNpcEntities = [];
        _allReviveEffect.SetActive(false);
        _oneReviveEffect.SetActive(false);
        _closeBtn.WireClose();
        _mask.OnClick(() => Close());
        // The buttons are wired once, but the lambdas read the fields when tapped, so they act on
        // the legend and list of the current opening. Without a legend the list is empty and
        // Revive does nothing.
        _oneReviveBtn.WireButton(() => Revive(_deadNpcEntity is { } npc ? [npc] : [], _oneReviveEffect));
        _allReviveBtn.WireButton(() => Revive(_allDeadNpcEntities, _allReviveEffect));
    }

    protected override void onBeforeOpenUi()
    {
        _reviveNpcEntities = null;
        _deadNpcEntity = paramData.NpcEntity;
        _npcName.Text = NpcUtility.GetNpcNameWithQuality(_deadNpcEntity);
        _npcSlot.SetUI(_deadNpcEntity, useWarHp: false);
        _allDeadNpcEntities = NpcUtility.GetAllDeadNpcEntities();
        ShowCosts();
        // With one fallen legend, both offers cost the same and revive the same legend.
        _allReviveBtn.ShowEnabled(_allDeadNpcEntities.Count > 0);
        _allNoteLabel.SetMessage(
            AllNoteMessage,
            _allDeadNpcEntities.Count,
            NpcRules.MinutesPerDraught(GameDataManagerEx.Instance)
        );
        // The rest runs down while the screen is open, and the draughts that it takes with it.
        if (_deadNpcEntity is { hasNpcResurrectionTime: true } fallen)
            _restLabel.SetRemainTime(fallen.npcResurrectionTime.ticks, seconds =>
            {
                // Each countdown update prices both offers again before it returns the text, so
                // labels, buttons and the check in Revive stay in step.
                ShowCosts();
                return MesUtility.GetMes(RestMessage, MesUtility.Countdown(seconds));
            });
        else
            _restLabel.SetRemainTime(ServerTime.Inst.DateTime, _ => "");
    }

    private void ShowCosts()
    {
        _oneCost = NpcUtility.GetNpcResurrectionCost(_deadNpcEntity);
        _oneReviveCost.SetAmount(_oneCost);
        _allCost = _allDeadNpcEntities.Sum(NpcUtility.GetNpcResurrectionCost);
        _allReviveCost.SetAmount(_allCost);
        _oneReviveBtn.ShowAffordable(_playerResurrectionAmount >= _oneCost);
        // An empty list sums to 0, which a balance of 0 would cover, so the button for all is left
        // alone here and onBeforeOpenUi disables it.
        if (_allDeadNpcEntities.Count > 0)
            _allReviveBtn.ShowAffordable(_playerResurrectionAmount >= _allCost);
    }

    protected override void onAfterClosedUi()
    {
        seq?.Kill();
        // Stopped before the legend is cleared below, because the countdown's callback prices that
        // legend.
        _restLabel.Stop();
        paramData.OnClose?.Invoke(_reviveNpcEntities);
        _deadNpcEntity = null;
        _allDeadNpcEntities = [];
    }

    public static void BuyReviveItem(Action? callback) => NpcBagUI.BuyReviveItem(callback);

    private void Revive(List<GameEntity> npcs, SceneObject effect)
    {
        // A second tap while the request is still waiting to be sent is ignored.
        if (seq is { IsRunning: true } || npcs.Count == 0)
            return;
        // The legend may have stood up while the screen was open. Its status is checked for both
        // buttons, so the offer for all stops here too.
        if (_deadNpcEntity is { hasNpcStatus: true } npc && npc.npcStatus.value != NpcStatusEnum.Dead)
        {
            Toast.Show(AlreadyRevivedMessage);
            return;
        }
        var count = npcs.Count;
        // The price follows the number of legends, not the button: 1 uses _oneCost, 3 use
        // _allCost.
        var cost = count == 1 ? _oneCost : _allCost;
        if (_playerResurrectionAmount < cost)
        {
            // Nothing is sent when draughts are short. Agreeing only opens the purchase, and the
            // player has to tap revive again afterwards.
            Alert.Ask(
                MesUtility.GetMes(TooFewMessage),
                () => BuyReviveItem(null),
                null,
                MesUtility.GetMes(BuyMessage),
                MesUtility.GetMes(CancelMessage)
            );
            return;
        }
        Spinner.Show(true);
        // A refused revival leaves the effect on, so it is switched off first to make the next
        // line a fresh activation.
        effect.SetActive(false);
        effect.SetActive(true);
        // The request, the stored result and OnClose share this copy, which later changes to the
        // screen's own list do not touch.
        List<GameEntity> sent = [.. npcs];
        seq = Tween
            .Sequence(this)
            .Wait(SendDelay)
            .Call(() => NpcModel.Inst.ResurrectionNpc(sent, revived =>
                {
                    Spinner.Show(false);
                    // After a refusal the screen stays open and _reviveNpcEntities stays null.
                    if (!revived)
                        return;
                    effect.SetActive(false);
                    // Set before Close, because onAfterClosedUi hands this field to the opener.
                    _reviveNpcEntities = sent;
                    // Said only of a revival that happened.
                    ECSUtility.CreateInvokeEntity(
                        SleepStatusEnum.None,
                        MessageDelay,
                        () => Toast.Show(MesUtility.GetMes(RevivedMessage, count)),
                        removeWhenSystemTearDown: true
                    );
                    Close();
                }));
    }

    /// <param name="NpcEntity">The fallen legend.</param>
    /// <param name="OnClose">Gets those who were revived, or null.</param>
    public sealed record Param(GameEntity NpcEntity, Action<List<GameEntity>?>? OnClose = null);
}
