namespace Tarnhollow;

/// <summary>The face of a builder's card that shows them waiting for work, and how long a hired one stays.</summary>
public sealed class BuildQueueUISlotIdleGroup : CacheGobjTranComponent
{
    [FromTemplate]
    private DeploySnapshotTool _idleWorkderDep;

    [FromTemplate]
    private RemainTimeCounter _hireRemainTimeCounter;

    public void SetShow(BuildingQueueWorkerType type, long contractEndTicks, Action onContractExpired)
    {
        _idleWorkderDep.ApplyDeploy($"{type}");
        if (type == BuildingQueueWorkerType.Hire && contractEndTicks > 0)
            _hireRemainTimeCounter.SetRemainTime(contractEndTicks, RunningUpgrade.ClockText, onContractExpired);
    }
}
