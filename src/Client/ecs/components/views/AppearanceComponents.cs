namespace Tarnhollow;

/// <summary>The opacity of the entity's view, from 0 to 1.</summary>
[Game(24), Battle(15)]
public sealed class AlphaComponent : IComponent
{
    public float value;
}

/// <summary>The tint of a room, furniture or NPC view; each channel runs from 0 to 255.</summary>
[Game(66)]
public sealed class ColorComponent : IComponent
{
    public int red;
    public int green;
    public int blue;
    public int alpha;
}

/// <summary>Whether the entity's view faces the other way.</summary>
[Game(142), Battle(82)]
public sealed class FlipXComponent : IComponent
{
    public bool value;
}

/// <summary>The sorting order of the entity's renderers.</summary>
[Game(312), Battle(137)]
public sealed class OrderInLayerComponent : IComponent
{
    public int value;
}

/// <summary>The sorting layer of an NPC shown on a screen.</summary>
[Game(433), Battle(168)]
public sealed class SortingLayerNameComponent : IComponent
{
    public string value;
}

/// <summary>A shader for the entity's skeleton; the callback gets the renderer once it is applied.</summary>
[Game(249), Battle(113)]
public sealed class MaterialShaderComponent : IComponent
{
    public string value;
    public Action<Renderer>? callback;
}

/// <summary>A shader for the material of the entity's skeleton; the callback gets that material.</summary>
[Game(437), Battle(170)]
public sealed class SkeletonMaterialShaderComponent : IComponent
{
    public string value;
    public Action<Material>? callback;
}

/// <summary>The sprite that the entity's view shows.</summary>
[Game(438)]
public sealed class SpriteNameComponent : IComponent
{
    public string value;
}

/// <summary>Hears of changes to the entity's <see cref="SpriteNameComponent"/>.</summary>
[Game(439)]
public sealed class SpriteNameListenerComponent : IComponent
{
    public ISpriteNameListener value;
}

/// <inheritdoc cref="SpriteNameListenerComponent"/>
public interface ISpriteNameListener
{
    void SpriteNameChanged(string value);
}

/// <summary>A flip-book animation: its sprites, the frames each stays, and how far it has got.</summary>
[Game(26)]
public sealed class AnimationSpriteNameComponent : IComponent
{
    public List<string> spriteNameList;
    public int switchPerFrame;
    public int frameCounter;
    public int currentIndex;
}

/// <summary>The shadow under an NPC or a monster.</summary>
[Game(405), Battle(157)]
public sealed class ShadowListenerComponent : IComponent
{
    public IShadowListener value;
}

/// <inheritdoc cref="ShadowListenerComponent"/>
public interface IShadowListener
{
    void ShadowDisplay(bool value);
    void ShadowSpriteNameChanged(string value);
    void SortingLayerNameChanged(string value);
    void ShadowOrderInLayerChanged(int value);
}
