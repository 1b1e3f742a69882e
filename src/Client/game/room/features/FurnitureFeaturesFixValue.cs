namespace Tarnhollow;

/// <summary>The fixed ability bonuses of a furniture.</summary>
public sealed class FurnitureFeaturesFixValue
{
    // TODO(FurnitureUtility): the bonuses by attribute and the operations.
}
