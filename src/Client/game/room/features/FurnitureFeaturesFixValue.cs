namespace Tarnhollow;

/// <summary>The fixed ability bonuses of a furniture.</summary>
public sealed class FurnitureFeaturesFixValue
{
    // TODO(FurnitureFeaturesFixValue.Create): the bonuses by attribute and the operations.
}
