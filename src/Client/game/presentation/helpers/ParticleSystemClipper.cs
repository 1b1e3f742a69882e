/*
 * Gives the particle emitters below this object a clipping shader and passes it a rectangle in
 * world space. The rectangle comes from the panel's corners or from clipArea, and both ways meet
 * in SetVec4. There each emitter's own shader is remembered by instance id, so that ResetShader
 * can put it back. With AutoClip, clipping follows the component's enabling and disabling.
 */
namespace Tarnhollow;

/// <summary>Cuts the particles below it off at the edges of the list that shows them.</summary>
public sealed class ParticleSystemClipper : Behaviour
{
    private const string _shaderName = "Ostrel/Particles Additive Area Clip";
    private const string AreaProperty = "_Area";

    public Panel? ClipperPanel;
    public bool AutoClip;

    /// <summary>Left, bottom, right and top in the world; zero takes the panel's.</summary>
    public Vector4 clipArea;

    private readonly Dictionary<long, Shader> _originalShaders = [];

    private static Shader _clipShader => Shader.Find(_shaderName)!;

    public void SetClipShader() => Clip();

    public void Clip()
    {
        // Either failure is only logged, and the shaders stay as they are.
        if (!ClipperPanel.IsAlive)
            Log.Error("Cann't find the right UIPanel");
        else if (!ClipperPanel.Clip)
            Log.Error("Don't need to clip");
        else
            SetVec4(CalClipArea());
    }

    public Vector4 CalClipArea()
    {
        var corners = ClipperPanel!.WorldCorners;
        // Corners 0 and 2 lie diagonally opposite, so these two are enough to give left, bottom,
        // right and top.
        return new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    public void SetVec4(Vector4 area)
    {
        foreach (var emitter in GetAllInChildren<ParticleEmitter>(includeInactive: true))
        {
            // Only the first is kept: after that the material has the clip shader.
            _originalShaders.TryAdd(emitter.InstanceId, emitter.Material.Shader);
            emitter.Material.Shader = _clipShader;
            // The area is a snapshot in world units: after the panel moves or changes size, clip
            // again.
            emitter.Material.SetVector(AreaProperty, area);
        }
    }

    public void ResetShader()
    {
        foreach (var emitter in GetAllInChildren<ParticleEmitter>(includeInactive: true))
        {
            if (_originalShaders.TryGetValue(emitter.InstanceId, out var original))
                emitter.Material.Shader = original;
        }
        // Emptied so that the next clipping records the shaders in use at that time.
        _originalShaders.Clear();
    }

    public void ReSetPreClipShader()
    {
        if (clipArea == Vector4.Zero)
            SetClipShader();
        else
            SetVec4(clipArea);
    }

    protected override void OnCreate() => ClipperPanel ??= Get<Panel>();

    protected override void OnEnable()
    {
        if (AutoClip)
            SetClipShader();
    }

    protected override void OnDisable()
    {
        if (AutoClip)
            ResetShader();
    }
}
