using System.Reflection;
using System.Reflection.Emit;

namespace Tarnhollow.Engine;

/// <summary>What copying means for one type: which fields travel, and whether a copy gets its own instance.</summary>
internal sealed class CloneRules
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Copies of a type after which its values are assigned by code made for it. Reflection costs a tenth of a
    /// microsecond a field, which a pooled list's slots pay for every field of every widget; making the code costs
    /// a few hundred microseconds, which a type copied once or twice never earns back.
    /// </summary>
    internal const int CopiesBeforeAssigner = 3;

    private static readonly Dictionary<Type, CloneRules> Known = [];
    private static readonly Type[] Collections = [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>)];

    private readonly Type _type;
    private readonly bool _alwaysOwned;
    private readonly bool _isGameData;
    private readonly List<Field> _values = [];
    private Action<object, object>? _assignValues;
    private int _copies;

    private CloneRules(Type type)
    {
        _type = type;
        IsCollection = type.IsGenericType && Collections.Contains(type.GetGenericTypeDefinition());
        var isLibrary = type.Namespace?.Split('.')[0] is nameof(System) or nameof(SkiaSharp) or "R3";
        if (isLibrary && !type.IsValueType)
            return;

        for (var level = type; level is not null && level != typeof(Behaviour); level = level.BaseType)
            Fields.AddRange(level.GetFields(Declared).Select(Describe));
        foreach (var field in Fields)
            (IsValue(field) ? _values : WithReferences).Add(field);
        _isGameData = !isLibrary && !IsEngine(type);
        _alwaysOwned =
            (!isLibrary && type.IsDefined(typeof(SerializableAttribute)))
            || Fields.Exists(field => field.FromTemplate || PointsIntoScene(field.Info.FieldType));
    }

    public List<Field> Fields { get; } = [];

    /// <summary>The fields that a copy must look into or may leave out: all but those whose values travel as they stand.</summary>
    public List<Field> WithReferences { get; } = [];

    public bool IsCollection { get; }

    public static CloneRules For(Type type)
    {
        if (!Known.TryGetValue(type, out var rules))
            Known[type] = rules = new CloneRules(type);
        return rules;
    }

    /// <summary>Whether a plain object is copied with its holder; anything else, a table row for one, is shared.</summary>
    public bool IsOwned(bool fromTemplate) => _alwaysOwned || (fromTemplate && _isGameData);

    /// <summary>
    /// Gives the copy the values that travel as they stand, once the type has been copied often enough to be worth
    /// code of its own, and says which fields are left for the caller.
    /// </summary>
    public List<Field> AssignValues(object source, object copy)
    {
        if (_assignValues is null && _values.Count > 0 && !_type.IsValueType && ++_copies >= CopiesBeforeAssigner)
            _assignValues = MakeAssigner();
        if (_assignValues is null)
            return Fields;
        _assignValues(source, copy);
        return WithReferences;
    }

    /// <summary>
    /// A value that holds no reference is copied whole by assignment, as a copy through the fields would make it. A
    /// read-only text of the type's own stays as the copy's constructor made it.
    /// </summary>
    private static bool IsValue(Field field)
    {
        if (field.IsRunningState)
            return false;
        var type = field.Info.FieldType;
        if (type == typeof(string))
            return !field.Info.IsInitOnly || field.FromTemplate;
        return HoldsNoReference(type);
    }

    private static bool HoldsNoReference(Type type) =>
        type.IsPrimitive
        || type.IsEnum
        || (
            type.IsValueType
            && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .All(field => HoldsNoReference(field.FieldType))
        );

    private Action<object, object> MakeAssigner()
    {
        var method = new DynamicMethod(
            $"Assign{_type.Name}",
            null,
            [typeof(object), typeof(object)],
            _type,
            skipVisibility: true
        );
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(_type);
        var copy = il.DeclareLocal(_type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, _type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, _type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var field in _values)
        {
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field.Info);
            il.Emit(OpCodes.Stfld, field.Info);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }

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
