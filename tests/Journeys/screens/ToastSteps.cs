using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>Checks where a toast stands against what the player may press beneath it.</summary>
internal static class ToastSteps
{
    /// <summary>Controls larger than this share of the screen are backdrops that take drags, not buttons.</summary>
    private const float BackdropShare = 0.15f;

    /// <summary>
    /// Fails when the toast stands over a control that a tap reaches now: the note answers the last tap, and the player
    /// must still see what to press next.
    /// </summary>
    public static Game ExpectToastClearOfControls(this Game game)
    {
        Assert.True(CenterMesUI.IsOpeningOrOpened, "No toast shows.");
        var camera = Camera.ForLayer(Layers.UI)!;
        var backdrop = BackdropShare * Display.Width * Display.Height;
        foreach (var collider in Driver.OnScreen<BoxCollider>())
        {
            if (
                collider.SceneObject.Layer != Layers.UI
                || collider.Get<Widget>() is not { IsVisible: true } widget
                || collider.Transform.IsChildOf(CenterMesUI.Inst.Transform)
                || Driver.ScreenPointOf(collider.SceneObject) is not { } point
                || UiPointer.HitAt(point) != collider
            )
                continue;
            var corners = widget.WorldCorners.Select(corner => camera.WorldToScreenPoint(corner).XY).ToList();
            var size = corners.Aggregate(Vector2.Max) - corners.Aggregate(Vector2.Min);
            if (size.X * size.Y >= backdrop)
                continue;
            var words = string.Join(
                " ",
                collider.SceneObject.GetAllInChildren<Label>().Select(label => label.PlainText)
            );
            Assert.False(CenterMesUI.Inst.Covers(widget), $"The toast covers {collider.SceneObject.Name} ({words}).");
        }
        return game;
    }
}
