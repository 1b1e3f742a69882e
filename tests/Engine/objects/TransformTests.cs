/*
 * Checks that world positions, and the way back from world to local, stay right while the
 * transforms above a leaf move, scale, turn or change parent. One test changes a single chain step
 * by step, so an expected value builds on the changes before it.
 */
namespace Tarnhollow.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly Driver _driver = new();

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void World_and_local_points_follow_every_change_above()
    {
        var root = new SceneObject("Root");
        var middle = new SceneObject("Middle", root.Transform);
        var leaf = new SceneObject("Leaf", middle.Transform);
        var other = new SceneObject("Other");
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), leaf.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 0), leaf.Transform.InverseTransformPoint(new Vector3(1, 0, 0)));

        // Each change is read back at once, so that a matrix kept from before it would show.
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(11, 0, 0), leaf.Transform.Position);
        // The scale stretches the leaf's offset of 1 to 2, giving 10 + 2 = 12. Backwards, 13
        // becomes (13 - 10) / 2 - 1 = 0.5.
        middle.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Vector3(12, 0, 0), leaf.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 0, 0), leaf.Transform.InverseTransformPoint(new Vector3(13, 0, 0)));
        // A quarter turn swings the stretched offset from (2, 0) to (0, 2).
        middle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        AssertNear(new Vector3(10, 2, 0), leaf.Transform.Position);
        AssertNear(Vector3.Zero, leaf.Transform.InverseTransformPoint(leaf.Transform.Position));

        other.Transform.LocalPosition = new Vector3(0, 5, 0);
        // Without keepWorld the middle keeps its local turn and scale, so the leaf lands at 5 + 2
        // = 7.
        middle.Transform.SetParent(other.Transform, keepWorld: false);
        AssertNear(new Vector3(0, 7, 0), leaf.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), leaf.Transform.InverseTransformPoint(new Vector3(0, 9, 0)));

        // Setting a position through the parent's inverse lands where it was asked to.
        leaf.Transform.Position = new Vector3(3, 4, 0);
        AssertNear(new Vector3(3, 4, 0), leaf.Transform.Position);
    }

    /// <summary>
    /// Turning by a quarter leaves rounding errors, so exact equality would fail.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, was {actual}.");
}
