/*
 * Shows the upgrade state of a piece of furniture: a prompt when it can be upgraded, a clock and
 * bar while an upgrade runs, and a mark when its time is up. BindUpgrade registers the slot for
 * the entity's changes and draws the first state; the listener methods then redraw it. The status
 * looks replace one another through _furnitureStatusDep, and a running upgrade takes precedence
 * over the prompt. Taps either open the upgrade panel or go through Finish.
 */
namespace Tarnhollow;

public sealed partial class RoomUIWidgetFurnitureInfoSlot
    : IMissionCompleteRemainTimeListener,
        ICanLevelUpgradePromptListener,
        ISpriteNameListener
{
    private const string NoStatusLook = "None";
    private const string UpgradableLook = "LevelUpgradeAble";
    private const string UpgradableButUnusableLook = "LevelUpgradeAbleWarning";
    private const string CompleteLook = "LevelUpgradeComplete";
    private const int PromptFrameCount = 8;
    private const int TicksPerPromptFrame = 5;

    [FromTemplate]
    private DeploySnapshotTool _furnitureStatusDep;

    [FromTemplate]
    private Sprite _furnitureUpgradePromptSprite;

    [FromTemplate]
    private Sprite _furnitureUpgradePromptWarningCollider;

    [FromTemplate]
    private BoxCollider _furnitureUpgradeCompleteCollider;

    [FromTemplate]
    private Sprite _completeSprite;

    [FromTemplate]
    private SceneObject _levelUpgradeTimeGroup;

    [FromTemplate]
    private ProgressBar _levelUpgradeProgressBar;

    [FromTemplate]
    private Label _levelUpgradeTimeLabel;

    [FromTemplate]
    private BoxCollider _freeSpeedUpCollider;
    private int _levelUpgradeNeedSec = 1;
    private int _speedUpFreeSec;

    public void SpriteNameChanged(string value) => _furnitureUpgradePromptSprite.SpriteName = value;

    public void MissionCompleteRemainTimeDisplay(bool value)
    {
        // A null total, whether from false or from no upgrade to time, leaves the status look, the
        // prompt and the clock all cleared.
        var total = value ? RunningUpgrade.TotalSeconds(_furnitureEntity) : null;
        _furnitureStatusDep.ApplyDeploy(NoStatusLook);
        AnimatePrompt(false);
        _levelUpgradeTimeGroup.SetActive(total is not null);
        if (total is null)
            return;
        // The total must be stored before the call below, which works out the bar's share from it.
        // If no seconds are left, that call at once hides the clock group again and shows the
        // complete look.
        _levelUpgradeNeedSec = total.Value;
        MissionCompleteRemainTimeChanged(RunningUpgrade.SecondsLeft(_furnitureEntity!));
    }

    public void MissionCompleteRemainTimeChanged(int value)
    {
        _levelUpgradeTimeLabel.Text = RunningUpgrade.ClockText(value);
        _levelUpgradeProgressBar.Value = RunningUpgrade.ShareLeft(value, _levelUpgradeNeedSec);
        // The free finish is offered only in the last stretch: with a limit of 300 it appears at
        // 300 seconds left, not at 301, and goes at 0.
        _freeSpeedUpCollider.SetActive(value > 0 && value <= _speedUpFreeSec);
        if (value > 0)
            return;
        _furnitureStatusDep.ApplyDeploy(CompleteLook);
        _levelUpgradeTimeGroup.SetActive(false);
    }

    public void CanLevelUpgradePromptChanged(bool value)
    {
        // While the entity has a completion time, the prompt must not overwrite the look of its
        // upgrade.
        if (!_furnitureEntity.IsEnabled() || _furnitureEntity.hasMissionCompleteTime)
            return;
        _furnitureStatusDep.ApplyDeploy(
            !value ? NoStatusLook
            : FurnitureUtility.CheckFurnitureUsable(_furnitureEntity) ? UpgradableLook
            : UpgradableButUnusableLook
        );
        AnimatePrompt(value);
    }

    private void BindUpgrade(GameEntity furniture)
    {
        // Read first, because displaying the remaining time below already compares against it.
        // That display uses _furnitureEntity rather than the parameter, so the field must be set
        // before this method is called.
        _speedUpFreeSec = ParameterManager.GetFurnitureLevelUpFreeSec();
        furniture.ReplaceMissionCompleteRemainTimeListener(this);
        MissionCompleteRemainTimeDisplay(true);
        furniture.ReplaceCanLevelUpgradePromptListener(this);
        furniture.ReplaceSpriteNameListener(this);
    }

    private void WireUpgradeButtons()
    {
        _furnitureUpgradePromptSprite.OnClick(OpenLevelUp);
        _furnitureUpgradePromptWarningCollider.OnClick(OpenLevelUp);
        _freeSpeedUpCollider.OnClick(() => Finish(UpgradeStatus.FinishWithDiamonds));
        _furnitureUpgradeCompleteCollider.OnClick(() =>
        {
            // Completion is checked again at the tap, not inferred from the look on show.
            if (FurnitureUtility.CheckLevelUpgradeCompleted(_furnitureEntity))
                Finish(UpgradeStatus.TimeIsUp);
        });
    }

    private void AnimatePrompt(bool play)
    {
        if (!_furnitureEntity.IsEnabled())
            return;
        if (play)
        {
            // Gives the names 12-01 to 12-08. The zero is fixed text, so a tenth frame would be
            // named 12-010. At 5 ticks a frame, one round takes 40 ticks.
            var frames = Enumerable.Range(1, PromptFrameCount).Select(frame => $"12-0{frame}");
            _furnitureEntity.ReplaceAnimationSpriteName([.. frames], TicksPerPromptFrame, 0, 0);
        }
        else if (_furnitureEntity.hasAnimationSpriteName)
        {
            _furnitureEntity.RemoveAnimationSpriteName();
        }
    }

    private void OpenLevelUp() => FurnitureLevelUpUI.OpenUI(new(_furnitureEntity));

    private void Finish(UpgradeStatus status)
    {
        if (_furnitureEntity.IsEnabled() && !RunningUpgrade.RefuseWhileVisited())
            RunningUpgrade.FinishWithShow(_furnitureEntity, status);
    }
}
