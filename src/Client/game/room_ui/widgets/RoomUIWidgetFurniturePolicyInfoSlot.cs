/*
 * Drives the policy button over a building of the NewPolicy class and leaves it hidden over
 * others. SetData hooks the widget to the player's policy entity as its countdown listener, then
 * pushes the current state through the same two listener methods that later changes use. Those
 * methods show the button, its mask and the running effect, and at the end of a countdown ask the
 * server for the policy anew. A tap either explains why the policy can't start or sends the
 * request, whose success plays the use effect.
 */
namespace Tarnhollow;

/// <summary>The button over the Town Hall that proclaims the chosen policy, and shows it running and cooling down.</summary>
public sealed class RoomUIWidgetFurniturePolicyInfoSlot : CacheGobjTranComponent, IMissionCompleteRemainTimeListener
{
    private const int RunningMessage = 1811;
    private const int CoolingDownMessage = 1812;
    private const string RunningEffect = "fx_Policy_running";
    private const string UseEffect = "fx_Policy_main";
    private const float FlightDelay = 0.5f;
    private const float FlightSeconds = 0.5f;
    /// <summary>
    /// Counted from the start of the flight, which isn't waited for: of this second the flight
    /// takes 0.5, so the effect rests half a second at its goal and hides 1.5 seconds after it
    /// began.
    /// </summary>
    private const float LingerSeconds = 1;

    [FromTemplate]
    private Sprite _policyBtn;

    [FromTemplate]
    private Sprite _policyBtnMask;
    private SceneObject? _fx_Policy_running;
    private SceneObject? _fx_Policy_main;
    /// <summary>
    /// Stays null over buildings of other classes, so OnDestroy has nothing to unregister for them.
    /// </summary>
    private GameEntity? _policyEntity;

    private static DateTime Now => ServerTime.Inst.DateTime;

    public void SetData(GameEntity furniture)
    {
        // Hidden before the class check, so that the early returns leave no button showing.
        _policyBtn.SetActive(false);
        if (furniture is not { hasFurnitureClass: true, furnitureClass.value: FurnitureEnum.FurnitureClass.NewPolicy })
            return;
        _policyBtn.OnClick(OnTap);
        _policyEntity = Contexts.sharedInstance.game.playerPolicyDataEntity;
        if (!_policyEntity.IsEnabled())
            return;
        _policyEntity.ReplaceMissionCompleteRemainTimeListener(this);
        MissionCompleteRemainTimeDisplay(PolicyUtility.GetCurrSetPolicy() is not null);
        if (_policyEntity.hasMissionCompleteTime)
            MissionCompleteRemainTimeChanged(RunningUpgrade.SecondsLeft(_policyEntity));
    }

    public void MissionCompleteRemainTimeDisplay(bool value)
    {
        _policyBtn.SetActive(value);
        if (!value || PolicyUtility.GetCurrSetPolicy() is not { } policy)
            return;
        // PolicyCanStartTime is in ticks, hence the comparison with Now.Ticks rather than with the
        // date.
        _policyBtnMask.SetActive(Now.Ticks < policy.PolicyCanStartTime);
        var isRunning = policy.IsRunningAt(Now);
        // The effect is made the first time the policy is seen running, then kept and only
        // switched on and off.
        if (isRunning)
            _fx_Policy_running ??= EffectUtility.CreateUiEffect(RunningEffect, _policyBtn.Transform);
        _fx_Policy_running?.SetActive(isRunning);
    }

    public void MissionCompleteRemainTimeChanged(int value)
    {
        if (PolicyUtility.GetCurrSetPolicy() is { } policy && PolicyUtility.GetPolicyDataRow(policy) is { } row)
        {
            // The mask fills while the policy runs and empties while it cools down. CooldownTime
            // includes the running time, so that is taken off: with an OverTime of 100 and a
            // CooldownTime of 300, cooling is measured against 200.
            _policyBtnMask.Amount = policy.IsRunningAt(Now)
                ? 1 - RunningUpgrade.ShareLeft(value, row.OverTime)
                : RunningUpgrade.ShareLeft(value, row.CooldownTime - row.OverTime);
        }
        if (value > 0)
            return;
        if (_policyEntity.IsEnabled())
            _policyEntity.CountDownTo(0);
        PolicyModel.Inst.SendGetPlayerPolicyDataRequest(null);
    }

    /// <summary>
    /// PlayUseEffect hides the effect only in its last step, so a widget disabled midway hides it
    /// here.
    /// </summary>
    protected override void OnDisable() => _fx_Policy_main?.SetActive(false);

    protected override void OnDestroy()
    {
        // A rebuilt Town Hall's widget has registered by the time the old one goes.
        if (
            _policyEntity.IsEnabled()
            && _policyEntity.hasMissionCompleteRemainTimeListener
            && _policyEntity.missionCompleteRemainTimeListener.value == this
        )
            _policyEntity.RemoveMissionCompleteRemainTimeListener();
    }

    private void OnTap()
    {
        if (PolicyUtility.GetCurrSetPolicy() is not { } policy)
            return;
        // Running is tested before cooling down, so a policy that is both gets the running
        // message.
        if (policy.IsRunningAt(Now))
            Toast.Show(RunningMessage);
        else if (Now.Ticks < policy.PolicyCanStartTime)
            Toast.Show(CoolingDownMessage);
        else
            PolicyModel.Inst.SendActivePolicyRequest(OnActivated);
    }

    private void OnActivated(bool success)
    {
        // The reply can come after the widget was destroyed or hidden, when the routine has
        // nothing to play on.
        if (success && this.IsAlive && SceneObject.ActiveInHierarchy)
            StartRoutine(PlayUseEffect());
    }

    private IEnumerator PlayUseEffect()
    {
        _fx_Policy_main ??= EffectUtility.CreateUiEffect(UseEffect, _policyBtn.Transform);
        if (_fx_Policy_main is not { } effect)
            yield break;
        // The effect is reused, and the last flight may have left it at the lobby's icon.
        effect.Transform.LocalPosition = Vector3.Zero;
        EffectUtility.Restart(effect);
        yield return Wait.Seconds(FlightDelay);
        if (LobbyUI.IsOpeningOrOpened)
            Tween.Move(effect.Transform, LobbyUI.Inst.PolicyIcon.Transform.Position, FlightSeconds);
        yield return Wait.Seconds(LingerSeconds);
        effect.SetActive(false);
    }
}
