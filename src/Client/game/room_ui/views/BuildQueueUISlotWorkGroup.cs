namespace Tarnhollow;

/// <summary>The face of a builder's card that shows the building being upgraded and the time left.</summary>
public sealed class BuildQueueUISlotWorkGroup : CacheGobjTranComponent
{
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
    private int _needSec;

    public void SetShow(GameEntity furniture, Action onComplete, Action onClickSpeedLvUpBtn)
    {
        if (!RunningUpgrade.IsRunning(furniture) || RunningUpgrade.TargetLevel(furniture) is not { } level)
            return;
        _needSec = FurnitureUtility.GetFurnitureLevelUpgradeNeedSec(level);
        _furnitureSlot.SetShow(furniture.nid.value);
        _nameLabel.SetMessage(level.Name);
        _speedLvUpBtn.WireButton(onClickSpeedLvUpBtn);
        _remainTimeCounter.SetRemainTime(furniture.missionCompleteTime.value, ShowSecondsLeft, onComplete);
    }

    private string ShowSecondsLeft(int seconds)
    {
        _progressBar.Value = RunningUpgrade.ShareLeft(seconds, _needSec);
        return RunningUpgrade.ClockText(seconds);
    }
}
