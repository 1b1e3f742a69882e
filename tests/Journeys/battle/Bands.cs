namespace Tarnhollow.Journeys;

/// <summary>How the bands of a battle stand on the field, as the player sees them.</summary>
public static class Bands
{
    /// <summary>
    /// The field once a battle is over, played out or skipped, shows the end that it reached: a fighter who fell is off
    /// the field, one who stands is on it, a band routed has nobody left, and each band's bar holds what its standing
    /// fighters kept.
    /// </summary>
    public static void AssertTheEndShows()
    {
        var result = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
        foreach (var camp in (BattleCamp[])[BattleCamp.Player, BattleCamp.Enemy])
        {
            var band = BattleUtility.GetNpcEntities(camp);
            Assert.NotEmpty(band);
            foreach (var fighter in band)
                Assert.True(
                    fighter.isDead != fighter.LiveSceneObject() is { ActiveSelf: true },
                    $"{camp} {fighter.guid.value} is {(fighter.isDead ? "fallen" : "standing")} and drawn otherwise"
                );
            var lost = camp == BattleCamp.Player ? BattleResult.Lose : BattleResult.Win;
            if (result.Result == lost && result.Reason == BattleFinishReason.Death)
                Assert.All(band, fighter => Assert.True(fighter.isDead, $"{camp} {fighter.guid.value} stands routed"));
            var kept = band.Where(fighter => !fighter.isDead)
                .Sum(fighter => Math.Max(0, fighter.currentHp.value.Value.GetValue()));
            Assert.Equal(kept, BattleUtility.GetCampEntity(camp)!.currentHp.value.Value.GetValue());
        }
    }

    /// <summary>
    /// Each side's fighters stand apart, whatever their number. Each takes the width of the box that a tap finds it by.
    /// In a row a quarter of a box stands clear between neighbours, and one in the row behind stands at least half a box
    /// to the side of one in front. On the screen a body is as wide as its tap box and as tall as the figure is drawn,
    /// head and hat too: one standing in front of another covers at most a sliver of it, so that no head stands over the
    /// next one's body. Every fighter stands whole in the view.
    /// </summary>
    public static void AssertStandApart()
    {
        foreach (var camp in (BattleCamp[])[BattleCamp.Player, BattleCamp.Enemy])
        {
            var band = BattleUtility
                .GetAllNpcEntities()
                .Where(fighter =>
                    fighter.battleCamp.value == camp
                    && fighter.hasBattlePos
                    && fighter.hasLocalScale
                    && fighter.LiveSceneObject() is { ActiveSelf: true }
                )
                .ToList();
            Assert.NotEmpty(band);
            var crowded = (
                from one in band
                from other in band
                let rows = Math.Abs(one.battlePos.GridPosition[1] - other.battlePos.GridPosition[1])
                where one != other && rows <= 1
                let apart = MathF.Abs(Home(one).X - Home(other).X)
                let width = 1.5f * (one.localScale.value.X + other.localScale.value.X) / 2
                where rows == 0 ? apart < 1.25f * width : apart < width / 2
                select $"{Cell(one)} and {Cell(other)}"
            ).ToList();
            Assert.True(crowded.Count == 0, $"{camp} of {band.Count}, too close: " + string.Join("; ", crowded));

            var camera = Camera.ForLayer(band[0].LiveSceneObject()!.Layer)!;
            var covered = Covering([.. band.Select(fighter => (Cell(fighter), Body(camera, fighter)))]);
            Assert.True(covered.Count == 0, $"{camp} of {band.Count}, overlapping: " + string.Join("; ", covered));
            Assert.All(band, fighter =>
            {
                var box = fighter.LiveSceneObject()!.Get<Collider>()!.Bounds;
                Assert.True(camera.ScreenRect.Contains(camera.WorldToScreenPoint(box.Min).XY), Cell(fighter));
                Assert.True(camera.ScreenRect.Contains(camera.WorldToScreenPoint(box.Max).XY), Cell(fighter));
            });
        }
    }

    /// <summary>The pairs of named bodies of which one covers more than a sliver, a twentieth, of the other.</summary>
    public static List<string> Covering(List<(string Name, (Vector2 Min, Vector2 Max) Box)> bodies) =>
        [
            .. from one in bodies
            from other in bodies
            where string.CompareOrdinal(one.Name, other.Name) < 0
            let share = Overlap(one.Box, other.Box) / MathF.Min(Area(one.Box), Area(other.Box))
            where share > 0.05f
            select $"{one.Name} and {other.Name} share {share:P0}",
        ];

    private static string Cell(BattleEntity fighter) => string.Join(",", fighter.battlePos.GridPosition);

    private static (Vector2 Min, Vector2 Max) Body(Camera camera, BattleEntity fighter)
    {
        var body = fighter.LiveSceneObject()!;
        var (tap, drawn) = (body.Get<Collider>()!.Bounds, body.GetAllInChildren<SkeletonRenderer>()[0].Bounds);
        var (low, high) = (camera.WorldToScreenPoint(tap.Min).XY, camera.WorldToScreenPoint(tap.Max).XY);
        return (low, high with { Y = MathF.Max(high.Y, camera.WorldToScreenPoint(drawn.Max).Y) });
    }

    private static float Area((Vector2 Min, Vector2 Max) box) => (box.Max.X - box.Min.X) * (box.Max.Y - box.Min.Y);

    private static float Overlap((Vector2 Min, Vector2 Max) one, (Vector2 Min, Vector2 Max) other) =>
        MathF.Max(0, MathF.Min(one.Max.X, other.Max.X) - MathF.Max(one.Min.X, other.Min.X))
        * MathF.Max(0, MathF.Min(one.Max.Y, other.Max.Y) - MathF.Max(one.Min.Y, other.Min.Y));

    private static Vector3 Home(BattleEntity fighter) =>
        BattleUI.Inst.GetOriginalPosByGridPos(fighter.battleCamp.value, fighter.battlePos.GridPosition);
}
