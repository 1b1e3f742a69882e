/*
 * Copies in two passes that share one map from each source instance to its copy. The first pass
 * builds the objects, transforms and behaviours of the whole branch, and the second fills the
 * behaviours' fields. By then each member of the branch is in the map, so a reference resolves
 * even to an object that comes later in the walk. The result is handed back inactive, and creation
 * hooks wait until the caller activates it.
 */
using System.Collections;
using System.Reflection;

namespace Tarnhollow.Engine;

/// <summary>Copies a branch of scene objects and points the copy's references into the branch at their own copies.</summary>
internal sealed class Cloner
{
    private static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    /// <summary>
    /// Compared by reference, so that two equal records stay two copies while one instance reached
    /// by two paths stays one.
    /// </summary>
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Behaviour Source, Behaviour Copy)> _behaviours = [];

    public static SceneObject CopyInactive(SceneObject source, Transform? parent)
    {
        ObjectDisposedException.ThrowIf(source.IsDestroyed, source);
        var cloner = new Cloner();
        // Made as a root first: the new parent may lie inside the branch that is being walked.
        var copy = cloner.CopyBranch(source, null, active: false);
        foreach (var (original, behaviour) in cloner._behaviours)
            cloner.CopyFields(original, behaviour);
        copy.Transform.SetParent(parent, keepWorld: false);
        return copy;
    }

    private SceneObject CopyBranch(SceneObject source, Transform? parent, bool active)
    {
        var copy = new SceneObject(source.Name, parent, active) { Layer = source.Layer, Tag = source.Tag };
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        _copies[source] = copy;
        _copies[source.Transform] = copy.Transform;
        foreach (var original in source.Behaviours)
        {
            // Attach, unlike Add, does not refresh the behaviour's state, so no hook runs before
            // the fields are filled.
            var behaviour = copy.Attach(original.GetType());
            behaviour.Enabled = original.Enabled;
            _copies[original] = behaviour;
            _behaviours.Add((original, behaviour));
        }
        // Children keep their own switch; the inactive top object is enough to hold them inactive
        // in the hierarchy.
        foreach (var child in source.Transform.ChildList)
            CopyBranch(child.SceneObject, copy.Transform, child.SceneObject.ActiveSelf);
        return copy;
    }

    private void CopyFields(Behaviour source, Behaviour copy)
    {
        foreach (var field in CloneRules.For(source.GetType()).AssignValues(source, copy))
        {
            // Skipping leaves the value that the copy's own constructor gave the field.
            if (field.IsRunningState)
                continue;
            var value = field.Info.GetValue(source);
            var copied = Copy(value, field.FromTemplate);
            // A read-only field that could only be shared is a tool of its owner, and the copy has made its own.
            if (!field.Info.IsInitOnly || field.FromTemplate || value is ValueType || copied != value)
                field.Info.SetValue(copy, copied);
        }
    }

    private object? Copy(object? value, bool fromTemplate)
    {
        // A delegate is dropped, since it could still call into the source.
        if (value is null or string or Delegate || value.GetType() is { IsPrimitive: true } or { IsEnum: true })
            return value is Delegate ? null : value;
        // Must come before the engine object test, which would otherwise share a member of the
        // branch instead of giving its copy. Engine objects outside the branch are shared.
        if (_copies.TryGetValue(value, out var known))
            return known;
        if (value is EngineObject)
            return value;
        if (value is Array { Rank: 1 } array)
            return CopyArray(array, fromTemplate);

        var rules = CloneRules.For(value.GetType());
        if (rules.IsCollection)
            return CopyCollection((IEnumerable)value, fromTemplate);
        return rules.IsOwned(fromTemplate) ? CopyPlain(value, rules, fromTemplate) : value;
    }

    private Array CopyArray(Array source, bool fromTemplate)
    {
        var copy = (Array)source.Clone();
        // Entered before the elements are copied, so that an array that contains itself, directly
        // or further down, ends the recursion here.
        _copies[source] = copy;
        for (var i = 0; i < source.Length; i++)
            copy.SetValue(Copy(source.GetValue(i), fromTemplate), i);
        return copy;
    }

    private object CopyCollection(IEnumerable source, bool fromTemplate)
    {
        var copy = _copies[source] = Activator.CreateInstance(source.GetType())!;
        if (source is IDictionary entries)
        {
            foreach (DictionaryEntry entry in entries)
                ((IDictionary)copy)[Copy(entry.Key, fromTemplate)!] = Copy(entry.Value, fromTemplate);
        }
        else if (copy is IList list)
        {
            foreach (var item in source)
                list.Add(Copy(item, fromTemplate));
        }
        else
        {
            // A HashSet has no untyped interface for adding, hence the call through reflection.
            var add = copy.GetType().GetMethod(nameof(HashSet<>.Add))!;
            foreach (var item in source)
                add.Invoke(copy, [Copy(item, fromTemplate)]);
        }
        return copy;
    }

    private object CopyPlain(object source, CloneRules rules, bool fromTemplate)
    {
        // The shallow copy holds the values that travel as they stand already.
        var copy = _copies[source] = ShallowCopy(source);
        // No constructor runs here, so the shallow copy still holds the source's running state.
        // Those fields are cleared, whereas a behaviour keeps its initial values.
        foreach (var field in rules.WithReferences)
        {
            var value = field.IsRunningState ? null : field.Info.GetValue(source);
            field.Info.SetValue(copy, Copy(value, fromTemplate || field.FromTemplate));
        }
        return copy;
    }
}
