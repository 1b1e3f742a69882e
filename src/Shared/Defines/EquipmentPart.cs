namespace Tarn.Qv.SharedLibrary;

/// <summary>Where a piece of equipment is worn.</summary>
public enum EquipmentPart
{
    Helmet = 1,
    Armor = 2,
    Gloves = 3,
    Boots = 4,
    Weapon = 5,
}
