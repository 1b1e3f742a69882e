/*
 * Derives the angle from the elapsed time instead of adding steps, so 5 seconds give -160 degrees
 * whatever the frame rate.
 */
namespace Tarnhollow;

/// <summary>Turns its object slowly clockwise.</summary>
public sealed class TurningSails : Behaviour
{
    private const double DegreesPerSecond = 32;

    protected override void OnUpdate() =>
        Transform.LocalEulerAngles = new Vector3(0, 0, (float)(-Time.ExactElapsed * DegreesPerSecond % 360));
}
