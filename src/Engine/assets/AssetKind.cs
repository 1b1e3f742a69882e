namespace Tarnhollow.Engine;

/// <summary>A kind of asset: its file extension, the bundle folder it is listed under, and how its bytes become an object.</summary>
public sealed record AssetKind(
    string Name,
    string Extension,
    string UsualFolder,
    Type Type,
    Func<AssetEntry, object> Decode
)
{
    /// <summary>Whether the object reads its entry's bytes after it is made, as a picture unpacks its drawing.</summary>
    public bool ReadsBytesLater { get; private init; }

    private static readonly List<AssetKind> Known = [];

    public static AssetKind Text { get; } = Define("text", ".txt", "Config", TextAsset.From);

    public static AssetKind Template { get; } = Define("template", ".template", "UI", Engine.Template.From);

    public static AssetKind Scene { get; } = Define("scene", ".scene", "Scene", Engine.Template.From);

    public static AssetKind Picture { get; } =
        Define("picture", ".png", "Picture", PictureFile.Read, readsBytesLater: true);

    public static AssetKind Sound { get; } = Define("sound", ".wav", "Audio", WaveFile.Read);

    public static AssetKind Skeleton { get; } = Define("skeleton", ".skeleton", "Skeleton", SkeletonData.Read);

    public static IReadOnlyList<AssetKind> All => Known;

    public static AssetKind Named(string name) =>
        Known.Find(kind => kind.Name == name)
        ?? throw new InvalidDataException($"There is no kind of asset called {name}.");

    /// <summary>The first kind that decodes to a type, or null.</summary>
    public static AssetKind? For(Type type)
    {
        foreach (var kind in Known)
        {
            if (kind.Type.IsAssignableTo(type))
                return kind;
        }
        return null;
    }

    private static AssetKind Define<T>(
        string name,
        string extension,
        string usualFolder,
        Func<AssetEntry, T> decode,
        bool readsBytesLater = false
    )
        where T : class
    {
        Known.Add(new AssetKind(name, extension, usualFolder, typeof(T), decode) { ReadsBytesLater = readsBytesLater });
        return Known[^1];
    }
}
