namespace Tarnhollow;

/// <summary>The names of a grouped button's idle and chosen looks.</summary>
public sealed record GroupBtnValue(string BtnNormalName, string BtnMouseDownName);

/// <summary>A group of buttons of which the one last clicked looks pressed.</summary>
public class BtnGroupControl : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public List<BtnGroupSlot> ButtonSlot = [];

    public List<GroupBtnValue> BtnValueData { get; private set; } = [];

    public void OnClickBtn(BtnGroupSlot clicked)
    {
        foreach (var slot in ButtonSlot.Where(slot => slot.SceneObject.ActiveSelf))
            slot.ChangeBtnStatus(normal: slot != clicked);
    }

    public void FirstSetClickToolValue(List<GroupBtnValue> looks)
    {
        BtnValueData = looks;
        SetUIShow();
    }

    /// <summary>Gives each button its pair of looks, and hides those that have none.</summary>
    public void SetUIShow()
    {
        foreach (var (index, slot) in ButtonSlot.Index())
            slot.SetValueData(BtnValueData.ElementAtOrDefault(index), this);
    }

    protected override void OnCreate()
    {
        BtnValueData.AddRange(ButtonSlot.Select(_ => new GroupBtnValue(Looks.Normal, Looks.MouseDown)));
        SetUIShow();
    }
}

/// <summary>One button of a <see cref="BtnGroupControl"/>.</summary>
public class BtnGroupSlot : CacheGobjTranComponent
{
    [FromTemplate]
    public BoxCollider BtnCollision;

    [FromTemplate]
    public DeploySnapshotTool deploySnapshotTool;

    public GroupBtnValue BtnDate { get; private set; } = new(Looks.Normal, Looks.MouseDown);
    public BtnGroupControl? btnGroupControal { get; private set; }

    public void SetValueData(GroupBtnValue? looks, BtnGroupControl group)
    {
        if (looks is not null)
            (BtnDate, btnGroupControal) = (looks, group);
        SceneObject.SetActive(looks is not null);
    }

    public void ChangeBtnStatus(bool normal) =>
        deploySnapshotTool.ApplyDeploy(normal ? BtnDate.BtnNormalName : BtnDate.BtnMouseDownName);

    protected override void OnCreate() =>
        EventListener.For(BtnCollision.SceneObject).Clicked += _ => btnGroupControal?.OnClickBtn(this);
}
