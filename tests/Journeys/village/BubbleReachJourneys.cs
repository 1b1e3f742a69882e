using System.Numerics;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class BubbleReachJourneys
{
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>Drags of the view from where it opens: the village's edges bring its bubbles to every side of the hub.</summary>
    private static readonly Vector2[] Drags =
    [
        Vector2.Zero,
        new(0, 170),
        new(0, 170),
        new(260, 0),
        new(260, 0),
        new(0, -170),
        new(0, -170),
        new(0, -170),
        new(-260, 0),
        new(-260, 0),
        new(-260, 0),
        new(0, 170),
        new(0, 170),
    ];

    [Fact]
    public void No_bubble_of_the_village_lies_under_a_button_of_the_hub() => Journey.Play(Accounts.Starter, game =>
        {
            List<string> covered = [];
            var bubblesSeen = 0;
            for (var i = 0; i < Drags.Length; i++)
            {
                if (Drags[i] != Vector2.Zero)
                    game.Drag(Middle, Middle + Drags[i]);
                game.Wait(0.5f).Settle();
                var buttons = Boxes(LobbyUI.Inst.SceneObject);
                foreach (var (bubble, box) in Boxes(RoomUI.Inst.SceneObject))
                {
                    bubblesSeen++;
                    foreach (var (button, under) in buttons.Where(button => button.Box.Overlaps(box)))
                        covered.Add($"{Path(bubble)} under {Path(button)} after drag {i}");
                }
                if (i == 0)
                    game.Shot("bubbles-default-view");
            }
            File.WriteAllLines("/tmp/fh/covered.txt", covered);
            Assert.True(bubblesSeen > 0);
            Assert.Empty(covered);
        });

    private static List<(Collider Collider, Rect Box)> Boxes(SceneObject root) =>
        [
            .. root.GetAllInChildren<Collider>()
                .Where(collider => collider.Enabled && collider.SceneObject.ActiveInHierarchy)
                .Select(collider => (collider, Rect: FlatBox(collider)))
                .Where(entry => entry.Rect.Width is > 0 and < 400 && entry.Rect.Height is > 0 and < 400),
        ];

    private static Rect FlatBox(Collider collider)
    {
        var camera = UIPanelManager.Inst.uiCamera;
        var bounds = collider.Bounds;
        var low = camera.WorldToScreenPoint(bounds.Min);
        var high = camera.WorldToScreenPoint(bounds.Max);
        return Rect.FromMinMax(Vector2.Min(low.XY, high.XY), Vector2.Max(low.XY, high.XY));
    }

    private static string Path(Collider collider) =>
        $"{collider.Transform.Parent?.SceneObject.Name}/{collider.SceneObject.Name}";
}
