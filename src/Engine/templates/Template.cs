using System.Text;

namespace Tarnhollow.Engine;

/// <summary>A tree of objects with their behaviours, written in YAML, that can be made any number of times.</summary>
public sealed class Template : EngineObject
{
    /// <summary>The text, until it is read: the document read from it is kept instead.</summary>
    private string? _yaml;
    private SceneObject? _prototype;
    private TemplatePlan? _plan;
    private bool _problemsLogged;

    /// <summary>The text is read when it is first needed; <paramref name="file"/> is only for messages.</summary>
    public Template(string name, string yaml, string file)
    {
        Name = name;
        _yaml = yaml;
        File = file;
    }

    public string File { get; }

    /// <summary>A shared instance that never wakes, for code that copies objects with <see cref="SceneObject.Clone"/>.</summary>
    public SceneObject Prototype
    {
        get
        {
            if (!_prototype.IsAlive)
            {
                // Stored before it is filled, since two templates may refer to each other.
                var instance = new TemplateInstance(Plan, Templates.Shelf);
                _prototype = instance.Root;
                Complete(instance);
                instance.Wake();
            }
            return _prototype;
        }
    }

    /// <summary>Whether the template declares parameters, and so is meant to be finished by its user.</summary>
    public bool HasParameters => Plan.HasParameters;

    /// <summary>The names of the templates that this one uses as pieces, at any depth.</summary>
    public IReadOnlyCollection<string> UsedPieces => Plan.UsedPieces;

    /// <summary>The behaviours that the root gets from "behaviours" and the engine's own keys.</summary>
    public IEnumerable<Type> RootBehaviours =>
        Plan.Behaviours.Where(planned => planned.Node.Parent is null).Select(planned => planned.Type);

    internal TemplateValue Document => field ??= Read();

    private TemplatePlan Plan => _plan ??= new TemplatePlan(this, forPreview: false);

    private TemplateValue Read()
    {
        var document = TemplateValue.Parse(_yaml!, File);
        _yaml = null;
        return document;
    }

    public static Template From(AssetEntry entry) =>
        new(entry.PlainName, Encoding.UTF8.GetString(entry.Data), entry.Source);

    /// <summary>
    /// Reads the text and works out now what the first instance would otherwise work out, pieces and pictures included, so
    /// that the first opening of what it makes costs only the making.
    /// </summary>
    public void Prepare() => _ = Plan;

    /// <summary>
    /// Works the template out and loads what its instances are filled with, such as a figure's skeleton, by filling one
    /// instance that never wakes; for small templates whose first instance would otherwise read those assets.
    /// </summary>
    public void PrepareWithAssets()
    {
        var instance = new TemplateInstance(Plan, Templates.Shelf);
        instance.Fill();
        instance.Root.DestroyNow();
    }

    /// <summary>Whether the template has been worked out, by <see cref="Prepare"/> or by a first instance.</summary>
    public bool IsPrepared => _plan is not null;

    /// <summary>Makes the objects, fills all fields, and only then lets the creation hooks run.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var instance = new TemplateInstance(Plan, parent);
        Complete(instance);
        instance.Wake();
        return instance.Root;
    }

    /// <summary>Makes an instance and gives the first behaviour of a type on or below its root.</summary>
    public T Instantiate<T>(Transform? parent = null)
        where T : class =>
        Instantiate(parent).GetInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"{File} has no {typeof(T).Name}.");

    /// <summary>Makes an instance whose top children become root objects.</summary>
    public void InstantiateAsScene()
    {
        // Woken under one root, so that every creation hook finds the whole scene.
        var root = Instantiate();
        if (root.Behaviours.Count > 0)
            return;
        foreach (var child in root.Transform.Children.ToArray())
            child.SetParent(null);
        root.DestroyNow();
    }

    /// <summary>Makes an instance with the engine's behaviours only, showing sample texts and pictures.</summary>
    public SceneObject InstantiatePreview(Transform? parent = null)
    {
        var instance = new TemplateInstance(new TemplatePlan(this, forPreview: true), parent);
        instance.Fill();
        instance.Wake();
        return instance.Root;
    }

    /// <summary>Every mistake in the template, found by making an instance that never wakes.</summary>
    public IReadOnlyList<TemplateProblem> Check()
    {
        var instance = new TemplateInstance(Plan, Templates.Shelf);
        instance.Fill();
        TemplateAudit.Inspect(Plan, instance);
        instance.Root.DestroyNow();
        return [.. Plan.Problems.All.Union(instance.Problems.All)];
    }

    private void Complete(TemplateInstance instance)
    {
        instance.Fill();
        if (_problemsLogged)
            return;
        _problemsLogged = true;
        foreach (var problem in Plan.Problems.All.Union(instance.Problems.All).Where(problem => !problem.IsCosmetic))
            Log.Error(problem);
    }
}
