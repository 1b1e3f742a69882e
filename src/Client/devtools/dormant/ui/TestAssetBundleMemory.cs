namespace Tarn.Qv.UI;

/// <summary>
/// A memory test of loaded templates: its command makes a copy, forgets the template, releases what nothing uses, or
/// destroys the copy, and then returns to 0.
/// </summary>
public sealed class TestAssetBundleMemory : Tarnhollow.CacheGobjTranComponent
{
    public const int MakeClone = 2;
    public const int DropTemplate = 3;
    public const int ReleaseUnused = 4;
    public const int DestroyClone = 5;

    public Tarnhollow.Engine.Template? template;
    public Tarnhollow.Engine.SceneObject? clone;
    public int action;

    protected override void OnUpdate()
    {
        switch (action)
        {
            case MakeClone:
                clone = template?.Instantiate();
                break;
            case DropTemplate:
                template = null;
                break;
            case ReleaseUnused:
                // Loaded content stays cached for the whole run, so there is nothing to hand back.
                break;
            case DestroyClone:
                if (clone.IsAlive)
                    clone!.Destroy();
                clone = null;
                break;
            default:
                return;
        }
        action = 0;
    }
}
