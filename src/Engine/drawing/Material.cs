/*
 * Pairs a shader with a tint, a texture and named values. Floats and colours are stored as
 * vectors, so all typed getters and setters share one dictionary. Registered materials sit in a
 * static table that hands out the instance itself, so a change to one shows wherever it is used.
 */
namespace Tarnhollow.Engine;

/// <summary>A shader with its values.</summary>
public class Material(Shader shader)
{
    /// <summary>How far, from 0 to 1, everything drawn turns into <see cref="FillColor"/>; works with any shader.</summary>
    public const string FillPhase = "_FillPhase";
    public const string FillColor = "_FillColor";

    private static readonly Dictionary<string, Material> Known = [];
    private readonly Dictionary<string, Vector4> _values = [];

    static Material()
    {
        Grey = Register(new Material(Shader.Grey));
        Additive = Register(new Material(Shader.Additive));
    }

    public Material(Material source)
        : this(source.Shader)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        // A new dictionary, so later sets on either material don't reach the other; the shader and
        // texture stay shared.
        _values = new(source._values);
    }

    public static Material Grey { get; }
    public static Material Additive { get; }

    public string Name { get; set; } = shader.Name;
    public Shader Shader { get; set; } = shader;

    /// <summary>Multiplies every colour drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>What a mesh or a line is covered with.</summary>
    public Texture? Texture { get; set; }

    /// <summary>
    /// A later material of the same name replaces the earlier one, and renaming afterwards doesn't
    /// move the key.
    /// </summary>
    public static Material Register(Material material) => Known[material.Name] = material;

    public static Material? Find(string name) => Known.GetValueOrDefault(name);

    public bool Has(string name) => _values.ContainsKey(name);

    public Vector4 GetVector(string name) => _values.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => _values[name] = value;

    public float GetFloat(string name) => GetVector(name).X;

    /// <summary>
    /// Fills all four components: 0.5 is stored as (0.5, 0.5, 0.5, 0.5), and GetFloat reads back X.
    /// </summary>
    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value));

    /// <summary>
    /// An unset name gives white, where GetVector gives zeros.
    /// </summary>
    public Color GetColor(string name) =>
        _values.TryGetValue(name, out var value) ? new Color(value.X, value.Y, value.Z, value.W) : Color.White;

    public void SetColor(string name, Color value) => SetVector(name, new Vector4(value.R, value.G, value.B, value.A));
}
