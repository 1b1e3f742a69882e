namespace Tarnhollow;

/// <summary>The base of the game's behaviours, with short ways to the scene object and its transform.</summary>
/// <remarks>Both read as null once the behaviour is destroyed; <c>IsAlive</c> on them is safe either way.</remarks>
public class CacheGobjTranComponent : Behaviour
{
    private SceneObject? cacheSceneObject;
    private Transform? cacheTransform;

    public SceneObject CacheSceneObject => this.IsAlive ? cacheSceneObject ??= SceneObject : null!;
    public Transform CacheTransform => this.IsAlive ? cacheTransform ??= Transform : null!;
}
