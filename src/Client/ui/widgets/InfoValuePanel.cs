namespace Tarnhollow;

/// <summary>A titled panel of value rows, two to a line, that folds away under its title.</summary>
public sealed class InfoValuePanel : CacheGobjTranComponent
{
    private const int TitleRows = 2;
    private const int ValuesPerRow = 2;
    private const int FoldedGap = 10;
    private const int OpenGap = 20;

    private readonly List<SceneMember> slots = [];

    [FromTemplate]
    public Label title;

    [FromTemplate]
    public Grid uIGrid;

    [FromTemplate]
    public int oneRowDisValue;

    [FromTemplate]
    public DeploySnapshotTool PopBtn;

    public int dataCount => slots.Count;

    /// <summary>Whether the rows are folded away.</summary>
    public bool PopOff { get; private set; }
    public Action<bool>? PanelPopHeightChange { get; set; }

    /// <summary>The local height at which the next panel begins.</summary>
    public int GetHeight =>
        (int)Transform.LocalPosition.Y
        - oneRowDisValue * TitleRows
        - (PopOff ? FoldedGap : oneRowDisValue * (dataCount / ValuesPerRow) + OpenGap);

    public void SetLocal(Vector3 pos) => Transform.LocalPosition = pos;

    /// <summary>Forgets the rows without destroying them.</summary>
    public void ResetPanel() => slots.Clear();

    public void SetTitle(string titleName) => title.Text = titleName;

    public InfoValuePanel AddSlot(SceneMember slot)
    {
        slot.Transform.SetParent(uIGrid.Transform, keepWorld: false);
        slot.Transform.LocalScale = Vector3.One;
        slot.SetActive(!PopOff);
        slots.Add(slot);
        return this;
    }

    public void ValueSetEnd() => uIGrid.Arrange();

    protected override void OnCreate() => PopBtn.OnClick(Toggle);

    private void Toggle()
    {
        PopOff = !PopOff;
        slots.ForEach(slot => slot.SetActive(!PopOff));
        PopBtn.ShowSelected(!PopOff);
        ValueSetEnd();
        PanelPopHeightChange?.Invoke(PopOff);
    }
}
