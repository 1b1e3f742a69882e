using System.Runtime;

namespace Tarnhollow.Desktop;

/// <summary>
/// Shows frames untimed before a benchmark times them, until the runtime has stopped optimising the code that they run
/// and no pictures are being rasterised ahead: what a player meets only in the first seconds after start-up.
/// </summary>
public static class Settling
{
    /// <summary>Frames in a row in which no method was compiled and nothing was rasterised ahead.</summary>
    private const int QuietFrames = 30;

    private const int MostFrames = 900;

    /// <summary>Runs frames until they are quiet, or for as many as it takes at most; returns how many it ran.</summary>
    public static int Run(Action frame)
    {
        var (quiet, compiled, count) = (0, JitInfo.GetCompiledMethodCount(), 0);
        while (count < MostFrames && quiet < QuietFrames)
        {
            frame();
            count++;
            var now = JitInfo.GetCompiledMethodCount();
            quiet = now == compiled && !RasterWarmer.IsWorking ? quiet + 1 : 0;
            compiled = now;
        }
        return count;
    }
}
