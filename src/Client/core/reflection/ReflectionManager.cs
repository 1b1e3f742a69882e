using System.Reflection;

namespace Tarnhollow;

/// <summary>Creates, reads, writes and calls things by name, and remembers every look-up.</summary>
public sealed partial class ReflectionManager : DataSingleton<ReflectionManager>
{
    public enum PropertyType
    {
        WithoutProperty,
        WithSetMethod,
    }

    internal const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private const string _BackingFieldKeyWorld = "k__BackingField";

    private readonly Dictionary<
        Type,
        (ConstructorInfo? Constructor, object?[] Arguments)
    > _buildMap_type_constructor_param = [];
    private readonly Dictionary<Type, string, MemberInfoObj?> _memberInfoMap_type_memberName_memberInfo = new();

    public object? createObj(Type? type, params (string Name, object? Value)[]? paramNameDatas) =>
        createObjByParamArr(type, paramNameDatas);

    public TObj? createObj<TObj>(params (string Name, object? Value)[]? paramNameDatas)
        where TObj : class => (TObj?)createObjByParamArr(typeof(TObj), paramNameDatas);

    public TObj? createObj<TObj>(string typeName, params (string Name, object? Value)[]? paramNameDatas)
        where TObj : class => (TObj?)createObjByParamArr(Type.GetType(typeName), paramNameDatas);

    /// <summary>Creates an object through its shortest constructor and assigns the named members.</summary>
    public object? createObjByParamArr(Type? type, (string Name, object? Value)[]? paramNameDatas)
    {
        if (type is null || Construct(type) is not { } created)
        {
            return null;
        }
        foreach (var (name, value) in paramNameDatas ?? [])
        {
            getMemberInfoObj(type, name, null, mustExist: true)?.setVal(created, value);
        }
        return created;
    }

    /// <summary>A shallow copy: the objects that the target refers to are shared.</summary>
    public T? cloneObject<T>(T? target)
        where T : class
    {
        if (target is null)
        {
            return null;
        }
        var type = target.GetType();
        if (createObj(type) is not T copy)
        {
            Log.Error("Cannot make a copy of " + type.Name);
            return null;
        }
        foreach (
            var member in getAllMemberInfoObjs(type, true, PropertyType.WithSetMethod, false, false, false, Instance)!
        )
        {
            member.setVal(copy, member.getVal(target));
        }
        return copy;
    }

    /// <summary>Finds a member. The first look-up of a name answers all later ones, whatever they restrict it to.</summary>
    public MemberInfoObj? getMemberInfoObj(
        Type ownerType,
        string memberName,
        bool? onlyFieldElseProperty,
        bool mustExist
    )
    {
        var cache = _memberInfoMap_type_memberName_memberInfo;
        if (cache.ContainsKey(ownerType, memberName))
        {
            return cache.Get(ownerType, memberName);
        }
        var found = FindMember(ownerType, memberName, onlyFieldElseProperty);
        cache.Add(ownerType, memberName, found);
        if (found is null && mustExist)
        {
            Log.Error($"No such member: {ownerType.Name}.{memberName}");
        }
        return found;
    }

    public TVal? getMemberVal<TOwner, TVal>(
        TOwner? owner,
        string? memberName,
        bool isFieldElseProperty,
        bool mustExist
    ) =>
        MemberOf(owner, memberName, isFieldElseProperty, mustExist) is { } member
            ? member.getVal<TVal>(owner)
            : default;

    /// <summary>Writes a member by name, and tells whether it could.</summary>
    public bool setMemberVal<TOwner, TVal>(
        TOwner? owner,
        string? memberName,
        TVal val,
        bool isFieldElseProperty,
        bool mustExist
    )
    {
        if (MemberOf(owner, memberName, isFieldElseProperty, mustExist) is not { canSetVal: true } member)
        {
            return false;
        }
        member.setVal(owner!, val);
        return true;
    }

    /// <summary>Lists a type's members, with those of its bases (deepType) and of its members' types (deepMember).</summary>
    public List<MemberInfoObj>? getAllMemberInfoObjs(
        Type? type,
        bool withField,
        PropertyType withProperty,
        bool deepType,
        bool deepMember,
        bool withoutBackField,
        BindingFlags flags
    )
    {
        if (type is null)
        {
            return null;
        }
        List<MemberInfoObj> members = [];
        HashSet<Type> beingListed = [];
        for (var level = type; level is not null; level = deepType ? level.BaseType : null)
        {
            ListOne(level);
        }
        return members;

        void ListOne(Type owner)
        {
            // A type that contains itself is entered once.
            if (!beingListed.Add(owner))
            {
                return;
            }
            var fields = owner
                .GetFields(flags)
                .Where(field => withField && !(withoutBackField && IsBackingField(field)));
            foreach (
                var member in fields
                    .Select(field => new MemberInfoObj(field))
                    .Concat(PropertiesOf(owner, withProperty, flags))
            )
            {
                members.Add(member);
                if (deepMember)
                {
                    ListOne(member.memberType);
                }
            }
            beingListed.Remove(owner);
        }
    }

    public void logObjectProperty(object? obj)
    {
        if (obj is null)
        {
            Log.Info("LogObjectProperty:\nobj = null");
        }
        Log.Info(ObjectDump.Of(obj));
    }

    private static bool IsBackingField(FieldInfo field) =>
        field.Name.Length > _BackingFieldKeyWorld.Length
        && field.Name.EndsWith(_BackingFieldKeyWorld, StringComparison.Ordinal);

    private static IEnumerable<MemberInfoObj> PropertiesOf(Type owner, PropertyType kind, BindingFlags flags)
    {
        var properties = kind == PropertyType.WithoutProperty ? [] : owner.GetProperties(flags);
        if (kind != PropertyType.WithSetMethod && properties.Length > 0)
        {
            Log.Error($"Unexpected {nameof(PropertyType)}: {kind}");
            return [];
        }
        return properties.Where(property => property.CanWrite).Select(property => new MemberInfoObj(property));
    }

    private static MemberInfoObj? FindMember(Type ownerType, string name, bool? onlyFieldElseProperty)
    {
        for (var level = ownerType; level is not null; level = level.BaseType)
        {
            if (onlyFieldElseProperty != false && level.GetField(name, Instance) is { } field)
            {
                return new MemberInfoObj(field);
            }
            if (onlyFieldElseProperty != true && level.GetProperty(name, Instance) is { } property)
            {
                return new MemberInfoObj(property);
            }
        }
        return null;
    }

    private MemberInfoObj? MemberOf<TOwner>(TOwner? owner, string? name, bool isField, bool mustExist) =>
        owner is null || string.IsNullOrEmpty(name) ? null : getMemberInfoObj(typeof(TOwner), name, isField, mustExist);

    private object? Construct(Type type)
    {
        if (!_buildMap_type_constructor_param.TryGetValue(type, out var build))
        {
            var shortest = type.GetConstructors(Instance).MinBy(constructor => constructor.GetParameters().Length);
            if (shortest is null)
            {
                Log.Error("No constructor to call: " + type.Name);
            }
            build = _buildMap_type_constructor_param[type] = (
                shortest,
                new object?[shortest?.GetParameters().Length ?? 0]
            );
        }
        try
        {
            return build.Constructor?.Invoke(build.Arguments);
        }
        catch (Exception failure)
        {
            Log.Error($"Cannot make an instance of {type.Name}({build.Arguments})\nErrMes: {failure.Message}");
            return null;
        }
    }
}
