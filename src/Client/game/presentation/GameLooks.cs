using System.Runtime.CompilerServices;

namespace Tarnhollow;

/// <summary>The shaders, materials and sorting layers that the game's code and content ask for by name.</summary>
internal static class GameLooks
{
    [ModuleInitializer]
    internal static void Define()
    {
        Shader.Register(new Shader("Skeleton/ClipModel") { ClipVector = "clipRange" });
        Shader.Register(new Shader("Ostrel/Particles Additive Area Clip") { IsAdditive = true, ClipVector = "_Area" });
        Shader.Register(new Shader(ExploreRewardSlot.RangeShader) { ClipVector = ExploreRewardSlot.RangeVector });
        Material.Register(new Material(Shader.Grey) { Name = "Grayscale" });
        SortingLayers.Define("Background", SortingLayers.Default, "Furniture", "Foreground", SortingLayers.UI);
    }
}
