namespace Tarnhollow;

/// <summary>
/// A place on the war map that can be held: its name, its status, what holding it pays, and for the holder a look at its
/// defenders and giving it up.
/// </summary>
public abstract class LandBattleHeldPlaceInfoUI<T> : LandBattleObjectInfoUI<T>
    where T : LandBattleHeldPlaceInfoUI<T>
{
    [FromTemplate]
    protected Label _nameLabel;

    [FromTemplate]
    protected Label _status;

    [FromTemplate]
    protected LandBattleOccupyInfoSlot _occupyResourceSlot;

    [FromTemplate]
    protected Grid _btnGrid;

    [FromTemplate]
    protected DeploySnapshotTool _retreatBtn;

    [FromTemplate]
    protected DeploySnapshotTool _defenderTeamBtn;

    protected bool _isSelfPlayerOccupy;

    protected override void onUiAwake()
    {
        base.onUiAwake();
        _retreatBtn.WireButton(OnRetreatBtnClick);
        _defenderTeamBtn.WireButton(OnDefenderTeamBtnClick);
    }

    protected override bool OnAttackBtnClick() => AttackHeldOrGuarded(paramData);

    /// <summary>The record of the place that the window was last filled from, whether it rested then, and its holder's name.</summary>
    private LandBattleObjectDataBase? _shown;
    private bool _shownResting;
    private string? _shownHolder;

    protected override void onBeforeOpenUi()
    {
        base.onBeforeOpenUi();
        _shown = LandBattleManager.RecordOf(paramData);
        _shownResting = paramData.IsEnabled() && IsResting(paramData);
        _shownHolder = HolderOf(paramData);
    }

    private static string? HolderOf(GameEntity entity) => entity is { hasName: true } ? entity.name.value : null;

    /// <summary>
    /// The place's record is written anew while the window stands, as when the place pays its last and is let go, or someone
    /// takes it (and is then named), and a place that rests comes back: the window shows it as it now is, and offers only what may be done with
    /// it now. Between those, the status line counts its time down.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!IsOpeningOrOpened || !checkParam(paramData))
            return;
        var record = paramData.landBattleObjectDataBase.value;
        var resting = IsResting(paramData);
        // A new holder is named once the holders have been read, after the record that says who holds it.
        var holder = HolderOf(paramData);
        if (ReferenceEquals(record, _shown) && resting == _shownResting && holder == _shownHolder)
        {
            var line = StatusLine(paramData);
            if (_status.Text != line)
                _status.Text = line;
            return;
        }
        _shown = record;
        _shownResting = resting;
        _shownHolder = holder;
        InitData(paramData);
    }

    /// <summary>
    /// The attack is offered for a place that the player does not hold, unless it rests: then there is nobody on it to
    /// fight, and the status line says when it is back.
    /// </summary>
    protected void OfferAttack(GameEntity entity)
    {
        _attackBtn.SetActive(!_isSelfPlayerOccupy && !IsResting(entity));
        _btnGrid.Arrange();
    }
}
