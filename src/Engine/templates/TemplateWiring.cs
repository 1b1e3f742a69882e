/*
 * Connects a template's objects to the behaviours that enclose them, in two phases. Planning works
 * on types alone: it finds the owner and the member path or method, and reports names that match
 * nothing. The steps it adds to the plan do the storing and binding on an instance. Fields are
 * planned before events, and _taken carries the claimed places from one field to the next.
 */
namespace Tarnhollow.Engine;

/// <summary>Plans how objects reach the behaviours round them: the keys "field" and "on".</summary>
internal sealed class TemplateWiring(TemplatePlan plan)
{
    private readonly Dictionary<(int Owner, string Path), TemplateValue> _taken = [];

    public void Plan(TemplateNode node)
    {
        foreach (var field in node.Fields)
            plan.Problems.Guard(() => PlanField(node, field));
        if (node["on"] is { } events)
            plan.Problems.Guard(() => PlanEvents(node, events));
    }

    private void PlanField(TemplateNode node, TemplateValue field)
    {
        var words = field.AsText().Split('/', 2);
        // "Door/Icon" considers only owners whose type or a base type is named Door, and resolves
        // Icon on them; text without a slash considers every owner.
        var owners = plan.Enclosing(node, field.File)
            .Where(owner => words.Length == 1 || IsCalled(owner.Type, words[0]))
            .ToList();
        foreach (var owner in owners)
        {
            if (FieldPath.Resolve(owner.Type, words[^1], field) is not { } path)
                continue;
            var place = (owner.Index, words[^1]);
            // Appending paths are never recorded, so several fields may share one. A second claim
            // from the same file is a mistake; one from another file goes through, and the first
            // entry stays.
            if (!path.Appends && !_taken.TryAdd(place, field) && _taken[place].File == field.File)
                throw field.Mistake($"{owner.Type.Name}.{words[^1]} is already filled at line {_taken[place].Line}");
            owner.Filled.Add(path.FirstMember);
            plan.AddStep(Stage.Fields, field, instance =>
                path.Store(instance[owner], ValueReader.Pick(instance[node], path.Target, field))
            );
            return;
        }

        var looked =
            owners.Count == 0
                ? "there is no behaviour round it"
                : "looked in " + string.Join(", ", owners.Select(owner => owner.Type.Name));
        plan.Problems.Add(field, $"unknown field {field}: {looked}", dependsOnUser: true);
    }

    private static bool IsCalled(Type? type, string name) =>
        type is not null && (type.Name == name || IsCalled(type.BaseType, name));

    private void PlanEvents(TemplateNode node, TemplateValue events)
    {
        foreach (var (name, value) in events.AsMap())
        {
            var kind = PlainValues.Read<BoundEvent>(value.WithText(name));
            var method = value.AsText();
            var owner = plan.Enclosing(node, value.File)
                .FirstOrDefault(planned => EventBinding.FindMethod(planned.Type, method) is not null);
            if (owner is null)
            {
                // Skips only this entry, so the remaining events are still planned.
                plan.Problems.Add(value, $"no enclosing behaviour has a method {value}", dependsOnUser: true);
                continue;
            }

            var binding = plan.Attach(node, typeof(EventBinding));
            plan.AddStep(Stage.Fields, value, instance =>
            {
                var source = (Behaviour)ValueReader.Pick(instance[node], EventBinding.SourceType(kind), value);
                ((EventBinding)instance[binding]).Bind(source, kind, instance[owner], method);
            });
        }
    }
}
