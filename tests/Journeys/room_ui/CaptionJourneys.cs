/*
 * Checks that captions of round buttons belong to the area that presses them, first in the hub and
 * then round the Tavern. ExpectCaptionsPress looks up which collider lies under nine points of a
 * caption, without tapping, so the screen does not change while it runs.
 */
using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A round button's caption hangs below its ring, and a tap on any of its letters presses the button.</summary>
public sealed class CaptionJourneys
{
    [Fact]
    public void A_tap_low_on_a_round_button_s_caption_presses_the_button_in_the_hub_and_round_a_building() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Settle();
            var hub = ExpectCaptionsPress();
            game.TapFurniture("Tavern").Expect<EditorRoomUI>().Wait(1);
            var ring = ExpectCaptionsPress();
            // The least counts keep the journey from passing when the filter finds no captions and
            // so nothing was tried.
            Assert.True(
                hub >= 8 && ring >= 2,
                $"Only {hub} captions in the hub and {ring} round the Tavern were tried."
            );
        });

    /// <summary>Tries nine points over every shown caption of a round button, to its corners; gives how many it tried.</summary>
    private static int ExpectCaptionsPress()
    {
        var camera = Camera.ForLayer(Layers.UI)!;
        var tried = 0;
        foreach (var label in SceneObject.FindAllOfType<Label>())
        {
            // Labels that are hidden, empty, named otherwise or without an enabled collider on
            // their parent are passed over, not failed.
            if (
                !label.IsVisible
                || label.SceneObject.Name != "Label"
                || label.PlainText.Length == 0
                || label.Transform.Parent?.SceneObject.Get<BoxCollider>() is not { Enabled: true } button
            )
                continue;
            var corners = label.WorldCorners.Select(corner => camera.WorldToScreenPoint(corner).XY).ToList();
            var (low, high) = (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
            foreach (var across in new[] { 0.15f, 0.5f, 0.85f })
            foreach (var down in new[] { 0.1f, 0.5f, 0.9f })
            {
                // The fractions start from the low edges: a box from x = 100 to 200 is tried at
                // 115, 150 and 185.
                var point = new Vector2(low.X + (high.X - low.X) * across, low.Y + (high.Y - low.Y) * down);
                var hit = UiPointer.HitAt(point);
                Assert.True(
                    hit == button,
                    $"A tap at {across:P0} across and {down:P0} up \"{label.PlainText}\" reaches {hit?.Transform.Path ?? "nothing"}, not its button."
                );
            }
            tried++;
        }
        return tried;
    }
}
