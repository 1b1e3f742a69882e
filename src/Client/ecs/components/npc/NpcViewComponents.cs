namespace Tarnhollow;

/// <summary>A request to build an NPC's view in the home scene.</summary>
[Game(75), Battle(50)]
public sealed class CreateNpcViewComponent : IComponent
{
    public bool value;
}

/// <summary>A request to build an NPC's view for a screen; the callback gets the new scene object.</summary>
[Game(78), Battle(52)]
public sealed class CreateUINpcViewComponent : IComponent
{
    public bool value;
    public Action<SceneObject>? onCreateFinish;
}

/// <summary>The name of an NPC's view object, and its outfit.</summary>
[Game(303), Battle(134)]
public sealed class NpcSuitNameComponent : IComponent
{
    public string value;
    public Npc.NpcOutLook npcOutLook;
}

/// <summary>What an NPC's skeleton wears, by slot.</summary>
[Game(287), Battle(123)]
public sealed class NpcAttachmentsComponent : IComponent
{
    public Dictionary<AttachmentSlotEnum, NpcAttachmentInfoData> value;
}

/// <summary>The light around an NPC that walks the rooms once more.</summary>
[Game(383)]
public sealed class RewalkLightListenerComponent : IComponent
{
    public IRewalkLightListener value;
}

/// <inheritdoc cref="RewalkLightListenerComponent"/>
public interface IRewalkLightListener
{
    void RewalkLightDisplay(bool value);
    void RewalkLightEffectNameChanged(string value);
    void SortingLayerNameChanged(string value);
    void EffectOrderInLayerChanged(int value);
}

/// <summary>Whether an NPC on the stage screen acts out its exploring fight.</summary>
[Game(337)]
public sealed class PlayerExploreAnimationComponent : IComponent
{
    public bool value;
}
