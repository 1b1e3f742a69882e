/*
 * Runs the page of mode buttons: waking wires the close button and the button bar, and opening
 * refreshes the bar's locks, then marks tutorial steps as done.
 */
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>Chooses one of the game modes beyond the main stages.</summary>
public sealed class ChooseFightUI : AUI<ChooseFightUI>
{
    [FromTemplate]
    private BattleButtonBar BattleBtnBar;

    [FromTemplate]
    private DeploySnapshotTool closeBtn;

    private static readonly TutorialStep[] StepsOnOpening =
    [
        TutorialStep.EverydayDungeon_FocusOpenChooseFightUIButton,
        TutorialStep.WarBattle_FocusOpenChooseFightUIButton,
        TutorialStep.Arena_FocusOpenChooseFightUIButton,
        TutorialStep.UnlimitRoad_FocusOpenChooseFightUIButton,
    ];

    protected override void onUiAwake()
    {
        closeBtn.WireClose();
        BattleBtnBar.AddOperateEvevnt();
        // Keeps the locks current if a function is unlocked after waking; onBeforeOpenUi sets them
        // for the opening itself.
        this.Watch(Contexts.sharedInstance.game.playerFlagData.UnlockFunction, _ => BattleBtnBar.SetFunctionUnlock());
    }

    protected override void onBeforeOpenUi() => BattleBtnBar.SetFunctionUnlock();

    protected override void onAfterOpenedUi()
    {
        // All four steps are completed, whichever mode the tutorial was pointing at.
        foreach (var step in StepsOnOpening)
            TutorialManager.Inst.SetTutorialComplete(step);
    }
}
