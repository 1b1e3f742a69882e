namespace Tarnhollow;

/// <summary>The one place through which features load their assets. Nothing here throws for a missing one.</summary>
public static partial class ResourceManager
{
    public const string GrayscaleMaterial = "Grayscale";

    private static readonly HashSet<string> _ShowedLoadErrPaths = [];

    /// <summary>Whether the login driver asked for patched content; loads go to the bundles either way.</summary>
    public static bool usePatchData { get; set; }

    private static string LanguageFolder => "Language_" + AssetBundleUtility.LanguageName;

    public static TextAsset? LoadConstDataEx(string tableName) => Load<TextAsset>("ConfigEx", tableName);

    public static TextAsset? LoadConstData(string tableName) => Load<TextAsset>("Config", tableName);

    public static TextAsset? LoadLocalConstData(string tableName) => Assets.Load<TextAsset>($"ConfigLocal/{tableName}");

    /// <summary>Every sound is built to one format, so the format that a table row names is not needed.</summary>
    public static AudioClip? LoadAudioClip(AudioType type, string name, string format) =>
        Load<AudioClip>($"{type}", name);

    /// <summary>
    /// A picture set of the outfit test, named "EquipDatas_" and its part. The sets are drawn up from the look table,
    /// which names every picture that a figure can wear.
    /// </summary>
    public static EquipAssetDatas? LoadEquipData(string name)
    {
        const string Prefix = "EquipDatas_";
        var set =
            name.StartsWith(Prefix, StringComparison.Ordinal)
            && Enum.TryParse<ChangeSystem.EquipType>(name[Prefix.Length..], out var part)
                ? EquipAssetDatas.Load(part)
                : null;
        if (set is null)
            Log.Error($"LoadEquipAssetDatas error, template == null, pathFileName=TestEquipDatas/{name}");
        return set;
    }

    public static Material? LoadMaterial(string name) =>
        name == GrayscaleMaterial ? Material.Grey : Material.Find(name);

    public static Font? GetFont(string name) => Fonts.Find(name);

    public static Texture? LoadRenderTexture(string name) => Assets.Load<Texture>($"Textures/RenderTexture/{name}");

    /// <summary>No cut-scene scripts ship with the game, so their reader always gets nothing.</summary>
    public static TextAsset? LoadMovieEventXml(string name) => null;

    public static void checkShowErr(string path, string message) => _ShowedLoadErrPaths.Add(path);

    public static void OnClearCache()
    {
        _map_spriteAtlas.Clear();
        map_spriteStack_smallSize.Clear();
        NpcObjectStack.Clear();
        _ShowedLoadErrPaths.Clear();
    }

    /// <summary>Takes what the patch list puts in the folder, else the asset of that name wherever it is.</summary>
    private static T? Load<T>(string folder, string? name)
        where T : class
    {
        if (string.IsNullOrEmpty(name))
            return null;
        var fileName = name + AssetKind.For(typeof(T))!.Extension;
        return AssetBundlesManager.Singleton.Load<T>(folder, fileName) ?? Assets.Load<T>($"{folder}/{name}");
    }
}
