namespace Tarnhollow;

/// <summary>Shows and hides its object as the entity says.</summary>
public sealed class SceneObjectActiveBehaviour : CacheGobjTranComponent, ISceneObjectActiveListener
{
    public void SceneObjectActiveChanged(bool value)
    {
        if (this.IsAlive)
            SceneObject.SetActive(value);
    }
}

/// <summary>Keeps its object at the entity's world position.</summary>
public sealed class PositionBehaviour : CacheGobjTranComponent, IPositionListener
{
    public void PositionChanged(Vector3 value) => Transform.Position = value;
}

/// <summary>Keeps its object at the entity's local position.</summary>
public sealed class LocalPositionBehaviour : CacheGobjTranComponent, ILocalPositionListener
{
    public void LocalPositionChanged(Vector3 value) => Transform.LocalPosition = value;
}

/// <summary>Keeps its object at the entity's scale.</summary>
public sealed class LocalScaleBehaviour : CacheGobjTranComponent, ILocalScaleListener
{
    public void LocalScaleChanged(Vector3 value) => Transform.LocalScale = value;
}

/// <summary>Keeps its object at the entity's world rotation.</summary>
public sealed class RotationBehaviour : CacheGobjTranComponent, IRotationListener
{
    public void RotationChanged(Quaternion value) => Transform.Rotation = value;
}

/// <summary>Keeps its object at the entity's angles, and an NPC's tap target in front of it whichever way it faces.</summary>
public sealed class LocalEularAngleBehaviour : CacheGobjTranComponent, ILocalEularAngleListener
{
    [FromTemplate(Optional = true)]
    private float _positionZ = -0.01f;

    private NpcButton? _npcButton;

    public void LocalEularAngleChanged(Vector3 value)
    {
        Transform.LocalEulerAngles = value;
        if (!_npcButton.IsAlive)
            return;

        var button = _npcButton.Transform;
        button.LocalPosition = button.LocalPosition.WithZ(_positionZ * MathF.Cos(float.DegreesToRadians(value.Y)));
    }

    protected override void OnCreate() => _npcButton = GetInChildren<NpcButton>();
}

/// <summary>Follows an entity's view by taking its world position as a local one, unconverted.</summary>
public sealed class UIPositionBehaviour : CacheGobjTranComponent, IWidgetUIPositionListener
{
    public void WidgetUIPositionChanged(Vector3 value) => Transform.LocalPosition = value;

    public Sprite? GetFocusObjSprite() => null;

    public Sprite? GetFocusButtonSprite() => null;
}
