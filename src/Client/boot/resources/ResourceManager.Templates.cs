namespace Tarnhollow;

public static partial class ResourceManager
{
    private const string SmallNpcPrefix = "NpcObject_Small_";
    private const string NpcPrefix = "NpcObject_";

    private static readonly Dictionary<string, Template> NpcObjectStack = [];

    public static Template? LoadSceneObject(SceneObjectType type, string? name) => Load<Template>($"{type}", name);

    public static Template? LoadEffect(EffectType type, string? name) => Load<Template>($"{type}", name);

    public static Template? LoadUI(UIType type, string name) => Load<Template>("UI", name);

    public static Template? LoadLocalSceneObject(SceneObjectType type, string name) =>
        Templates.Find($"Templates/{type}/{name}");

    public static Template? LoadLocalEffect(EffectType type, string name) =>
        Assets.Load<Template>($"Templates/Effect/{type}/{name}");

    public static Template? LoadTestCharacter(string name)
    {
        var path = $"Templates/TestCharacter/{name}";
        var template = Assets.Load<Template>(path);
        if (template is null)
            Log.Error($"LoadTestCharacter error, template == null, pathFileName={path}");
        return template;
    }

    /// <summary>A new NPC object, called by the plain name.</summary>
    public static SceneObject? GetNpcSceneObject(string name, bool small)
    {
        if (NpcTemplate(name, small) is not { } template)
            return null;
        var npc = template.Instantiate();
        npc.Name = name;
        return npc;
    }

    /// <summary>The plain names of every small figure, the kind that line-ups and lists show.</summary>
    public static IEnumerable<string> SmallFigureNames() =>
        Assets
            .Entries.Where(entry =>
                entry.Kind == AssetKind.Template.Name
                && entry.PlainName.StartsWith(SmallNpcPrefix, StringComparison.Ordinal)
            )
            .Select(entry => entry.PlainName[SmallNpcPrefix.Length..])
            .Distinct()
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// Works out a small figure's template, its pieces expanded and its skeleton read, so that the first line-up to show
    /// it only makes its objects.
    /// </summary>
    public static void PrepareSmallFigure(string name) => NpcTemplate(name, small: true)?.PrepareWithAssets();

    private static Template? NpcTemplate(string name, bool small)
    {
        var templateName = (small ? SmallNpcPrefix : NpcPrefix) + name;
        var template = NpcObjectStack.GetValueOrDefault(templateName)
            ?? LoadSceneObject(SceneObjectType.NpcObj, templateName);
        if (template is not null && small)
            NpcObjectStack[templateName] = template;
        return template;
    }

    /// <summary>A <see cref="Picture"/> or a <see cref="Template"/> of the current language.</summary>
    public static EngineObject? GetLanguageObj(string name, FileExtension extension)
    {
        var folder = $"{LanguageFolder}_{extension}";
        return extension == FileExtension.png ? Load<Picture>(folder, name) : Load<Template>(folder, name);
    }

    /// <summary>A built-in picture or template of the current language, whatever the extension says.</summary>
    public static EngineObject? GetLocaLanguageObj(string name, FileExtension extension) =>
        LoadAnyKind($"Textures/Language/{LanguageFolder}/{name}");

    public static EngineObject? GetResourceObj(string name) => LoadAnyKind($"Textures/Picture/{name}");

    private static EngineObject? LoadAnyKind(string path) =>
        Assets.Load<Picture>(path) ?? (EngineObject?)Assets.Load<Template>(path);
}
