/*
 * Builds a row of pooled buttons, one for each exchange group, and keeps one of them looking
 * chosen. SetBtnEvent takes back the old buttons and deals out new ones, giving each its data, the
 * caller's click handler and the shared chooser's SetObject. A click, by tap or through CallBtn,
 * goes to the chooser first and then to the handler. Each button also observes PropModel to keep
 * its red dot current.
 */
namespace Tarnhollow;

/// <summary>What one exchange-group button stands for.</summary>
public sealed class BtnSlotData
{
    /// <summary>The exchange group.</summary>
    public int Parem;
    public string BtnText = "";
}

/// <summary>The buttons of the exchange groups, of which one is chosen.</summary>
public sealed class ExChangeBtnsGroup : Behaviour
{
    [FromTemplate]
    private BtnSlot BtnSlot;

    [FromTemplate]
    private Transform _parent;

    [FromTemplate(Optional = true)]
    private Grid? uIGrid;

    private Poor<BtnSlot> _pool = null!;
    private ShowOneData<BtnSlot> showOneData = null!;

    public List<BtnSlot> UseBtn { get; } = [];

    public List<BtnSlotData> btnSlotDatas { get; set; } = [];

    protected override void OnCreate()
    {
        _pool = BtnSlot.PoolUnder(_parent);
        showOneData = new(chosen => chosen.ApplyLook(Looks.MouseDown), other => other.ApplyLook(Looks.Normal))
        {
            Group = [],
        };
        // The template only serves as the pattern for the pool, so it is hidden itself.
        BtnSlot.SetActive(false);
    }

    public void SetBtnEvent(List<BtnSlotData> datas, Action<BtnSlotData> clickEvent)
    {
        // Clearing comes before the check for an empty list, so that empty data removes the old
        // buttons too.
        UseBtn.Clear();
        _pool.RecoveryAll();
        showOneData.ClearGroup();
        if (datas.Count == 0)
            return;
        foreach (var data in datas)
        {
            var button = _pool.GetOne().SetBtnData(data, clickEvent, showOneData.SetObject);
            showOneData.AddData(button);
            UseBtn.Add(button);
        }
        // Copies go to the end of the parent; put them in the order of the data.
        foreach (var button in UseBtn)
            button.Transform.SiblingIndex = int.MaxValue;
        uIGrid?.Arrange();
    }

    public void CallBtn(int index)
    {
        // An index past the end is ignored: with 3 buttons, 3 does nothing. The index must not be
        // negative.
        if (UseBtn.Count > index)
            UseBtn[index].Click();
    }
}

/// <summary>One exchange-group button, with a red dot while one of its exchanges can be made and the player asked to be told.</summary>
public sealed class BtnSlot : Behaviour, IExChangeGroupListen
{
    [FromTemplate(Optional = true)]
    private Label? BtnLabel;

    [FromTemplate]
    private SceneObject BtnCollider;

    [FromTemplate]
    private DeploySnapshotTool snapshotTool;

    [FromTemplate(Optional = true)]
    private SceneObject? RedObgect;

    private Action<BtnSlotData>? ClickEvent;
    private Action<BtnSlot>? ClickSlot;
    private bool _listening;

    public BtnSlotData? BtnSlotData { get; private set; }

    protected override void OnCreate() => BtnCollider.OnClick(Click);

    protected override void OnDestroy()
    {
        // Undoes the registration made in SetBtnData; a button that never got data has none to
        // undo.
        if (_listening)
            ModelManager.Inst.GetModel<PropModel>()?.RemoveObserver(this);
    }

    public BtnSlot SetBtnData(BtnSlotData data, Action<BtnSlotData> clickEvent, Action<BtnSlot> clickSlot)
    {
        // A pooled button gets data many times but must register only once, or it would be
        // observing twice.
        if (!_listening)
        {
            PropModel.Inst.RegisterObserver(this);
            _listening = true;
        }
        (ClickEvent, ClickSlot, BtnSlotData) = (clickEvent, clickSlot, data);
        // Reads the group from BtnSlotData, so it has to follow the assignment above.
        ExChangeGroupRedChange();
        BtnLabel?.Text = data.BtnText;
        return this;
    }

    public void ApplyLook(string look) => snapshotTool.ApplyDeploy(look, force: true);

    public void ExChangeGroupRedChange()
    {
        // The model may still notify a button that is no longer alive, and some templates have no
        // dot.
        if (RedObgect is null || !this.IsAlive)
            return;
        var game = Contexts.sharedInstance.game;
        var group = BtnSlotData?.Parem;
        // For group 3 the dot shows if RedTip holds at least one exchange whose row has GroupID 3;
        // without button data or composite data it is off.
        RedObgect.SetActive(
            group is not null
                && game.hasCompositeDatas
                && game.compositeDatas.RedTip.Exists(exchange => exchange.rowData?.GroupID == group)
        );
    }

    public void Click()
    {
        // The choice is passed on before the handler runs, so the handler comes after the change
        // of chosen button.
        ClickSlot?.Invoke(this);
        if (BtnSlotData is not null)
            ClickEvent?.Invoke(BtnSlotData);
    }
}
