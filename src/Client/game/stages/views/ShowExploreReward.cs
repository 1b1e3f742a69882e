using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;

namespace Tarnhollow;

/// <summary>
/// Four switches that choose which qualities of equipment found by exploring are sold as soon as they come, and a
/// grid that can show a list of rewards.
/// </summary>
public sealed class ShowExploreReward : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public ItemSlot? template;

    public int baseHeight;

    [FromTemplate(Optional = true)]
    public Widget? uIWidget;

    [FromTemplate(Optional = true)]
    public Transform? ObjectStartPoint;

    [FromTemplate]
    public DeploySnapshotTool ChoseWhite;

    [FromTemplate]
    public DeploySnapshotTool ChoseGreen;

    [FromTemplate]
    public DeploySnapshotTool ChoseBlue;

    [FromTemplate]
    public DeploySnapshotTool Chosepurple;

    public float Xlenght;
    public float Ylenght;
    public int XCount = 1;
    public int YCount;

    private readonly List<ItemSlot> _pool = [];
    private readonly List<ItemSlot> _inUse = [];

    protected override void OnCreate()
    {
        Bind(ChoseWhite, ItemQuality.White);
        Bind(ChoseGreen, ItemQuality.Green);
        Bind(ChoseBlue, ItemQuality.Blue);
        Bind(Chosepurple, ItemQuality.Purple);
    }

    protected override void OnDisable()
    {
        foreach (var slot in _inUse)
        {
            slot.SetActive(false);
            _pool.Add(slot);
        }
        _inUse.Clear();
    }

    /// <summary>Lays the items out in rows of <see cref="XCount"/> from the start point; the frame grows with the rows.</summary>
    public void SetData(List<ItemFullHull>? items, int sortingOrder)
    {
        template?.SetActive(false);
        if (items is not { Count: > 0 } || template is null)
        {
            uIWidget?.SetActive(false);
            return;
        }
        OnDisable();
        var start = ObjectStartPoint?.LocalPosition ?? Vector3.Zero;
        for (var i = 0; i < items.Count; i++)
        {
            var slot = Take();
            slot.Transform.LocalPosition = start + new Vector3(i % XCount * Xlenght, -(i / XCount) * Ylenght, 0);
            slot.SetItemWithNoEntity(items[i]);
            slot.AddTipCallback(null, onlyDetail: true);
        }
        if (uIWidget is null)
            return;
        uIWidget.SetActive(Ylenght > 0);
        uIWidget.Height = (int)(baseHeight + items.Count / XCount * Ylenght);
    }

    private ItemSlot Take()
    {
        ItemSlot slot;
        if (_pool.Count > 0)
        {
            slot = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
        }
        else
        {
            slot = template!.Copy(CacheTransform);
        }
        slot.SetActive(true);
        _inUse.Add(slot);
        return slot;
    }

    /// <summary>A switch flips itself; on, it stores that its quality is sold.</summary>
    private static void Bind(DeploySnapshotTool toggle, ItemQuality quality)
    {
        toggle.ApplyDeploy(SaveUtility.GetAutoSellItemValue(quality) ? Looks.MouseDown : Looks.Normal);
        toggle.SceneObject.OnClick(() =>
        {
            var isOn = toggle.deployName == Looks.Normal;
            SaveUtility.SaveAutoSellItemValue(quality, isOn);
            toggle.ApplyDeploy(isOn ? Looks.MouseDown : Looks.Normal);
        });
    }
}
