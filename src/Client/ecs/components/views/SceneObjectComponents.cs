namespace Tarnhollow;

/// <summary>The scene object that shows the entity.</summary>
[Game(172), Battle(88), UI(8), Input(3)]
public sealed class SceneObjectComponent : IComponent
{
    public SceneObject value;
}

/// <summary>Whether the entity's scene object is active.</summary>
[Game(170), Battle(86), UI(7)]
public sealed class SceneObjectActiveComponent : IComponent
{
    public bool value;
}

/// <summary>Hears of changes to the entity's <see cref="SceneObjectActiveComponent"/>.</summary>
[Game(171), Battle(87)]
public sealed class SceneObjectActiveListenerComponent : IComponent
{
    public ISceneObjectActiveListener value;
}

/// <inheritdoc cref="SceneObjectActiveListenerComponent"/>
public interface ISceneObjectActiveListener
{
    void SceneObjectActiveChanged(bool value);
}

/// <summary>An engine object that belongs to the entity.</summary>
[Game(470)]
public sealed class EngineObjectComponent : IComponent
{
    public EngineObject value;
}

/// <summary>The behaviour that links a scene object to the entity, and destroys it with the entity.</summary>
[Game(125), Battle(76), Input(2)]
public sealed class EntityLinkListenerComponent : IComponent
{
    public IEntityLinkListener value;
}

/// <inheritdoc cref="EntityLinkListenerComponent"/>
public interface IEntityLinkListener
{
    void SetEntityLink(Contexts contexts, IEntity entity);
    void DestroySceneObject();
}

/// <summary>The widgets that show, hide and vanish with the entity.</summary>
[Game(124), Battle(75), Input(1)]
public sealed class EntityDependenceListenerComponent : IComponent
{
    public List<IEntityDependenceListener> value;
}

/// <inheritdoc cref="EntityDependenceListenerComponent"/>
public interface IEntityDependenceListener
{
    void OnEntityDestroyed(IEntity entity);
    void OnEntityShow(bool show);
}

/// <summary>What to run with the entity once its view is ready or its effect has ended.</summary>
[Game(59)]
public sealed class CallBackWithEntityComponent : IComponent
{
    public Action<GameEntity>? callBack;
}
