/*
 * Sets the chosen shader on the renderer's material again in each late update while Change is on,
 * then passes that material to callback. On destruction the material goes to recCallback, which
 * has to do the restoring itself, because the earlier shader is not remembered here.
 */
namespace Tarnhollow;

/// <summary>Keeps a shader on a skeleton's renderer, and lets its owner restore the material afterwards.</summary>
public sealed class ChangeSkeletonShaderBehaviour() : CacheGobjTranComponent
{
    public Shader? meterialIWantToUse;
    public Renderer? meshRenderer;
    public Action<Material>? callback;
    public Action<Material>? recCallback;
    public bool Change;

    public ChangeSkeletonShaderBehaviour(string shaderName, Action<Material>? callback)
        : this() => ChangeShader(shaderName, callback);

    public ChangeSkeletonShaderBehaviour ChangeShader(string shaderName, Action<Material>? onChanged)
    {
        meterialIWantToUse = Shader.Find(shaderName);
        callback = onChanged;
        return this;
    }

    public void SetRecoey(Action<Material>? onRecover) => recCallback = onRecover;

    protected override void OnCreate() => meshRenderer = Get<SkeletonView>()?.Renderer ?? Get<Renderer>();

    protected override void OnLateUpdate()
    {
        // Change starts out false, so setting a shader has no visible effect until the owner turns
        // it on.
        if (!Change || meterialIWantToUse is null || !meshRenderer.IsAlive)
            return;
        meshRenderer!.Material.Shader = meterialIWantToUse;
        callback?.Invoke(meshRenderer.Material);
    }

    protected override void OnDestroy()
    {
        if (meshRenderer is not null)
            recCallback?.Invoke(meshRenderer.Material);
    }
}
