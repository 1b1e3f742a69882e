/*
 * Shows one running upgrade on a builder's card, with its countdown, progress bar and the price of
 * finishing now. SetShow stores the building and the full duration, then starts the counter, which
 * calls ShowSecondsLeft for its text. That callback also redraws the bar and the price, so all
 * three keep step.
 */
namespace Tarnhollow;

/// <summary>The face of a builder's card that shows the building being upgraded and the time left.</summary>
public sealed class BuildQueueUISlotWorkGroup : CacheGobjTranComponent
{
    private const int FreeMessage = 6127;

    [FromTemplate]
    private FurnitureLevelUpUIFurnitureSlot _furnitureSlot;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private RemainTimeCounter _remainTimeCounter;

    [FromTemplate]
    private ProgressBar _progressBar;

    [FromTemplate]
    private DeploySnapshotTool _speedLvUpBtn;

    [FromTemplate]
    private Label _speedCost;

    private int _needSec;
    private GameEntity? _furniture;

    public void SetShow(GameEntity furniture, Action onComplete, Action onClickSpeedLvUpBtn)
    {
        // A building with no upgrade running, or with no target level, leaves the face as it was
        // and starts no counter.
        if (!RunningUpgrade.IsRunning(furniture) || RunningUpgrade.TargetLevel(furniture) is not { } level)
            return;
        // This and _furniture must be set before SetRemainTime, since ShowSecondsLeft reads both.
        _needSec = FurnitureUtility.GetFurnitureLevelUpgradeNeedSec(level);
        _furniture = furniture;
        _furnitureSlot.SetShow(furniture.nid.value);
        _nameLabel.SetMessage(level.Name);
        _speedLvUpBtn.WireButton(onClickSpeedLvUpBtn);
        _remainTimeCounter.SetRemainTime(furniture.missionCompleteTime.value, ShowSecondsLeft, onComplete);
    }

    private string ShowSecondsLeft(int seconds)
    {
        _progressBar.Value = RunningUpgrade.ShareLeft(seconds, _needSec);
        ShowFinishPrice();
        return RunningUpgrade.ClockText(seconds);
    }

    /// <summary>The price of finishing now, which falls as the work goes on, until the rest is free.</summary>
    private void ShowFinishPrice()
    {
        var cost = FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(_furniture);
        _speedCost.Text = cost < 1 ? MesUtility.GetMes(FreeMessage) : MesUtility.AddComma(cost);
        // Compared with the balance anew at each call, so the button follows a falling price as
        // well as a change in diamonds.
        _speedLvUpBtn.ShowAffordable(Contexts.sharedInstance.game.playerFreeDiamond.value.Value >= cost);
    }
}
