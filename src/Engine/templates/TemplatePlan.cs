/*
 * Turns a template into flat lists of objects, behaviours and steps. The constructor expands the
 * template, lays it out, then visits the nodes in document order to plan their objects, looks,
 * listed behaviours and game keys; wiring follows, and the steps are sorted by stage at the end.
 * Names are resolved during planning, and mistakes are gathered in Problems through Guard, so one
 * bad key does not stop the rest. The lists are shared state: a behaviour's Index is its place in
 * Behaviours, and a node's Index must be its object's place in Objects.
 */
namespace Tarnhollow.Engine;

internal sealed record PlannedObject(TemplateNode Node)
{
    public bool Active { get; set; } = true;
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;
}

/// <summary>A behaviour that every instance gets, with the names of the members that the template fills.</summary>
internal sealed record PlannedBehaviour(int Index, TemplateNode Node, Type Type)
{
    /// <summary>Where "behaviours" lists it; null for one that a key such as "sprite" made.</summary>
    public TemplateValue? Declaration { get; set; }
    public HashSet<string> Filled { get; } = [];
}

/// <summary>The order in which an instance is filled.</summary>
internal enum Stage
{
    /// <summary>
    /// The steps are sorted by these values, so the order of the names is the order of running: a
    /// value listed under "behaviours" is set after the looks and overrides them.
    /// </summary>
    Looks,
    GameKeys,
    Values,
    Fields,
    Finish,
}

internal sealed record PlannedStep(Stage Stage, TemplateValue Where, Action<TemplateInstance> Run);

/// <summary>Everything about a template that can be worked out once, leaving each instance a list of steps to run.</summary>
internal sealed class TemplatePlan
{
    /// <summary>
    /// Keys in this set are not passed to PlanGameKey. A built-in key missing here would be looked
    /// up among the game's keys and reported as unknown if none has that name.
    /// </summary>
    private static readonly HashSet<string> BuiltInKeys =
    [
        .. "active layer tag scale rotation z world slot on sample".Split(' '),
        .. "width height grow gap align justify padding margin at anchor pivot".Split(' '),
        .. "sprite texture box widget color alpha depth panel collider scroll grid order sortingLayer".Split(' '),
        .. "text style font lines label".Split(' '),
    ];

    /// <summary>
    /// Assigned after the loop over the nodes, so Enclosing cannot be used while looks and
    /// behaviours are still being planned.
    /// </summary>
    private readonly ILookup<TemplateNode, PlannedBehaviour> _declared;

    public TemplatePlan(Template template, bool forPreview)
    {
        IsPreview = forPreview;
        var expander = new TemplateExpander(Problems);
        var root = expander.Expand(template);
        UsedPieces = expander.UsedPieces;
        Problems.Guard(() => HasParameters = template.Document["params"] is not null);

        var layout = new TemplateLayout(root, Problems);
        var looks = new LookKeys(this, layout);
        // Parents come before their children here, and PlanObject relies on it: it reads the
        // parent's finished layer from Objects.
        var nodes = root.SelfAndDescendants().ToList();
        foreach (var node in nodes)
        {
            Objects.Add(PlanObject(node, layout));
            looks.Plan(node);
            foreach (var (name, values) in node.Behaviours)
                Problems.Guard(() => PlanBehaviour(node, name, values));
            foreach (var (key, value) in node.Keys.Where(entry => !BuiltInKeys.Contains(entry.Key)))
                Problems.Guard(() => PlanGameKey(node, key, value));
        }
        looks.Finish();

        _declared = Behaviours.Where(planned => planned.Declaration is not null).ToLookup(planned => planned.Node);
        var wiring = new TemplateWiring(this);
        nodes.ForEach(wiring.Plan);
        // OrderBy is stable, so steps of one stage keep the order in which they were added.
        Steps = [.. Steps.OrderBy(step => step.Stage)];
    }

    public bool IsPreview { get; }
    public bool HasParameters { get; private set; }
    public HashSet<string> UsedPieces { get; }
    public TemplateProblems Problems { get; } = new();
    public List<PlannedObject> Objects { get; } = [];
    public List<PlannedBehaviour> Behaviours { get; } = [];
    public List<PlannedStep> Steps { get; } = [];

    /// <summary>The behaviours listed on a node and its ancestors: nearest first, and those of one file before the rest.</summary>
    public IEnumerable<PlannedBehaviour> Enclosing(TemplateNode node, string file) =>
        node.SelfAndAncestors()
            .SelectMany(owner => _declared[owner])
            .OrderBy(planned => planned.Declaration!.File != file);

