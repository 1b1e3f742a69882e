namespace Tarn.Qv.SharedLibrary;

/// <summary>What an NPC keeps when it walks the road again.</summary>
[Flags]
public enum NpcWalkReservedType
{
    None = 0,
    Equipment = 1,
    Title = 2,
}
