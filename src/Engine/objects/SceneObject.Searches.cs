namespace Tarnhollow.Engine;

// Every search goes depth first in hierarchy order, and T may be an interface.
public sealed partial class SceneObject
{
    /// <summary>The first active object with this name; "A/B" continues among its children.</summary>
    public static SceneObject? Find(string path)
    {
        var steps = path.TrimStart('/').Split('/', 2);
        var first = AllActive().FirstOrDefault(candidate => candidate.Name == steps[0]);
        return steps.Length == 1 ? first : first?.Transform.Find(steps[1])?.SceneObject;
    }

    public static SceneObject? FindWithTag(string tag) => AllActive().FirstOrDefault(found => found.Tag == tag);

    public static List<SceneObject> FindAllWithTag(string tag) => [.. AllActive().Where(found => found.Tag == tag)];

    /// <summary>The first T on an active object that is not marked for destruction.</summary>
    public static T? FindOfType<T>()
        where T : class => FindAllOfType<T>().Find(found => found is EngineObject { IsMarkedForDestruction: false });

    public static List<T> FindAllOfType<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        foreach (var root in RootList)
        {
            if (includeInactive || root.ActiveSelf)
                root.GetAllInChildren(found, includeInactive);
        }
        return found;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match)
                return match;
        }
        return Transform as T;
    }

    public SceneMember? Get(Type type) =>
        type == typeof(Transform) ? Transform : _behaviours.Find(type.IsInstanceOfType);

    public List<T> GetAll<T>()
        where T : class
    {
        List<T> found = [];
        Collect(found);
        return found;
    }

    /// <summary>Searches this object, active or not, and then those below it that are switched on.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (Get<T>() is { } own)
            return own;
        foreach (var child in Transform.ChildList)
        {
            if (
                (includeInactive || child.SceneObject.ActiveSelf)
                && child.GetInChildren<T>(includeInactive) is { } found
            )
                return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        GetAllInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends to the caller's list, for code that runs every frame.</summary>
    public void GetAllInChildren<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        Collect(found);
        foreach (var child in Transform.ChildList)
        {
            if (includeInactive || child.SceneObject.ActiveSelf)
                child.SceneObject.GetAllInChildren(found, includeInactive);
        }
    }

    /// <summary>Searches this object and then its ancestors, active or not.</summary>
    public T? GetInParent<T>()
        where T : class => Get<T>() ?? Transform.Parent?.GetInParent<T>();

    private static IEnumerable<SceneObject> AllActive() => FindAllOfType<Transform>().Select(node => node.SceneObject);

    private void Collect<T>(List<T> found)
        where T : class
    {
        if (Transform is T transform)
            found.Add(transform);
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match)
                found.Add(match);
        }
    }
}
