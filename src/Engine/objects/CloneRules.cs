using System.Reflection;

namespace Tarnhollow.Engine;

/// <summary>What copying means for one type: which fields travel, and whether a copy gets its own instance.</summary>
internal sealed class CloneRules
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, CloneRules> Known = [];
    private static readonly Type[] Collections = [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>)];

    private readonly bool _alwaysOwned;
    private readonly bool _isGameData;

    private CloneRules(Type type)
    {
        IsCollection = type.IsGenericType && Collections.Contains(type.GetGenericTypeDefinition());
        var isLibrary = type.Namespace?.Split('.')[0] is nameof(System) or nameof(SkiaSharp) or "R3";
        if (isLibrary && !type.IsValueType)
            return;

        for (var level = type; level is not null && level != typeof(Behaviour); level = level.BaseType)
            Fields.AddRange(level.GetFields(Declared).Select(Describe));
        _isGameData = !isLibrary && !IsEngine(type);
        _alwaysOwned =
            (!isLibrary && type.IsDefined(typeof(SerializableAttribute)))
            || Fields.Exists(field => field.FromTemplate || PointsIntoScene(field.Info.FieldType));
    }

    public List<Field> Fields { get; } = [];
    public bool IsCollection { get; }

    public static CloneRules For(Type type)
    {
        if (!Known.TryGetValue(type, out var rules))
            Known[type] = rules = new CloneRules(type);
        return rules;
    }

    /// <summary>Whether a plain object is copied with its holder; anything else, a table row for one, is shared.</summary>
    public bool IsOwned(bool fromTemplate) => _alwaysOwned || (fromTemplate && _isGameData);

    private static Field Describe(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        var property = field.Name.StartsWith('<')
            ? owner.GetProperty(field.Name[1..field.Name.IndexOf('>')], Declared)
            : null;
        bool Has<T>() => field.IsDefined(typeof(T)) || (property?.IsDefined(typeof(T)) ?? false);

        var fromTemplate = Has<FromTemplateAttribute>();
        var isSetting = fromTemplate || field.IsPublic || property?.SetMethod is { IsPublic: true };
        // The engine's behaviours keep settings behind properties; a game behaviour's private fields are its state.
        var isPrivateState = !isSetting && !IsEngine(owner) && owner.IsSubclassOf(typeof(Behaviour));
        var isRunningState = isPrivateState || Has<NotClonedAttribute>() || IsLive(field.FieldType);
        return new Field(field, fromTemplate, isRunningState);
    }

    private static bool IsEngine(Type type) => type.Assembly == typeof(CloneRules).Assembly;

    private static bool IsLive(Type type) =>
        type.IsAssignableTo(typeof(Delegate))
        || type == typeof(Routine)
        || (type.IsAssignableTo(typeof(IDisposable)) && !type.IsAssignableTo(typeof(EngineObject)))
        || type.GenericTypeArguments.Any(IsLive);

    private static bool PointsIntoScene(Type type) =>
        type == typeof(SceneObject)
        || type.IsAssignableTo(typeof(SceneMember))
        || (type.IsArray && PointsIntoScene(type.GetElementType()!))
        || (!IsLive(type) && type.GenericTypeArguments.Any(PointsIntoScene));

    public readonly record struct Field(FieldInfo Info, bool FromTemplate, bool IsRunningState);
}
