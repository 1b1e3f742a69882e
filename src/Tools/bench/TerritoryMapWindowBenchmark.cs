using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// Whole frames of the territory war's map with all its objects in the game's real window, while the view pans across it,
/// beside replaying the drawing of each frame recorded as drawing calls.
/// </summary>
public sealed class TerritoryMapWindowBenchmark : IBenchmark
{
    private const string Name = "territory_map";

    /// <summary>How far the view pans to each side, in world units: about a screen's width.</summary>
    private const float PanReach = 8;

    private const int PanFrames = 300;

    public IEnumerable<Figure> Measure()
    {
        // Opened here, so that the launch inherits it.
        using var display = VirtualDisplay.Open(out var noDisplay);
        if (display is null)
            Console.Error.WriteLine($"The territory map's window was not measured: {noDisplay}.");
        var figures = new Dictionary<string, double>();
        using var journey = Journey.Start(AccountFixture.MidGame);
        journey.Play(game =>
        {
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5, "the map").Wait(1);
            WindowFigures.Measure(game, figures, Name, Pan());
        });
        return WindowFigures.Of(figures, Name);
    }

    /// <summary>A slow pan to and fro, so that objects come into view and leave it as a player drags.</summary>
    private static Action? Pan()
    {
        if (CameraRig.Instance?.Transform is not { } rig)
            return null;
        var start = rig.Position;
        var frame = 0;
        return () => rig.Position = start + new Vector3(MathF.Sin(frame++ * MathF.Tau / PanFrames) * PanReach, 0, 0);
    }
}
