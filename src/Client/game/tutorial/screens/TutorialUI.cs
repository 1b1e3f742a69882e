namespace Tarnhollow;

/// <summary>An early form of the tutorial's message box, kept with its widgets; no step opens it.</summary>
public sealed class TutorialUI : AUI<TutorialUI>
{
    [FromTemplate]
    public SceneObject MesBox;

    [FromTemplate]
    public DeploySnapshotTool Btn;

    [FromTemplate]
    public Label Mes;

    [FromTemplate]
    public Sprite MesBG;
}
