namespace Tarnhollow.Tools;

/// <summary>The managed heap as the memory figures count it.</summary>
internal static class Heap
{
    /// <summary>Longer than the worker takes for every picture of the game on a busy machine.</summary>
    private static readonly TimeSpan LongestWarming = TimeSpan.FromMinutes(3);

    /// <summary>
    /// What the heap holds after full collections, in megabytes; with a game, less the story's record of the commands
    /// sent, which is no part of the game.
    /// </summary>
    public static double ManagedMegabytes(Game? game = null)
    {
        game?.ForgetCommands();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
    }

    /// <summary>
    /// The heap once the pictures asked for ahead are all rasterised. Their packed pixels are made once, for the game's
    /// pictures and no more, and wait for screens that may open later: taken for growth, they made the battles' and the
    /// log-ins' figures grow with how far the worker had got.
    /// </summary>
    public static double SettledMegabytes(Game? game = null)
    {
        SpinWait.SpinUntil(() => !RasterWarmer.IsWorking, LongestWarming);
        return ManagedMegabytes(game);
    }

    /// <summary>The packed pixels rasterised ahead that no screen has taken yet, in megabytes.</summary>
    public static double PreparedPicturesMegabytes => RasterWarmer.PackedBytes / 1048576.0;
}
