/*
 * Fills the talent page from a row number: InitData finds the ProcData row, then passes its texts
 * and level to the labels and the whole row to the icon slot.
 */
namespace Tarnhollow;

/// <summary>The page of the soldier's panel that describes one talent.</summary>
public sealed class RoomUIDetailNpcInfoProcPanel : ANpcDetailChildPanel
{
    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private Label _descLabel;

    [FromTemplate]
    private RoomUIDetailNpcInfoEquipmentSlot _iconSlot;

    public RoomUIDetailNpcInfoProcPanel() => detailType = DetailType.Proc;

    public override void InitData(object? data)
    {
        // Data that is not an int, or an id without a row, leaves the page showing what it had
        // before; hiding it is up to SetShowPanel.
        if (data is not int id || GameDataManagerEx.Instance.Find<ProcData>(id) is not { } row)
            return;
        ShowName(MesUtility.GetMes(row.name));
        ShowLevel(row.ProcLevel);
        ShowDesc(MesUtility.GetMes(row.Description));
        _iconSlot.ShowProc(row);
    }

    // The page listens to nothing.
    public override void ClearData(object? data) { }

    public override void SetShowPanel(bool show) => this.SetActive(show);

    public void ShowName(string text) => _nameLabel.Text = text;

    public void ShowLevel(int level) => _levelLabel.SetNumber(level);

    public void ShowDesc(string text) => _descLabel.Text = text;
}
