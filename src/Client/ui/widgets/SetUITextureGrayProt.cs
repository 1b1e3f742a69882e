namespace Tarnhollow;

/// <summary>Keeps the weights of red, green and blue on the material that greys its widget.</summary>
public sealed class SetUITextureGrayProt : Behaviour
{
    [FromTemplate(Optional = true)]
    private float _GrayStrongR = 0.222f;

    [FromTemplate(Optional = true)]
    private float _GrayStrongG = 0.707f;

    [FromTemplate(Optional = true)]
    private float _GrayStrongB = 0.071f;

    public void UpdateMaterial(Material material)
    {
        material.SetFloat(nameof(_GrayStrongR), _GrayStrongR);
        material.SetFloat(nameof(_GrayStrongG), _GrayStrongG);
        material.SetFloat(nameof(_GrayStrongB), _GrayStrongB);
    }

    protected override void OnLateUpdate()
    {
        if (Get<Widget>()?.Material is { } material)
            UpdateMaterial(material);
    }
}
