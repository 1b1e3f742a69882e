namespace Tarn.Qv.SharedLibrary;

/// <summary>What gives the player a formation.</summary>
public enum FormationSource
{
    None = 0,
    FurnitureLevel = 1,
    Item = 2,
    WarBlessing = 3,
}
