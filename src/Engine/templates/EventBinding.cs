/*
 * Connects a widget's event to a method known only by its name. Bind stores the two behaviours,
 * the event and the name; OnCreate then subscribes to the source, and each event runs Call, which
 * finds the method by reflection and fits the arguments to its parameters. Bind must therefore
 * come before OnCreate.
 */
using System.Reflection;

namespace Tarnhollow.Engine;

internal enum BoundEvent
{
    Click,
    Press,
    Change,
    Submit,
}

/// <summary>Calls a method by name when a widget's event is raised; being a behaviour, it survives copying.</summary>
internal sealed class EventBinding : Behaviour
{
    private Behaviour? _source;
    private Behaviour? _target;
    private BoundEvent _event;
    private string _method = "";

    public static Type SourceType(BoundEvent kind) =>
        kind switch
        {
            BoundEvent.Change => typeof(IValueControl),
            BoundEvent.Submit => typeof(TextInput),
            _ => typeof(BoxCollider),
        };

    /// <summary>
    /// Of several overloads the one with the fewest parameters wins, so Save() goes before
    /// Save(SceneObject). Reflection leaves out the private methods of base classes, hence the
    /// climb through BaseType until the type is null.
    /// </summary>
    public static MethodInfo? FindMethod(Type? type, string name) =>
        type?.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(method => method.Name == name)
            .MinBy(method => method.GetParameters().Length)
        ?? (type is null ? null : FindMethod(type.BaseType, name));

    public void Bind(Behaviour source, BoundEvent kind, Behaviour target, string method) =>
        (_source, _event, _target, _method) = (source, kind, target, method);

    protected override void OnCreate()
    {
        // A source that doesn't fit its event matches no case, and nothing is subscribed.
        switch (_event, _source)
        {
            case (BoundEvent.Click, not null):
                EventListener.For(_source).Clicked += _ => Call(null);
                break;
            case (BoundEvent.Press, not null):
                EventListener.For(_source).Pressed += (_, pressed) => Call(pressed);
                break;
            case (BoundEvent.Change, IValueControl control):
                control.Changed += () => Call(control.BoxedValue);
                break;
            case (BoundEvent.Submit, TextInput input):
                input.Submitted += () => Call(input.Value);
                break;
        }
    }

    /// <summary>The method may take the object, the event's value, both or neither.</summary>
    private void Call(object? value)
    {
        var method = FindMethod(_target!.GetType(), _method)!;
        // Parameters of type SceneObject get the source's object and the rest get the value. A
        // click has no value and passes null, which reflection turns into the default for a value
        // type.
        var arguments = method
            .GetParameters()
            .Select(parameter => parameter.ParameterType == typeof(SceneObject) ? _source!.SceneObject : value);
        // An exception from the method reaches the caller as it is, not wrapped in a
        // TargetInvocationException.
        method.Invoke(_target, BindingFlags.DoNotWrapExceptions, null, [.. arguments], null);
    }
}
