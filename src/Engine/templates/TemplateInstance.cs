/*
 * Turns a plan into live objects in three stages: the constructor makes the objects and attaches
 * the behaviours, Fill runs the plan's steps, and Wake gives the root its planned state. Callers
 * that only inspect or preload leave out Wake. The indices of nodes and planned behaviours are
 * positions in the two arrays.
 */
namespace Tarnhollow.Engine;

/// <summary>The objects of one instance while it is being made; its root stays inactive until all is filled.</summary>
internal sealed class TemplateInstance
{
    private readonly TemplatePlan _plan;
    private readonly SceneObject[] _objects;
    private readonly Behaviour[] _behaviours;

    public TemplateInstance(TemplatePlan plan, Transform? parent)
    {
        _plan = plan;
        _objects = new SceneObject[plan.Objects.Count];
        // Parents must come before their children in the plan, because each owner is read from the
        // array being filled.
        foreach (var planned in plan.Objects)
        {
            var node = planned.Node;
            var owner = node.Parent is null ? parent : this[node.Parent].Transform;
            // The root starts inactive whatever the plan says; Wake applies its planned state
            // later.
            _objects[node.Index] = new SceneObject(node.Name, owner, planned.Active && node.Parent is not null)
            {
                Layer = planned.Layer,
                Tag = planned.Tag,
            };
            var transform = this[node].Transform;
            transform.LocalPosition = planned.Position;
            transform.LocalRotation = planned.Rotation;
            transform.LocalScale = planned.Scale;
        }

        // Attached only once all objects exist.
        _behaviours = new Behaviour[plan.Behaviours.Count];
        foreach (var planned in plan.Behaviours)
            _behaviours[planned.Index] = this[planned.Node].Attach(planned.Type);
    }

    public SceneObject Root => _objects[0];
    public TemplateProblems Problems { get; } = new();

    public SceneObject this[TemplateNode node] => _objects[node.Index];

    public Behaviour this[PlannedBehaviour planned] => _behaviours[planned.Index];

    public void Fill()
    {
        // Each step has its own handlers, so a failed one is noted and the later ones still run.
        foreach (var step in _plan.Steps)
        {
            try
            {
                step.Run(this);
            }
            catch (TemplateException mistake)
            {
                Problems.Add(mistake.Problem);
            }
            catch (Exception exception)
            {
                // A game's setter or key reader failed; the template's line says more than the stack would.
                Problems.Add(step.Where, exception.GetBaseException().Message);
            }
        }
    }

    /// <summary>
    /// A root planned as inactive stays inactive.
    /// </summary>
    public void Wake() => Root.SetActive(_plan.Objects[0].Active);
}
