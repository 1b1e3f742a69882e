namespace Tarnhollow;

/// <summary>
/// The bar over a developer's test scene: its name, what it says it did last, the scene's own buttons, and the way back
/// to the village. A scene that needs more controls names a template for the panel on the left.
/// </summary>
public sealed class TestSceneUI : AUI<TestSceneUI, TestSceneUI.Param>
{
    [FromTemplate]
    private Label _title;

    [FromTemplate]
    private Label _note;

    [FromTemplate]
    private DeploySnapshotTool _backBtn;

    [FromTemplate]
    private Grid _buttonRow;

    [FromTemplate]
    private DeploySnapshotTool _buttonSample;

    [FromTemplate]
    private SceneObject _panelSlot;

    private SceneObject? _panel;

    /// <summary>Says what the scene did, in the line under its name.</summary>
    public static void Note(string text)
    {
        if (IsOpeningOrOpened)
            Inst._note.Text = text;
    }

    protected override void onUiAwake() => _backBtn.WireButton(TestScenes.Leave);

    protected override void onBeforeOpenUi()
    {
        _title.SetMessage(paramData.Title);
        _note.Text = "";
        _buttonRow.Fill(_buttonSample, paramData.Buttons, (view, button) =>
        {
            view.SceneObject.Name = button.Name;
            view.SceneObject.GetInChildren<Label>()!.SetMessage(button.Caption);
            view.WireButton(button.Click);
        });
        if (_panel.IsAlive)
            _panel!.Destroy();
        _panel = paramData.Panel is { } panel ? Templates.Find(panel)?.Instantiate(_panelSlot.Transform) : null;
    }

    /// <summary>One of the scene's buttons: its object's name, its caption and what it does.</summary>
    public sealed record Button(string Name, int Caption, Action Click);

    public sealed record Param(int Title, List<Button> Buttons, string? Panel = null);
}
