/*
 * Supplies the kinds of value that concern objects, behaviours, colliders, renderers and
 * transforms rather than widgets. Each kind pairs SaveVal, which writes the target's present value
 * as text, with the reading of that same text, so both sides must keep to one format.
 * PresetRecorder stores a kind by its class name, and ObjDeployData creates an instance from that
 * name at the first use, which needs a concrete class in this namespace with a parameterless
 * constructor. The cached kinds parse their text at the first application and afterwards only set
 * the value.
 */
using static Tarnhollow.StringDataParser;

namespace Tarnhollow;

/// <summary>Whether an object is active.</summary>
[DeployInfo("active")]
public sealed class DeployInfo_Active : ADeployInfo<SceneObject>
{
    protected override string SaveVal(SceneObject target) => FlagToStr(target.ActiveSelf);

    /// <summary>
    /// Reads the text at each application, since this kind keeps no parsed value.
    /// </summary>
    protected override void Apply(bool firstTime, SceneObject target, string text) => target.SetActive(StrToFlag(text));
}

/// <summary>Whether a behaviour is enabled.</summary>
[DeployInfo("enabled")]
public sealed class DeployInfo_BehaviourEnabled : CachedDeployInfo<Behaviour, bool>
{
    protected override string SaveVal(Behaviour target) => FlagToStr(target.Enabled);

    protected override bool Parse(Behaviour target, string text) => StrToFlag(text);

    /// <summary>
    /// The target is one particular behaviour, not its object, so two behaviours of the same object
    /// are recorded and switched independently.
    /// </summary>
    protected override void Set(Behaviour target, bool value) => target.Enabled = value;
}

/// <summary>Whether a collider takes taps.</summary>
[DeployInfo("collider")]
public sealed class DeployInfo_ColliderEnabled : CachedDeployInfo<Collider, bool>
{
    protected override string SaveVal(Collider target) => FlagToStr(target.Enabled);

    protected override bool Parse(Collider target, string text) => StrToFlag(text);

    protected override void Set(Collider target, bool value) => target.Enabled = value;
}

/// <summary>A renderer's sorting layer, which the engine knows by name.</summary>
[DeployInfo("sortingLayer")]
public sealed class DeployInfo_MeshRendererLayerID : ADeployInfo<Renderer>
{
    protected override string SaveVal(Renderer target) => target.SortingLayer;

    protected override void Apply(bool firstTime, Renderer target, string text) => target.SortingLayer = text;
}

/// <summary>A renderer's order within its sorting layer.</summary>
[DeployInfo("order")]
public sealed class DeployInfo_MeshRendererOrder : ADeployInfo<Renderer>
{
    protected override string SaveVal(Renderer target) => IntsToStr(target.SortingOrder);

    /// <summary>
    /// SaveVal writes a single whole number, and this reads it back at each application.
    /// </summary>
    protected override void Apply(bool firstTime, Renderer target, string text) => target.SortingOrder = StrToInt(text);
}

/// <summary>An object's local position.</summary>
[DeployInfo("at")]
public sealed class DeployInfo_LocalPosition : CachedDeployInfo<Transform, Vector3>
{
    protected override string SaveVal(Transform target) => TripleToStr(target.LocalPosition);

    protected override Vector3 Parse(Transform target, string text) => StrToVector3(text);

    /// <summary>
    /// Sets an absolute local position, so putting the authored place back also undoes any movement
    /// made since the look was recorded.
    /// </summary>
    protected override void Set(Transform target, Vector3 value) => target.LocalPosition = value;
}

/// <summary>An object's local angles in degrees.</summary>
[DeployInfo("rotation")]
public sealed class DeployInfo_LocalRotation : CachedDeployInfo<Transform, Vector3>
{
    protected override string SaveVal(Transform target) => TripleToStr(target.LocalEulerAngles);

    /// <summary>
    /// All three angles are kept, although a preset's "rotation" gives only the last: 90 is
    /// recorded as (0, 0, 90).
    /// </summary>
    protected override Vector3 Parse(Transform target, string text) => StrToVector3(text);

    protected override void Set(Transform target, Vector3 value) => target.LocalEulerAngles = value;
}

/// <summary>An object's local scale.</summary>
[DeployInfo("scale")]
public sealed class DeployInfo_SceneObjectScale : CachedDeployInfo<Transform, Vector3>
{
    protected override string SaveVal(Transform target) => TripleToStr(target.LocalScale);

    protected override Vector3 Parse(Transform target, string text) => StrToVector3(text);

    /// <summary>
    /// Replaces the scale instead of multiplying it, so switching looks repeatedly does not add up.
    /// </summary>
    protected override void Set(Transform target, Vector3 value) => target.LocalScale = value;
}

/// <summary>A box collider's size.</summary>
[DeployInfo("colliderSize")]
public sealed class DeployInfo_BoxColliderSize : CachedDeployInfo<BoxCollider, Vector3>
{
    protected override string SaveVal(BoxCollider target) => TripleToStr(target.Size);

    protected override Vector3 Parse(BoxCollider target, string text) => StrToVector3(text);

    /// <summary>
    /// Leaves the centre alone, so the box grows or shrinks evenly around it unless the look also
    /// sets "colliderCenter".
    /// </summary>
    protected override void Set(BoxCollider target, Vector3 value) => target.Size = value;
}

/// <summary>A box collider's centre.</summary>
[DeployInfo("colliderCenter")]
public sealed class DeployInfo_BoxColliderCenter : CachedDeployInfo<BoxCollider, Vector3>
{
    protected override string SaveVal(BoxCollider target) => TripleToStr(target.Center);

    protected override Vector3 Parse(BoxCollider target, string text) => StrToVector3(text);

    protected override void Set(BoxCollider target, Vector3 value) => target.Center = value;
}
