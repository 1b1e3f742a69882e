namespace Tarnhollow;

/// <summary>Turns its object about the world's axes by some degrees in every frame.</summary>
public sealed class rotationSelf : Behaviour
{
    public float RotationSpeed;
    public Vector3 RotationVec;

    protected override void OnUpdate() =>
        Transform.Rotation = Quaternion.Euler(RotationVec * RotationSpeed) * Transform.Rotation;
}

/// <summary>Turns its object in the plane of the screen by some degrees in every frame.</summary>
public sealed class @truning : Behaviour
{
    public float _RotationSpeed;

    protected override void OnUpdate() =>
        Transform.Rotation = Quaternion.Euler(Vector3.Forward * _RotationSpeed) * Transform.Rotation;
}
