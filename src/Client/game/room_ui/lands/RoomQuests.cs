namespace Tarnhollow;

/// <summary>Looks up the quests that a land offers.</summary>
public static class RoomQuestUtility
{
    public static List<RoomQuestData> GetRoomQuestRowListByClass(int questClass) =>
        [.. GameDataManagerEx.Instance.All<RoomQuestData>().Where(row => row.Class == questClass)];
}

/// <summary>The button that opens a land's quests.</summary>
public sealed class RoomQuestUIStartPanel : CacheGobjTranComponent
{
    [FromTemplate]
    private DeploySnapshotTool _btnOpenDeployCtrl;

    public event Action? OnBtnOpenClick;

    public void setShow(bool show) => this.SetActive(show);

    protected override void OnCreate() =>
        _btnOpenDeployCtrl.WireButton(() =>
        {
            Log.Info("btnOpen_onClick onClick");
            OnBtnOpenClick?.Invoke();
        });
}

/// <summary>Lists a land's quests of one class.</summary>
public sealed class RoomQuestUIQuestListPanel : CacheGobjTranComponent
{
    [FromTemplate]
    private PageWrapContent _content;

    public void setShow(bool show, int questClass)
    {
        _content.SetData(RoomQuestUtility.GetRoomQuestRowListByClass(questClass));
        _content.ReSetScrollViewPosition();
    }
}

/// <summary>One quest in a land's list, whose button only logs the choice.</summary>
public sealed class RoomQuestUIQuestSlot : APageWrapView
{
    [FromTemplate]
    private DeploySnapshotTool _btnChooseDeployCtrl;

    protected override void OnCreate() => _btnChooseDeployCtrl.WireButton(() => Log.Info("btnChoose_onClick onClick"));
}

/// <summary>Marks the part of the quest panel that holds the list.</summary>
public sealed class RoomQuestUIContentPanel : CacheGobjTranComponent;
