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

    /// <summary>The record of the place that the window was last filled from.</summary>
    private LandBattleObjectDataBase? _shown;

    protected override void onBeforeOpenUi()
    {
        base.onBeforeOpenUi();
        _shown = LandBattleManager.RecordOf(paramData);
    }

    /// <summary>
    /// The place's record is written anew while the window stands, as when the place pays its last and is let go, or someone
    /// takes it: the window shows it as it now is, and offers only what may be done with it now.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!IsOpeningOrOpened || !checkParam(paramData))
            return;
        var record = paramData.landBattleObjectDataBase.value;
        if (ReferenceEquals(record, _shown))
            return;
        _shown = record;
        InitData(paramData);
    }
}
