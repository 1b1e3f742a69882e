/*
 * Checks that the arrow drawn for a marching team can be seen, first in the art alone and then on
 * the map. The art half decodes pictures through Pixels and measures how far chevron colours lie
 * from the sea's mean colour. The map half sends a team to a castle, gathers the sprite under each
 * active LineArrowSlot and measures them in screen pixels. A sprite whose parent is named "Trail"
 * counts as the dashes and the others as chevrons, so renaming that node would break both
 * measurements.
 */
using SkiaSharp;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>What the map draws of a team on its way.</summary>
public sealed class MarchArrowJourneys
{
    /// <summary>
    /// Smallest straight-line distance in RGB, on channels of 0 to 255, that counts as apart. A
    /// pixel off by (50, 50, 40) lies about 81 away and passes; one off by (45, 45, 45) lies about
    /// 78 away and does not.
    /// </summary>
    private const int Distinct = 80;

    [Fact]
    public void The_chevrons_of_a_march_stand_out_from_the_sea_that_they_cross() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var sea = Pixels("war_sea");
            var (red, green, blue) = (sea.Average(p => p.Red), sea.Average(p => p.Green), sea.Average(p => p.Blue));
            foreach (var colour in new[] { "blue", "red" })
            {
                // Only nearly opaque pixels are judged, because a soft edge takes on the colour of
                // whatever lies beneath it.
                var chevron = Pixels($"war_chevron_{colour}").Where(pixel => pixel.Alpha > 200).ToList();
                var apart = chevron.Count(pixel =>
                    MathF.Sqrt(
                        MathF.Pow(pixel.Red - (float)red, 2)
                            + MathF.Pow(pixel.Green - (float)green, 2)
                            + MathF.Pow(pixel.Blue - (float)blue, 2)
                    ) >= Distinct
                );
                // Integer division rounds the three quarters down: of 10 pixels, 7 are enough.
                Assert.True(
                    apart >= chevron.Count * 3 / 4,
                    $"only {apart} of the {chevron.Count} pixels of the {colour} chevron stand apart from the sea"
                );
            }

            // A team on its way to a rival's castle, under its arrow.
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            game.SendTeam<LandBattlePlayerInfoUI>(castle).WaitUntil(() => !AirWallUI.IsOpeningOrOpened, 10).Wait(1.5f);
            Assert.Contains(SceneObject.FindAllOfType<LineArrowSlot>(), chevron =>
                chevron.SceneObject.ActiveInHierarchy
            );
            game.Shot("war_march_arrow");

            // At the map's own zoom the march reads at a glance: broad chevrons over a trail of dashes that runs the
            // whole way from the castle to its target.
            var shown = SceneObject
                .FindAllOfType<LineArrowSlot>()
                .Where(slot => slot.SceneObject.ActiveInHierarchy)
                .Select(slot => slot.SceneObject.GetAllInChildren<SpriteRenderer>().Single())
                .ToList();
            var camera = Camera.ForLayer(shown[0].SceneObject.Layer)!;
            // Both points go from the sprite's own space through its world matrix and the camera,
            // so scale and zoom count in the pixels returned.
            float Apart(SpriteRenderer sprite, Vector2 one, Vector2 other) =>
                Vector2.Distance(
                    camera.WorldToScreenPoint(Vector3.Transform(new Vector3(one, 0), sprite.Transform.LocalToWorld)).XY,
                    camera
                        .WorldToScreenPoint(Vector3.Transform(new Vector3(other, 0), sprite.Transform.LocalToWorld))
                        .XY
                );
            // Measuring between the middles of the left and right edges in local space keeps the
            // width true however the arrow is turned.
            var across = shown
                .Where(sprite => sprite.Transform.Parent!.SceneObject.Name != "Trail")
                .Select(sprite =>
                    Apart(
                        sprite,
                        new(-sprite.Picture!.WorldRect.Width / 2, 0),
                        new(sprite.Picture.WorldRect.Width / 2, 0)
                    )
                )
                .ToList();
            Assert.True(
                across.Count >= 3 && across.All(width => width >= 48),
                $"chevrons across: {string.Join(", ", across)}"
            );
            var map = LandBattleManager.Inst;
            var march = Vector2.Distance(
                camera
                    .WorldToScreenPoint(map.GetLandBattleObj(map.GetSelfPlayerCastleEntity())!.CenterPos!.Position)
                    .XY,
                camera.WorldToScreenPoint(map.GetLandBattleObj(castle)!.CenterPos!.Position).XY
            );
            var trail = shown.Where(sprite => sprite.Transform.Parent!.SceneObject.Name == "Trail").ToList();
            // The trail is measured from its origin up its own Y by its drawn Size, so it has to
            // grow from that origin. A march of 400 px needs 300 px of dashes.
            Assert.True(
                trail.Count == 1 && Apart(trail[0], Vector2.Zero, new(0, trail[0].Size.Y)) >= march * 3 / 4,
                $"a trail along {march} px of march: {string.Join(", ", trail.Select(dashes => dashes.Size))}"
            );
        });

    private static List<SKColor> Pixels(string picture) =>
        [.. SKBitmap.Decode(Assets.Load<Picture>(picture)!.EncodePng()).Pixels];
}
