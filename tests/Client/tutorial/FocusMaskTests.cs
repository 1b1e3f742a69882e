/*
 * Builds a mask from a template and checks where its four pieces go and whether their colliders
 * are enabled. Both tests get their mask from Mask(), and the position test reads each piece back
 * by name through At. The pieces start at eight different coordinates, so a shift along the wrong
 * axis would show in the compared vectors.
 */
using Tarnhollow.Engine;

namespace Tarnhollow.Client.Tests;

/// <summary>The overlay's older mask of four bare colliders moves its pieces and switches their taps off and on.</summary>
public sealed class FocusMaskTests : UiBench
{
    private static FocusUIMaskColliderController Mask()
    {
        Templates.Register(
            "focus_mask_test",
            """
            behaviours: FocusUIMaskColliderController
            children:
              - { name: Top, field: _topColliderCollider, collider: [400, 100], at: [5, 1] }
              - { name: Down, field: _downColliderCollider, collider: [400, 100], at: [6, 2] }
              - { name: Left, field: _leftColliderCollider, collider: [100, 400], at: [3, 7] }
              - { name: Right, field: _rightColliderCollider, collider: [100, 400], at: [4, 8] }
            """
        );
        return Templates.Find("focus_mask_test")!.Instantiate<FocusUIMaskColliderController>();
    }

    private static Vector3 At(FocusUIMaskColliderController mask, string piece) =>
        mask.Transform.Find(piece)!.LocalPosition;

    [Fact]
    public void Each_piece_moves_only_across_its_own_edge_and_one_width_leaves_a_square_hole()
    {
        var mask = Mask();

        // Top and Down take their offset as y and keep x, while Left and Right take theirs as x
        // and keep y: Top goes from (5, 1) to (5, 50).
        mask.SetOffsetPosition(fOffsetLeft: -30, fOffsetRight: 40, fOffsetTop: 50, fOffsetDown: -60);
        Assert.Equal(
            [new(5, 50, 0), new(6, -60, 0), new(-30, 7, 0), new(40, 8, 0)],
            (Vector3[])[At(mask, "Top"), At(mask, "Down"), At(mask, "Left"), At(mask, "Right")]
        );

        // The width is applied with a plus sign to Top and Right and a minus sign to Down and
        // Left. It replaces the earlier offsets and is not added to them, so Top ends at y 80, not
        // 130.
        mask.SetOffsetPosition(fOffsetWidth: 80);
        Assert.Equal(
            [new(5, 80, 0), new(6, -80, 0), new(-80, 7, 0), new(80, 8, 0)],
            (Vector3[])[At(mask, "Top"), At(mask, "Down"), At(mask, "Left"), At(mask, "Right")]
        );
    }

    [Fact]
    public void Switching_the_mask_off_and_on_takes_every_piece_s_taps_with_it()
    {
        var mask = Mask();
        var colliders = mask.GetAllInChildren<BoxCollider>(includeInactive: true);
        // Assert.All passes on an empty collection, so this count keeps the checks below from
        // passing with no colliders found.
        Assert.Equal(4, colliders.Count());

        mask.SwitchBoxCollider(false);
        Assert.All(colliders, collider => Assert.False(collider.Enabled));
        mask.SwitchBoxCollider(true);
        Assert.All(colliders, collider => Assert.True(collider.Enabled));
    }
}
