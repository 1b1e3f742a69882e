namespace Tarnhollow.Engine;

/// <summary>Tells the behaviours of world colliders about presses and releases. The interface does not shield them.</summary>
public static class WorldPointer
{
    private const int WorldLayers = ~(1 << Layers.UI);

    private static SceneObject? _pressed;

    /// <summary>The collider outside the UI layer that the topmost camera shows at a screen point.</summary>
    public static Collider? ColliderAt(Vector2 screen)
    {
        for (var i = Camera.All.Count - 1; i >= 0; i--)
        {
            var camera = Camera.All[i];
            var mask = camera.CullingMask & WorldLayers;
            if (
                camera.ScreenRect.Contains(screen)
                && Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, mask: mask)
            )
                return hit.Collider;
        }
        return null;
    }

    internal static void Dispatch()
    {
        if (Input.PointerDown)
        {
            _pressed = ColliderAt(Input.PointerPosition)?.SceneObject;
            Send(Hook.PointerDown);
        }
        else if (Input.Pointer is { IsOver: true } touch && _pressed is not null)
        {
            if (touch.Phase == TouchPhase.Ended && ColliderAt(touch.Position)?.SceneObject == _pressed)
                Send(Hook.PointerTap);
            Send(Hook.PointerUp);
            _pressed = null;
        }
    }

    private static void Send(Hook hook)
    {
        if (_pressed is not { ActiveInHierarchy: true })
            return;
        foreach (var behaviour in _pressed.GetAll<Behaviour>())
            behaviour.Run(hook);
    }
}
