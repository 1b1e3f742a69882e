using System.Globalization;
using System.Numerics;

namespace Tarnhollow.Journeys;

/// <summary>How the two sides of a line-up stand on its field, as the player sees them.</summary>
public static class LineUpBands
{
    /// <summary>
    /// Every place of either side, filled or not, stands apart from its neighbours as a battle's fighters do, so that
    /// a team of any size stands apart wherever it is dragged. A body is as wide as a battle's fighter of its size, a
    /// legend's the widest: in a row a quarter of a body stands clear between neighbours, and a place of the next row
    /// stands at least half a body to the side. Of the figures shown, one standing in front of another covers at most a
    /// sliver of it, each as tall as it is drawn, hat and horns too.
    /// </summary>
    public static void AssertStandApart(BattleVersusUI lineUp)
    {
        var camera = Camera.ForLayer(Layers.UI)!;
        foreach (
            var (side, anchors, slots) in ((string, Transform?[], List<BattleVersus_NpcSlotBase>)[])
                [
                    ("the team", lineUp.PlayerPanel.NpcPosAry, Shown(lineUp.PlayerPanel.SceneObject)),
                    ("the opponent", lineUp.EnemyPanel.NpcPosAry, Shown(lineUp.EnemyPanel.SceneObject)),
                ]
        )
        {
            if (slots.Count == 0)
                continue;
            // The screen's pixels to a unit of the field, from a figure's own width and scale.
            var scale = MathF.Abs(slots[0].ShowNpcEntity!.sceneObject.value.Transform.LocalScale.X);
            var perUnit = Width(camera, slots[0]) / (BodyWidth * scale);
            var width = BodyWidth * BattleVersus_NpcSlotBase.LegendScale * perUnit;
            var places = anchors
                .OfType<Transform>()
                .Select(anchor => (Place: PlaceOf(anchor), At: camera.WorldToScreenPoint(anchor.Position).XY))
                .ToList();
            Assert.Equal(BattleParameter.Inst.BATTLE_POSITION_MAX, places.Count);
            var near = (
                from one in places
                from other in places
                where one.Place < other.Place
                let rows = Math.Abs(one.Place % 3 - other.Place % 3)
                let apart = MathF.Abs(one.At.X - other.At.X)
                where rows == 0 ? apart < 1.25f * width : rows == 1 && apart < width / 2
                select $"{one.Place} and {other.Place} ({apart:F0} apart)"
            ).ToList();
            Assert.True(
                near.Count == 0,
                $"places of {side} too close, a body {width:F0} wide: " + string.Join("; ", near)
            );

            var covered = Bands.Covering([.. slots.Select(slot => (Name(slot), Body(camera, slot)))]);
            Assert.True(covered.Count == 0, $"{side} of {slots.Count}, overlapping: " + string.Join("; ", covered));
        }
    }

    /// <summary>The button to the player's own half, where it shows, covers none of the bottom row's controls.</summary>
    public static void AssertTeamButtonClearOfTheBottomRow(BattleVersusUI lineUp)
    {
        var button = lineUp.Transform.FindDeep("ShowPlayerTeam")!;
        Assert.True(button.SceneObject.ActiveInHierarchy, "the button to the own team is hidden");
        var box = WidgetBounds.Of(button, lineUp.Transform)!.Value;
        var controls = lineUp
            .Transform.FindDeep("Bottom")!
            .SceneObject.GetAllInChildren<DeploySnapshotTool>()
            .Where(control => control.SceneObject.ActiveInHierarchy)
            .Select(control => (control.SceneObject.Name, Box: WidgetBounds.Of(control.Transform, lineUp.Transform)))
            .Where(control => control.Box is not null)
            .ToList();
        Assert.NotEmpty(controls);
        Assert.All(controls, control => Assert.False(box.Overlaps(control.Box!.Value), $"it covers {control.Name}"));
    }

    /// <summary>The boxes on the screen of the bodies of the team's heroes as shown, by their places' names.</summary>
    public static List<(string Name, (Vector2 Min, Vector2 Max) Box)> TeamBodies(BattleVersusUI lineUp)
    {
        var camera = Camera.ForLayer(Layers.UI)!;
        return [.. Shown(lineUp.PlayerPanel.SceneObject).Select(slot => (Name(slot), Body(camera, slot)))];
    }

    private static List<BattleVersus_NpcSlotBase> Shown(SceneObject panel) =>
        [
            .. panel
                .GetAllInChildren<BattleVersus_NpcSlotBase>()
                .Where(slot =>
                    slot.SceneObject.ActiveInHierarchy
                    && slot.ShowNpcEntity is { hasSceneObject: true } copy
                    && copy.sceneObject.value.ActiveInHierarchy
                ),
        ];

    private static int PlaceOf(Transform anchor) =>
        int.Parse(anchor.SceneObject.Name.Split(' ')[^1], CultureInfo.InvariantCulture);

    private static string Name(BattleVersus_NpcSlotBase slot) => slot.Transform.Parent!.SceneObject.Name;

    /// <summary>A body's width for its figure's scale, as a battle's fighters are spaced by.</summary>
    private const float BodyWidth = 1.5f;

    /// <summary>The width on the screen of the body of the figure shown in the slot.</summary>
    private static float Width(Camera camera, BattleVersus_NpcSlotBase slot)
    {
        var figure = slot.ShowNpcEntity!.sceneObject.value.Transform;
        var half = new Vector3(BodyWidth / 2, 0, 0);
        return MathF.Abs(
            camera.WorldToScreenPoint(figure.TransformPoint(half)).X
                - camera.WorldToScreenPoint(figure.TransformPoint(-half)).X
        );
    }

    /// <summary>The body's box on the screen: its width across its feet, and the figure's height as drawn.</summary>
    private static (Vector2 Min, Vector2 Max) Body(Camera camera, BattleVersus_NpcSlotBase slot)
    {
        var figure = slot.ShowNpcEntity!.sceneObject.value;
        var feet = camera.WorldToScreenPoint(figure.Transform.Position).X;
        var half = Width(camera, slot) / 2;
        var drawn = figure.GetAllInChildren<SkeletonRenderer>()[0].Bounds;
        var (low, high) = (camera.WorldToScreenPoint(drawn.Min).Y, camera.WorldToScreenPoint(drawn.Max).Y);
        return (new(feet - half, MathF.Min(low, high)), new(feet + half, MathF.Max(low, high)));
    }
}
