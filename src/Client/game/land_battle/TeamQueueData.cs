namespace Tarnhollow;

/// <summary>One team waiting at a map object: whose it is, how strong, and when its turn there ends.</summary>
public sealed class TeamQueueData(GameEntity playerObjectEntity, uint playerTeamPower, long queueEndTime)
{
    public GameEntity PlayerObjectEntity = playerObjectEntity;
    public uint PlayerTeamPower = playerTeamPower;
    public long QueueEndTime = queueEndTime;

    /// <summary>Negative once the time has passed.</summary>
    public double QueueRemainTime => (new DateTime(QueueEndTime) - ServerTime.Inst.DateTime).TotalSeconds;
}
