/*
 * Plays the war's opening banner, the light circles on two buttons and, through MainButtons, the
 * unlock bursts. InitLandBattleStartWarEffect creates the banner and hides it, so it comes before
 * any showing. A showing starts the animator and the mask's fade, then opens AirWallUI for their
 * length; closing that wall runs Finish, which hides the banner again.
 */
namespace Tarnhollow;

// The effects that other features play on the hub. Each unlock effect answers its length in seconds.
public sealed partial class LobbyUI
{
    private const string StartWarTrigger = "Show";
    private const float StartWarMaskSeconds = 0.5f;
    private const float ShortestStartWarSeconds = 1.4f;

    [FromTemplate]
    private commonMuiltLangeSkeletonLoad _landBattleStartWarEffectGroup;

    [FromTemplate]
    private Widget _landBattleStartWarMaskSprite;

    [FromTemplate]
    private AutoSetCircleLightEffect MissionBtnCircleLightPoint;

    [FromTemplate]
    private AutoSetCircleLightEffect EditorRoomBtnCircleLightPoint;

    public void InitLandBattleStartWarEffect()
    {
        _landBattleStartWarEffectGroup.CreateTemplate(banner => banner?.Transform.ResetLocal());
        ShowLandBattleStartWarEffect(false);
    }

    public void ShowLandBattleStartWarEffect(bool show, Action? onEnd = null)
    {
        // Hiding, or finding no animator, still runs onEnd at once, so a caller that waits for it
        // can go on.
        if (!show || _landBattleStartWarEffectGroup.GetSkeleton?.Get<Animator>() is not { } animator)
        {
            _landBattleStartWarEffectGroup.SetActive(false);
            onEnd?.Invoke();
            return;
        }

        _landBattleStartWarEffectGroup.SetActive(true);
        animator.SetTrigger(StartWarTrigger);
        // The last showing left the mask at 1, so it must be cleared before it can fade in again.
        _landBattleStartWarMaskSprite.Alpha = 0;
        Tween.Fade(_landBattleStartWarMaskSprite, 1, StartWarMaskSeconds);
        // An animation of 0.9 seconds holds the wall for 1.4, one of 2 seconds for 2.
        AirWallUI.OpenUI(new(Math.Max(animator.CurrentLength, ShortestStartWarSeconds), onClose: Finish));

        void Finish()
        {
            // Runs even if the hub is gone; the hiding below passes no onEnd, so it is not run
            // twice.
            onEnd?.Invoke();
            if (this.IsAlive)
                ShowLandBattleStartWarEffect(false);
        }
    }

    public void ClearLandBattleStartWarEffect() => _landBattleStartWarEffectGroup.ClearSkeletonObj();

    /// <param name="force">Whether to show it even during a tutorial step.</param>
    public void ShowMissionButtonCircleLightEffect(bool show, bool force = false)
    {
        var tutorial = TutorialManager.Inst;
        if (show && MissionUtility.CheckShowMissionButtonFx)
            return;
        // Hiding passes unconditionally. Showing needs the button unlocked, and force overrides
        // only a running tutorial step, not the lock.
        if (!show || (tutorial.CheckMissionButtonUnlock && (force || tutorial.ExecutingNid == 0)))
            MissionBtnCircleLightPoint.ShowCircleLightEffect(show);
    }

    public void ShowEditorRoomButtonCircleLightEffect(bool show) =>
        EditorRoomBtnCircleLightPoint.ShowCircleLightEffect(show);

    public float ShowUnlockMissionButtonEffect() => MainButtons.ShowUnlockMissionBtnEffect();

    /// <summary>Breaks the lock of Missions once they have opened, if it still stands.</summary>
    public void UnlockMissionButton() => MainButtons.UnlockMissionButton();

    public float ShowUnlockMainStageBtnEffect() => MainButtons.ShowUnlockMainStageBtnEffect();

    public float ShowUnlockSwitchLandBattleBtnEffect() => MainButtons.ShowUnlockSwitchLandBattleBtnEffect();
}
