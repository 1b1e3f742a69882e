namespace Tarnhollow;

/// <summary>What a furniture gives to the furniture around it.</summary>
public sealed class FeaturesRange
{
    // TODO(FeaturesRange.Create): featuresData and the operations.
}
