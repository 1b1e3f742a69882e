using System.Reflection;

namespace Tarnhollow;

/// <summary>A field, a property or an event's field, behind one way to read and write.</summary>
public class MemberInfoObj
{
    public MemberInfoObj(FieldInfo fieldInfo)
        : this(GetEventInfo(fieldInfo), fieldInfo) { }

    public MemberInfoObj(PropertyInfo propertyInfo) => memberInfo = propertyInfo;

    public MemberInfoObj(EventInfo? eventInfo, FieldInfo fieldInfo)
    {
        this.eventInfo = eventInfo;
        memberInfo = fieldInfo;
    }

    public MemberInfo memberInfo { get; }
    public EventInfo? eventInfo { get; }
    public FieldInfo? fieldInfo => memberInfo as FieldInfo;
    public PropertyInfo? propertyInfo => memberInfo as PropertyInfo;

    public bool hadFieldInfo => fieldInfo is not null;
    public bool hadPropertyInfo => propertyInfo is not null;
    public bool hadEventInfo => eventInfo is not null;
    public bool isField => hadFieldInfo && !hadEventInfo;
    public bool isProperty => hadPropertyInfo;
    public bool isEvent => hadEventInfo;

    public bool canSetVal => propertyInfo?.CanWrite ?? true;
    public Type memberType => fieldInfo?.FieldType ?? propertyInfo!.PropertyType;
    public string memberName => memberInfo.Name;

    /// <summary>The public event that a field backs, if any.</summary>
    public static EventInfo? GetEventInfo(FieldInfo fieldInfo) =>
        fieldInfo.FieldType.BaseType == typeof(MulticastDelegate)
            ? fieldInfo.DeclaringType?.GetEvent(fieldInfo.Name)
            : null;

    public object? getVal(object? owner) =>
        owner is null ? null : fieldInfo?.GetValue(owner) ?? propertyInfo?.GetValue(owner);

    public TVal? getVal<TVal>(object? owner) => getVal(owner) is { } value ? (TVal)value : default;

    public void setVal(object owner, object? val)
    {
        if (canSetVal)
        {
            fieldInfo?.SetValue(owner, val);
            propertyInfo?.SetValue(owner, val);
        }
    }
}

/// <summary>A member together with an attribute that it carries.</summary>
public class MemberInfoObj<TAtt> : MemberInfoObj
    where TAtt : Attribute
{
    public MemberInfoObj(FieldInfo fieldInfo, TAtt? attribute = null)
        : base(fieldInfo) => this.attribute = attribute;

    public MemberInfoObj(PropertyInfo propertyInfo, TAtt? attribute = null)
        : base(propertyInfo) => this.attribute = attribute;

    public MemberInfoObj(EventInfo eventInfo, FieldInfo fieldInfo, TAtt? attribute)
        : base(eventInfo, fieldInfo) => this.attribute = attribute;

    public TAtt? attribute { get; }

    /// <summary>Attributes are only ever handed to the constructors: none is discovered on a member.</summary>
    public static TAtt? GetAttribute(MemberInfo mInfo) => null;

    public static MemberInfoObj<TAtt>? CreateWhenContainsAttribute(PropertyInfo pInfo) =>
        GetAttribute(pInfo) is { } found ? new(pInfo, found) : null;

    public static MemberInfoObj<TAtt>? CreateWhenContainsAttribute(FieldInfo fInfo) =>
        GetAttribute((MemberInfo?)GetEventInfo(fInfo) ?? fInfo) is { } found ? new(fInfo, found) : null;
}
