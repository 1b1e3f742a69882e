using System.Reflection;

namespace Tarnhollow;

// Calls by name. The "mustExist" forms log a missing method, once.
public sealed partial class ReflectionManager
{
    // Flattened, since screens inherit their static openers from a generic base.
    private const BindingFlags AnyMethod = Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    private readonly Dictionary<Type, string, MethodInfo?> _methodMap_ownerType_methodName_methodInfo = new();

    public bool checkHaveStaticMethod(Type? ownerType, string methodName) =>
        ownerType is not null && getMethodInfo(ownerType, methodName, mustExist: false) is not null;

    public void callMethod(object? methodOwner, string methodName, params object?[]? paramObjs) =>
        _callMethods_noReturn([methodOwner], methodOwner?.GetType(), methodName, paramObjs, mustExist: false);

    public void callMethod_mustExist(object? methodOwner, string methodName, params object?[]? paramObjs) =>
        _callMethods_noReturn([methodOwner], methodOwner?.GetType(), methodName, paramObjs, mustExist: true);

    public void callMethods(IList? methodOwners, string methodName, params object?[]? paramObjs) =>
        _callMethods_noReturn(
            methodOwners?.Cast<object?>() ?? [],
            methodOwners is [var first, ..] ? first?.GetType() : null,
            methodName,
            paramObjs,
            mustExist: false
        );

    public void callMethods_mustExist(IList? methodOwners, string methodName, params object?[]? paramObjs) =>
        _callMethods_noReturn(
            methodOwners?.Cast<object?>() ?? [],
            methodOwners is [var first, ..] ? first?.GetType() : null,
            methodName,
            paramObjs,
            mustExist: true
        );

    public void callMethod<TOwner>(TOwner? methodOwner, string methodName, params object?[]? paramObjs) =>
        _callMethod_noReturn(methodOwner, methodName, paramObjs, mustExist: false);

    public void callMethod_mustExist<TOwner>(TOwner? methodOwner, string methodName, params object?[]? paramObjs) =>
        _callMethod_noReturn(methodOwner, methodName, paramObjs, mustExist: true);

    public TReturn? callMethod<TOwner, TReturn>(TOwner? methodOwner, string methodName, params object?[]? paramObjs) =>
        _callMethod<TOwner, TReturn>(methodOwner, methodName, paramObjs, mustExist: false);

    public TReturn? callMethod_mustExist<TOwner, TReturn>(
        TOwner? methodOwner,
        string methodName,
        params object?[]? paramObjs
    ) => _callMethod<TOwner, TReturn>(methodOwner, methodName, paramObjs, mustExist: true);

    public void callStaticMethod(Type? ownerType, string methodName, params object?[]? paramObjs) =>
        _callStaticMethod_noReturn(ownerType, methodName, paramObjs, mustExist: false);

    public void callStaticMethod_mustExist(Type? ownerType, string methodName, params object?[]? paramObjs) =>
        _callStaticMethod_noReturn(ownerType, methodName, paramObjs, mustExist: true);

    public void callStaticMethod<TOwner>(string methodName, params object?[]? paramObjs) =>
        _callStaticMethod_noReturn(typeof(TOwner), methodName, paramObjs, mustExist: false);

    public void callStaticMethod_mustExist<TOwner>(string methodName, params object?[]? paramObjs) =>
        _callStaticMethod_noReturn(typeof(TOwner), methodName, paramObjs, mustExist: true);

    public TReturn? callStaticMethod<TReturn>(Type? ownerType, string methodName, params object?[]? paramObjs) =>
        _callStaticMethod<TReturn>(ownerType, methodName, paramObjs, mustExist: false);

    public TReturn? callStaticMethod_mustExist<TReturn>(
        Type? ownerType,
        string methodName,
        params object?[]? paramObjs
    ) => _callStaticMethod<TReturn>(ownerType, methodName, paramObjs, mustExist: true);

    public TReturn? callStaticMethod<TOwner, TReturn>(string methodName, params object?[]? paramObjs) =>
        _callStaticMethod<TReturn>(typeof(TOwner), methodName, paramObjs, mustExist: false);

    public TReturn? callStaticMethod_mustExist<TOwner, TReturn>(string methodName, params object?[]? paramObjs) =>
        _callStaticMethod<TReturn>(typeof(TOwner), methodName, paramObjs, mustExist: true);

    public void callMethod_mustExistByParamList<TOwner>(TOwner? methodOwner, string methodName, object?[]? paramObjs) =>
        _callMethod_noReturn(methodOwner, methodName, paramObjs, mustExist: true);

    private static void LogFailure(Type owner, string name, object?[]? arguments, Exception caught)
    {
        var failure = caught.InnerException ?? caught;
        Log.Error(
            $"A call threw: {CallText(owner, name, arguments)}\nErrMes: {failure.Message}\nErrStack:\n{failure.StackTrace}\n<End>\n"
        );
    }

    private static string CallText(Type owner, string name, object?[]? arguments) =>
        $"{owner.Name}.{name}({arguments?.ToString() ?? "null"})";

    private MethodInfo? getMethodInfo(Type ownerType, string methodName, bool mustExist)
    {
        var cache = _methodMap_ownerType_methodName_methodInfo;
        if (cache.ContainsKey(ownerType, methodName))
        {
            return cache.Get(ownerType, methodName);
        }
        var method = ownerType.GetMethod(methodName, AnyMethod);
        cache.Add(ownerType, methodName, method);
        if (method is null && mustExist)
        {
            Log.Error($"No such method: {ownerType.Name}.{methodName}");
        }
        return method;
    }

    private MethodInfo? MethodOfClass(Type? type, string name, bool mustExist) =>
        type is { IsClass: true } ? getMethodInfo(type, name, mustExist) : null;

    private void _callMethod_noReturn<TOwner>(TOwner? owner, string name, object?[]? arguments, bool mustExist)
    {
        if (owner is not null)
        {
            _callMethods_noReturn([owner], typeof(TOwner), name, arguments, mustExist);
        }
        else if (mustExist)
        {
            Log.Error("The call failed: " + CallText(typeof(TOwner), name, arguments));
        }
    }

    private void _callMethods_noReturn(
        IEnumerable<object?> owners,
        Type? type,
        string name,
        object?[]? arguments,
        bool mustExist
    )
    {
        if (MethodOfClass(type, name, mustExist) is not { } method)
        {
            return;
        }
        try
        {
            foreach (var owner in owners.OfType<object>())
            {
                method.Invoke(owner, arguments);
            }
        }
        catch (Exception failure)
        {
            LogFailure(type!, name, arguments, failure);
        }
    }

    private TReturn? _callMethod<TOwner, TReturn>(TOwner? owner, string name, object?[]? arguments, bool mustExist) =>
        owner is not null && getMethodInfo(typeof(TOwner), name, mustExist)?.Invoke(owner, arguments) is { } result
            ? (TReturn)result
            : default;

    private void _callStaticMethod_noReturn(Type? type, string name, object?[]? arguments, bool mustExist) =>
        MethodOfClass(type, name, mustExist)?.Invoke(null, arguments);

    private TReturn? _callStaticMethod<TReturn>(Type? type, string name, object?[]? arguments, bool mustExist)
    {
        if (MethodOfClass(type, name, mustExist) is not { } method)
        {
            return default;
        }
        try
        {
            return (TReturn?)method.Invoke(null, arguments);
        }
        catch (Exception failure)
        {
            LogFailure(type!, name, arguments, failure);
            return default;
        }
    }
}
