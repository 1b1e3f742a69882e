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
}
