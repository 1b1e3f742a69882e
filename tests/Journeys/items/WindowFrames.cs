/*
 * Looks for a screen's frame under the screen itself, then under its children, and reads whether
 * it is active.
 */
using Tarnhollow.Engine;

namespace Tarnhollow.Journeys;

/// <summary>Whether a screen's window of the kit shows its frame.</summary>
internal static class WindowFrames
{
    public static bool Shows(SceneObject screen)
    {
        var frame = screen.Transform.Find("Frame")
            ?? screen
                .Transform.Children.Select(child => child.Find("Frame"))
                .FirstOrDefault(found => found is not null);
        // A missing frame throws, so false means a frame was found but is inactive.
        return frame?.SceneObject.ActiveInHierarchy
            ?? throw new InvalidOperationException($"{screen.Name} has no frame");
    }
}
