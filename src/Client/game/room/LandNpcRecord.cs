namespace Tarnhollow;

/// <summary>What a visiting NPC gains at each furniture on its list.</summary>
public sealed class LandNpcRecord
{
    public long NpcGuid;
    public string ApplicationVersion = "0";

    // TODO(UseFurnitureRecord): UseFurnitureRecordList and the operations.
}
