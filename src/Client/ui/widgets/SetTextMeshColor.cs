namespace Tarnhollow;

/// <summary>Holds a world text at the colour it had when it started, whatever else tints it.</summary>
public sealed class SetTextMeshColor : Behaviour
{
    private TextRenderer? textMesh;

    public Color color { get; set; } = Color.Black;

    protected override void OnStart()
    {
        textMesh = Get<TextRenderer>();
        color = textMesh?.Color ?? color;
    }

    protected override void OnLateUpdate() => textMesh?.Color = color;
}