    public PlannedBehaviour Attach(TemplateNode node, Type type)
    {
        var planned = new PlannedBehaviour(Behaviours.Count, node, type);
        Behaviours.Add(planned);
        return planned;
    }

    public PlannedBehaviour Attach<T>(TemplateNode node, TemplateValue where, Action<T> setUp)
        where T : Behaviour
    {
        var planned = Attach(node, typeof(T));
        AddStep(Stage.Looks, where, instance => setUp((T)instance[planned]));
        return planned;
    }

    public void AddStep(Stage stage, TemplateValue where, Action<TemplateInstance> run) =>
        Steps.Add(new PlannedStep(stage, where, run));

    public void SetMembers(
        Stage stage,
        PlannedBehaviour planned,
        IEnumerable<KeyValuePair<string, TemplateValue>> values
    )
    {
        foreach (var (name, value) in values)
            Problems.Guard(() => SetMember(stage, planned, name, value));
    }

    public void SetMember(Stage stage, PlannedBehaviour planned, string name, TemplateValue value)
    {
        var member = TemplateMember.Named(planned.Type, name, value);
        // Holds the member's real name, so "speed" may be noted as "_speed". It is added before
        // the value is read, so a member with a faulty value still counts as filled.
        planned.Filled.Add(member.Name);
        var source = ValueReader.For(value, member.Type, planned.Node);
        AddStep(stage, value, instance => member.Set(instance[planned], source(instance)));
    }

    private PlannedObject PlanObject(TemplateNode node, TemplateLayout layout)
    {
        // A root has no parent, so null differs from either flag and it starts a realm. Below it,
        // a node takes its parent's layer, one set by the "layer" key included, unless its own
        // IsWorld differs from the parent's.
        var startsRealm = node.Parent?.IsWorld != node.IsWorld;
        var planned = new PlannedObject(node)
        {
            Layer = startsRealm ? (node.IsWorld ? Layers.Default : Layers.UI) : Objects[node.Parent!.Index].Layer,
            Position = layout[node].LocalPosition(node.Parent is null ? null : layout[node.Parent]),
        };
        // Runs after the layout's position is in place, because "z" adjusts that position. Each
        // key has its own guard, so a faulty one leaves its property as it was and the others are
        // still read.
        foreach (var (key, value) in node.Keys)
            Problems.Guard(() => Read(planned, key, value));
        return planned;
    }

    private static void Read(PlannedObject planned, string key, TemplateValue value)
    {
        // csharpier-ignore
        switch (key)
        {
            case "active": planned.Active = value.AsFlag(); break;
            case "layer": planned.Layer = PlainValues.ReadLayer(value); break;
            case "tag": planned.Tag = value.AsText(); break;
            case "z": planned.Position = planned.Position.WithZ(value.AsNumber()); break;
            case "rotation": planned.Rotation = PlainValues.Read<Quaternion>(value); break;
            // [2, 3] gives (2, 3, 1), so a flat scale leaves depth unchanged.
            case "scale" when value.Items.Count == 2: planned.Scale = PlainValues.Read<Vector3>(value).WithZ(1); break;
            case "scale": planned.Scale = PlainValues.Read<Vector3>(value); break;
        }
    }

    private void PlanBehaviour(TemplateNode node, string name, TemplateValue values)
    {
        var type = TemplateTypes.FindBehaviour(name) ?? throw values.Mistake($"unknown behaviour '{name}'");
        // Tested after the lookup, so a preview still reports an unknown name though it attaches
        // no listed behaviour from outside the engine.
        if (IsPreview && !TemplateTypes.IsEngine(type))
            return;
        // A behaviour of exactly this type that a key already made on the node is filled further
        // instead of being doubled.
        var planned = Behaviours.FindLast(made => made.Node == node && made.Type == type) ?? Attach(node, type);
        planned.Declaration = values;
        SetMembers(Stage.Values, planned, values.Entries);
    }

    private void PlanGameKey(TemplateNode node, string key, TemplateValue value)
    {
        var read = TemplateTypes.FindKey(key) ?? throw value.Mistake($"unknown key '{key}'{ParameterHint(node)}");
        if (!IsPreview)
            AddStep(Stage.GameKeys, value, instance => read(new TemplateKeyContext(instance, node, value)));
    }

    /// <summary>
    /// For a node with "use: button", where that piece has the parameters title and icon, the hint
    /// is " ('button' takes: title, icon)".
    /// </summary>
    private static string ParameterHint(TemplateNode node) =>
        node.Source["use"]?.Text is { } piece && Templates.Find(piece)?.Document["params"] is { } parameters
            ? $" ('{piece}' takes: {string.Join(", ", parameters.Entries.Select(entry => entry.Key))})"
            : "";
}
