/*
 * Parses a path into a chain of steps, one for each dotted part, and later stores an object at its
 * end. Resolve checks the whole path against the types beforehand and gives null if a part doesn't
 * fit. Store then walks the chain through Into, creating missing objects on the way and writing
 * each changed value back into its owner.
 */
using System.Collections;

namespace Tarnhollow.Engine;

/// <summary>The way from a behaviour to the place that a "field:" fills, such as <c>tabs[1].Button</c>.</summary>
internal sealed class FieldPath
{
    private readonly TemplateMember _member;
    private readonly Type? _element;
    private readonly object? _index;
    private readonly FieldPath? _rest;

    private FieldPath(TemplateMember member, Type? element, object? index, FieldPath? rest)
    {
        _member = member;
        _element = element;
        _index = index;
        _rest = rest;
    }

    public string FirstMember => _member.Name;

    /// <summary>The type of what is stored at the end of the path.</summary>
    public Type Target => _rest?.Target ?? _element ?? _member.Type;

    /// <summary>
    /// The last step decides: it appends when it names a sequence and has no index.
    /// </summary>
    public bool Appends => _rest?.Appends ?? (_element is not null && _index is null);

    /// <summary>Null when the type has no such place for an object of the scene.</summary>
    public static FieldPath? Resolve(Type owner, string path, TemplateValue where)
    {
        // For "tabs[1].Button" the steps are "tabs[1]" and "Button", and the first one splits into
        // the words "tabs" and "1".
        var steps = path.Split('.', 2);
        var words = steps[0].Split(['[', ']'], StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || TemplateMember.Exactly(owner, words[0]) is not { } member)
            return null;

        var isMap = member.Type.IsAssignableTo(typeof(IDictionary)) && words.Length > 1;
        var element = isMap ? member.Type.GenericTypeArguments[1] : ValueReader.ElementType(member.Type);
        var index =
            words.Length > 1
                ? PlainValues.TryRead(
                    where.WithText(words[1]),
                    isMap ? member.Type.GenericTypeArguments[0] : typeof(int)
                )
                : null;
        var held = element ?? member.Type;
        var isEnd = steps.Length == 1;
        // An index needs a collection. The path must also end exactly where a scene reference is
        // held: it can neither go on through one nor stop at a plain object.
        if ((element is null && index is not null) || isEnd != ValueReader.IsSceneReference(held))
            return null;
        if (isEnd)
            return new FieldPath(member, element, index, null);
        return Resolve(held, steps[1], where) is { } rest ? new FieldPath(member, element, index, rest) : null;
    }

    public void Store(object owner, object value)
    {
        // The value is read, changed and set again even when it was there already, because a
        // struct comes out as a boxed copy and changes to that copy would otherwise be lost.
        var current = _member.Get(owner);
        if (_element is null)
        {
            _member.Set(owner, Into(current, _member.Type, value));
        }
        else if (_member.Type.IsAssignableTo(typeof(IDictionary)))
        {
            var map = (IDictionary)(current ?? Activator.CreateInstance(_member.Type)!);
            map[_index!] = Into(map[_index!], _element, value);
            _member.Set(owner, map);
        }
        else
        {
            _member.Set(owner, IntoSequence((IEnumerable?)current, _element, value));
        }
    }

    private IList IntoSequence(IEnumerable? current, Type element, object value)
    {
        List<object?> items = [.. current?.Cast<object?>() ?? []];
        // An array that was made with a length has empty places waiting.
        var index = (int?)_index ?? (items.IndexOf(null) is >= 0 and var free ? free : items.Count);
        // Fills the gap before a far index: storing at 3 in a list of one item adds three empty
        // places first.
        while (items.Count <= index)
            items.Add(null);
        items[index] = Into(items[index], element, value);
        return ValueReader.NewSequence(_member.Type, element, items);
    }

    private object Into(object? current, Type type, object value)
    {
        if (_rest is null)
            return value;
        // An object that is already there is kept and filled further, so "tabs[1].Button" and a
        // second path into "tabs[1]" end up in the same element.
        current ??= ValueReader.NewPlainObject(type);
        _rest.Store(current, value);
        return current;
    }
}
