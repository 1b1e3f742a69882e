/*
 * Carries press entities through down, press and up, with one reactive system for each phase. The
 * base collects entities whose status was replaced and hands those in its own phase to Advance.
 * Each Advance runs the press's callback and then writes the next status for the following system
 * to collect, while the last one marks the entity destroyed instead.
 */
namespace Tarnhollow;

/// <summary>Carries the press entities that have reached one phase on to the next.</summary>
public abstract class MouseStatusSystem(Contexts contexts, MouseStatusForECS status)
    : ReactiveSystem<InputEntity>(contexts.input)
{
    protected abstract void Advance(InputEntity press);

    protected override Collector<InputEntity> GetTrigger(Context<InputEntity> context) =>
        context.CreateCollector(InputMatcher.MouseStatus);

    /// <summary>
    /// The three systems collect the same status changes, so this test picks the one that acts; a
    /// press already marked destroyed is left alone.
    /// </summary>
    protected override bool Filter(InputEntity entity) =>
        entity.hasMouseStatus && entity.mouseStatus.Status == status && !entity.isDestroyed;

    protected override void Execute(List<InputEntity> entities)
    {
        foreach (var press in entities)
            Advance(press);
    }
}

/// <summary>Begins a press.</summary>
public sealed class MouseDownSystem(Contexts contexts) : MouseStatusSystem(contexts, MouseStatusForECS.MouseDown)
{
    protected override void Advance(InputEntity press)
    {
        if (press.hasMouseDown)
            press.mouseDown.MouseDownCallback?.Invoke();
        press.ReplaceMouseStatus(MouseStatusForECS.MousePress);
    }
}

/// <summary>Reports the pointer in every frame for as long as the press's own check holds.</summary>
public sealed class MousePressSystem(Contexts contexts) : MouseStatusSystem(contexts, MouseStatusForECS.MousePress)
{
    protected override void Advance(InputEntity press)
    {
        if (press.hasMousePress)
            press.mousePress.mousePress?.Invoke(Input.PointerPosition.X, Input.PointerPosition.Y);
        // A missing component, a missing check and a check that returns false all lead to MouseUp.
        var goesOn = press.hasMousePress && press.mousePress.CheckPress?.Invoke() == true;
        press.ReplaceMouseStatus(goesOn ? MouseStatusForECS.MousePress : MouseStatusForECS.MouseUp);
    }
}

/// <summary>Ends a press.</summary>
public sealed class MouseUpSystem(Contexts contexts) : MouseStatusSystem(contexts, MouseStatusForECS.MouseUp)
{
    protected override void Advance(InputEntity press)
    {
        if (press.hasMouseUp)
            press.mouseUp.MouseUpCallback?.Invoke();
        press.isDestroyed = true;
    }
}
