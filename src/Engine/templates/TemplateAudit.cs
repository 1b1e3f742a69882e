/*
 * Looks through an instance that has already been filled and reports what is still missing or does
 * not fit. It must run after the filling, because it reads the live members of the behaviours.
 * Inspect goes over the behaviours first and then the nodes, and Unfilled walks into nested
 * objects by recursion. All findings go to the instance's own problems, which Template.Check joins
 * with those of the plan.
 */
using System.Collections;

namespace Tarnhollow.Engine;

/// <summary>The checks that are too slow for every instance: unfilled fields, missing pictures and messages, cramped texts.</summary>
internal static class TemplateAudit
{
    public static void Inspect(TemplatePlan plan, TemplateInstance instance)
    {
        foreach (var planned in plan.Behaviours)
        {
            // The declaration supplies the line to report at, so behaviours without one are passed
            // over.
            if (planned.Declaration is { } where)
            {
                foreach (var member in Unfilled(instance[planned], planned.Filled))
                    instance.Problems.Add(where, $"nothing fills {planned.Type.Name}.{member}", dependsOnUser: true);
            }
            // The label's fault is reported at its text, and only where no field refers to the
            // node.
            if (
                instance[planned] is Label { Fault: { } fault }
                && planned.Node["text"] is { } text
                && planned.Node.Fields.Count == 0
            )
                instance.Problems.Add(new TemplateProblem(text.File, text.Line, fault) { IsCosmetic = true });
        }

        foreach (var node in plan.Objects.Select(planned => planned.Node))
        {
            // An empty name is not looked up, so a picture may be left blank without a report.
            if (
                (node["sprite"] ?? node["texture"])?["name"] is { Text.Length: > 0 } name
                && Templates.FindPicture(name.Text) is null
            )
                instance.Problems.Add(name, $"unknown picture {name}");
            if (node["text"] is { } text && LabelKeys.IsMissingMessage(text))
                instance.Problems.Add(text, $"unknown message {text}");
        }
    }

    private static IEnumerable<string> Unfilled(object owner, HashSet<string> filled)
    {
        foreach (var member in TemplateMember.AllOf(owner.GetType()))
        {
            // An unmarked member is entered only when the template filled it, since its value may
            // hold marked members that are still empty.
            if (member.Mark is null && !filled.Contains(member.Name))
                continue;
            var value = member.Get(owner);
            if (
                member.Mark is { Optional: false }
                && !filled.Contains(member.Name)
                && IsBlank(value, member.Type, owner)
            )
                yield return member.Name;

            // A list is searched item by item; any other value is treated as a list of one.
            foreach (var nested in value is IList list ? list.Cast<object?>() : [value])
            {
                // The assembly test keeps the search out of library classes such as string, and
                // engine objects are not entered either.
                if (
                    nested is null or EngineObject
                    || !nested.GetType().IsClass
                    || nested.GetType().Assembly != owner.GetType().Assembly
                )
                    continue;
                // Nothing is known of what was filled inside, so the set is empty and only marked
                // members are visited there. The names join into a path such as "outer.inner".
                foreach (var inner in Unfilled(nested, []))
                    yield return $"{member.Name}.{inner}";
            }
        }
    }

    /// <summary>Inside a nested object there is no telling a written zero from a forgotten one.</summary>
    private static bool IsBlank(object? value, Type type, object owner) =>
        type.IsValueType
            ? owner is Behaviour && Equals(value, Activator.CreateInstance(type))
            : value is null || (value is IList list && list.Cast<object?>().All(item => item is null));
}
