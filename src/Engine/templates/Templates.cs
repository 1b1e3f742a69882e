namespace Tarnhollow.Engine;

/// <summary>Where templates find what they name: other templates, styles, pictures and messages.</summary>
public static class Templates
{
    /// <summary>The file of named colours and text styles; it lies among the templates but describes no objects.</summary>
    public const string StylesName = "styles";

    private static readonly Dictionary<string, Template> Registered = [];
    private static SceneObject? _shelf;

    static Templates() => FrameLoop.Resetting += Registered.Clear;

    /// <summary>Gives the text of a message by id and by whether it is an early one; null when there is none.</summary>
    public static Func<int, bool, string?>? Messages { get; set; }

    internal static TemplateValue? Styles => Find(StylesName)?.Document;

    /// <summary>An inactive parent for instances that must not wake.</summary>
    internal static Transform Shelf
    {
        get
        {
            if (!_shelf.IsAlive)
            {
                _shelf = new SceneObject("Prototypes", active: false);
                _shelf.KeepAcrossScenes();
            }
            return _shelf.Transform;
        }
    }

    /// <summary>Defines a template in code; it is found before those among the assets.</summary>
    public static Template Register(string name, string yaml) =>
        Registered[name] = new Template(name, yaml, name + ".yaml");

    public static Template? Find(string name) =>
        Registered.GetValueOrDefault(Path.GetFileName(name)) ?? Assets.Load<Template>(name);

    public static Template? FindScene(string name) => Assets.Find(AssetKind.Scene, name)?.Value as Template;

    internal static Picture? FindPicture(string name) => Assets.Load<Picture>(name);
}
