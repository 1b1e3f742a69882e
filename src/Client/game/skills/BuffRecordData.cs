namespace Tarnhollow;

/// <summary>One buff on one NPC.</summary>
public sealed class BuffRecordData
{
    public long AttackerGUID;
    public long OwnerGUID;
    public int NID;
    public int RemainRound;
    public BuffEffectData? TriggerOnceEffect;

    // TODO(BuffSystem): StackCount, AccumulationEffects, BuffData and the operations.
}
