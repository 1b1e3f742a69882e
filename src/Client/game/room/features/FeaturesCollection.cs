namespace Tarnhollow;

/// <summary>A furniture's production.</summary>
public sealed class FeaturesCollection
{
    // TODO(FurnitureUtility): featuresData and the operations.
}
