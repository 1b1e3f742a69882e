namespace Tarnhollow.Engine;

/// <summary>Replaces everything that is not kept across scenes with the objects of a named scene.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action> Registered = [];
    private static readonly Queue<SceneLoad> Loads = new();

    /// <summary>Raised with the scene's name once its objects exist, before they start.</summary>
    public static event Action<string>? Loaded;

    public static string ActiveName { get; private set; } = "";

    /// <summary>Finds the call that creates a scene's objects, or null for an unknown name.</summary>
    public static Func<string, Action?>? Source { get; set; } =
        name => Templates.FindScene(name) is { } scene ? scene.InstantiateAsScene : null;

    /// <summary>Defines a scene in code; it is found before those of <see cref="Source"/>.</summary>
    public static void Register(string name, Action populate) => Registered[name] = populate;

    public static bool CanLoad(string name) => Find(name) is not null;

    /// <summary>Loads at the end of this frame.</summary>
    public static void Load(string name)
    {
        if (LoadAsync(name) is { } load)
            load.Progress = SceneLoad.Ready;
        else
            Log.Error($"There is no scene '{name}'.");
    }

    /// <summary>Starts a load that can be held before activation; null for an unknown scene.</summary>
    public static SceneLoad? LoadAsync(string name)
    {
        if (Find(name) is not { } populate)
            return null;
        var load = new SceneLoad(name, populate);
        Loads.Enqueue(load);
        return load;
    }

    internal static void FinishLoads()
    {
        if (!Loads.TryPeek(out var load))
            return;
        if (load.Progress < SceneLoad.Ready || !load.AllowActivation)
        {
            load.Progress = SceneLoad.Ready;
            return;
        }
        Loads.Dequeue();
        DestroyRoots(includeKept: false);
        ActiveName = load.SceneName;
        Guard.Raise(load.Populate);
        load.Progress = 1;
        Guard.Raise(Loaded, ActiveName);
    }

    internal static void Reset()
    {
        DestroyRoots(includeKept: true);
        Loads.Clear();
        Registered.Clear();
        ActiveName = "";
    }

    private static Action? Find(string name) => Registered.GetValueOrDefault(name) ?? Source?.Invoke(name);

    private static void DestroyRoots(bool includeKept)
    {
        foreach (var root in SceneObject.Roots.ToArray())
        {
            if (includeKept || !root.IsKeptAcrossScenes)
                root.DestroyNow();
        }
        EngineObject.DestroyMarked();
    }
}
