namespace Tarnhollow;

/// <summary>What one trigger or removal of a buff does to an NPC.</summary>
public sealed class BuffEffectData
{
    public long OwnerGUID;
    public int BuffID;
    public List<NpcBuffStatus> RemovedContinueStatus = [];

    // TODO(BuffSystem): AttributeDatas and the operations.
}
