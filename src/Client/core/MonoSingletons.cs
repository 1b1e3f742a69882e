using System.Reflection;

namespace Tarnhollow;

/// <summary>A singleton behaviour that is created on a fresh scene object when there is none.</summary>
public abstract class MonoSingletonA<T> : BaseMonoSingleton<T>
    where T : MonoSingletonA<T>
{
    public static T Inst => _inst ?? new SceneObject(typeof(T).Name).Add<T>();
}

/// <summary>A singleton behaviour that is looked for among the active objects when none is registered.</summary>
public abstract class MonoSingletonB<T> : BaseMonoSingleton<T>
    where T : MonoSingletonB<T>
{
    /// <summary>Null when there is none: ask <c>HadInstance</c> first where that can happen.</summary>
    public static T Inst
    {
        get
        {
            if (_inst is null)
                setInst(SceneObject.FindOfType<T>());
            return _inst!;
        }
    }
}

/// <summary>A singleton behaviour that its own static <c>CreateInst</c> method makes when there is none.</summary>
public abstract class MonoSingletonC<T> : BaseMonoSingleton<T>
    where T : MonoSingletonC<T>
{
    private const string FactoryName = "CreateInst";

    /// <summary>Null when the factory is missing or leaves no registered instance.</summary>
    public static T Inst => _inst ?? Create()!;

    private static T? Create()
    {
        var factory = typeof(T).GetMethod(
            FactoryName,
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic
        );
        var made = factory?.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null) as T;
        if (_inst is not null)
            setInst(made);
        return _inst;
    }
}
