namespace Tarnhollow;

/// <summary>Fills the label on its object from a message id.</summary>
public sealed class AutoSetLabelMes : Behaviour
{
    /// <summary>The kind of label to fill.</summary>
    public enum LabelType
    {
        Widget = 0,
        World = 1,
    }

    /// <summary>The message table to read.</summary>
    public enum TableType
    {
        patch = 0,
        local = 1,
    }

    [FromTemplate(Optional = true)]
    private LabelType _labelType;

    [FromTemplate(Optional = true)]
    private TableType _tabel;

    [FromTemplate(Optional = true)]
    private int _mesNID;

    public int MesNID => _mesNID;

    public void setMes(int mesNID)
    {
        _mesNID = mesNID;
        WriteLabel();
    }

    protected override void OnCreate() => WriteLabel();

    private void WriteLabel()
    {
        // Without an id yet, the label keeps the text that its template gave it.
        if (_mesNID == 0)
            return;
        var text = _tabel == TableType.local ? LocalMesUtility.GetMes(_mesNID) : MesUtility.GetMes(_mesNID);
        if (_labelType == LabelType.Widget)
            SceneObject.Get<Label>()?.Text = text;
        else
            SceneObject.Get<TextRenderer>()?.Text = text;
    }
}
