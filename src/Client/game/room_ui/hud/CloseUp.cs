namespace Tarnhollow;

/// <summary>Holds the camera on something, to the left of a detail panel, with the hub out of the way.</summary>
internal static class CloseUp
{
    private const float MoveTime = 5;
    private static readonly Vector2 BesidePanel = new(2.34f, 0.4f);

    public static void Begin(GameEntity subject, bool besidePanel = true)
    {
        if (subject.LiveSceneObject() is { } view)
        {
            var offset = besidePanel ? BesidePanel : Vector2.Zero;
            var size = Contexts.sharedInstance.game.gameGlobals.value.NearCameraZ;
            GameSceneCameraController.Inst.FocusTarget(view, MoveTime, size, offset.X, offset.Y, false);
        }
        LobbyUI.Close();
    }

    /// <summary>Does nothing for null, so that a hub that something else has closed stays closed.</summary>
    public static void End(GameEntity? subject)
    {
        if (subject is null)
            return;
        GameSceneCameraController.Inst.CancelFocusTarget();
        LobbyUI.Open();
    }
}
