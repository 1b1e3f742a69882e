namespace Tarnhollow;

/// <summary>A queued hit, and how far it has been played.</summary>
public sealed class CurrentUnderAttackData(BattleUnderAttackData data)
{
    public BattleUnderAttackData data = data;
    public bool isStart;
    public bool isEnd;
}
