namespace Tarnhollow.Engine;

/// <summary>A named combination of the painter's effects.</summary>
public sealed class Shader(string name)
{
    private static readonly Dictionary<string, Shader> Known = [];
    private static readonly Dictionary<string, Vector4> Globals = [];

    public static Shader Default { get; } = Register(new("Default"));
    public static Shader Grey { get; } = Register(new("Grey") { IsGrey = true });
    public static Shader Additive { get; } = Register(new("Additive") { IsAdditive = true });

    public string Name => name;
    public bool IsGrey { get; init; }
    public bool IsAdditive { get; init; }

    /// <summary>The vector, the material's or else a global one, that holds two opposite world corners to clip to.</summary>
    public string? ClipVector { get; init; }

    public static Shader Register(Shader shader) => Known[shader.Name] = shader;

    public static Shader? Find(string name) => Known.GetValueOrDefault(name);

    public static void SetGlobalVector(string name, Vector4 value) => Globals[name] = value;

    public static Vector4? GetGlobalVector(string name) => Globals.TryGetValue(name, out var value) ? value : null;
}
