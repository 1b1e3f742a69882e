namespace Tarnhollow;

/// <summary>Named looks for a branch of widgets, such as a button's idle, pressed and disabled states.</summary>
public sealed class DeploySnapshotTool : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    private List<DeployData> _deployDatas = [];

    /// <summary>A tag for the owning screen's own use.</summary>
    public object? UserParams { get; set; }

    /// <summary>The name last applied; null before the first.</summary>
    public string? deployName { get; private set; }

    public ListHull<DeployData> deployDatas => field ??= new(_deployDatas);

    /// <summary>Visits a branch with children before their parent, until the visitor answers false.</summary>
    public static void LoopAllChildren(Transform? root, Func<Transform, bool> visit)
    {
        if (root is not null)
            Walk(root);

        bool Walk(Transform node) => node.Children.All(Walk) && visit(node);
    }

    /// <summary>Switches to a look. The current one is applied again only when forced.</summary>
    public void ApplyDeploy(string name, bool force = false)
    {
        if (!force && name == deployName)
            return;
        deployName = name;
        if (Find(name) is { } preset)
            preset.applyDeploy();
        else
            Log.Warning($"Missing preset '{name}' on {Transform.Path}");
    }

    public bool Has(string name) => Find(name) is not null;

    internal void Add(DeployData preset) => _deployDatas.Add(preset);

    private DeployData? Find(string name)
    {
        foreach (var preset in _deployDatas)
        {
            if (preset.name == name)
                return preset;
        }
        return null;
    }
}
