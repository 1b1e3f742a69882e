namespace Tarn.Qv.SharedLibrary;

/// <summary>How rare an NPC is.</summary>
public enum NpcRarity
{
    None = 0,
    B = 1,
    A = 2,
    S = 3,
}
