using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow;

/// <summary>
/// A page of the shop: its shelves side by side in one scrolling list, and the buttons that jump to them. A shelf's tiles
/// are made as it comes near the list's window; the first shelf is made at once, and the last too where it has no board
/// behind its tiles, since the list ends where its board or its tiles end.
/// </summary>
public sealed class ShopItemControal : CacheGobjTranComponent
{
    private const float SpringStrength = 8;

    /// <summary>How far beyond the window, as a share of its width, a shelf is made ahead of a scroll that brings it in.</summary>
    private const float AheadShare = 0.25f;

    [FromTemplate]
    private ShopSlot template;

    [FromTemplate]
    private Transform templateTranform;

    [FromTemplate]
    private ScrollView scrollView;

    [FromTemplate]
    private ShopJumpTurnBtns shopJumpTurnBtns;

    [FromTemplate(Optional = true)]
    private SceneObject? NotShopTip;

    /// <summary>Where the first shelf begins.</summary>
    [FromTemplate]
    private int baseWeight;

    /// <summary>A shelf's button lights up when the shelf begins this near to the list's left edge.</summary>
    [FromTemplate]
    private int followDistance;

    private readonly OrderedDictionary<ShopSlot, int> GroupPosition = [];

    /// <summary>While a jump runs, its button stays lit whatever passes by.</summary>
    private bool isClick;

    private Poor<ShopSlot> poor => field ??= template.PoolUnder(templateTranform);

    /// <summary>
    /// Lays the page out; with <paramref name="keepPlace"/>, as when the open page is laid out again after a purchase or
    /// a sale's end, the list stays where the player had brought it rather than going back to the first shelf.
    /// </summary>
    public void setData(List<GameEntity> goods, IReadOnlyCollection<StoreType> stores, bool keepPlace = false)
    {
        // The shelves stand in the order of their groups whatever is sold out, so that a player finds each where they
        // left it; within a building shelf, what the warden may still buy comes first.
        var ordered = stores.Contains(StoreType.Furniture)
            ?
            [
                .. goods
                    .OrderBy(shop => shop.shopData.value.GroupID)
                    .ThenByDescending(ShopUtility.IsUnlocked)
                    .ThenBy(shop => shop.nid.value),
            ]
            : SortUtility.sort_ascShopData(goods);
        BornScrollView(ShopUtility.GetShopGroup(ordered).Select(group => new ShopSlotData(group.Key, group.Value)));
        shopJumpTurnBtns.SetBtnEvent(GroupPosition.Keys, Jump);
        NotShopTip?.SetActive(goods.Count == 0);
        if (!keepPlace)
        {
            TurnGroup(ShopUI.NoGroup);
            return;
        }
        isClick = false;
        if (!scrollView.RestrictWithinBounds())
            FollowScroll();
    }

    public void TurnGroup(int groupId)
    {
        if (FindSlotGroup(groupId) is not { } shelf)
            return;
        shopJumpTurnBtns.ChangeBtn(shelf);
        RunScrollViewToGroup(shelf);
    }

    /// <summary>The shelf of a group, or else the first.</summary>
    public ShopSlot? FindSlotGroup(int groupId) =>
        GroupPosition.Keys.FirstOrDefault(shelf => shelf.hull?.GroupID == groupId)
        ?? GroupPosition.Keys.FirstOrDefault();

    public ShopJumpBtnSlot? GetJumpBtn(int groupId) => shopJumpTurnBtns.GetBtn(FindSlotGroup(groupId));

    public void UpdataGroupSlot(ShopSlot.GroupSlotType style)
    {
        foreach (var shelf in GroupPosition.Keys)
            shelf.UpdataGroupSlot(style);
    }

    protected override void OnCreate()
    {
        template.SetActive(false);
        scrollView.Moved += FollowScroll;
        scrollView.DragStarted += () => isClick = false;
    }

    private void BornScrollView(IEnumerable<ShopSlotData> groups)
    {
        poor.RecoveryAll();
        GroupPosition.Clear();
        var x = baseWeight;
        foreach (var group in groups)
        {
            var shelf = poor.GetOne();
            shelf.onSetData(group);
            shelf.Transform.LocalPosition = new Vector3(x, 0, 0);
            GroupPosition[shelf] = x;
            x += shelf.SlotPositionWeight;
        }
        LeaveRoomAfterLastShelf();
        BuildShelvesNearView();
    }

    /// <summary>
    /// Room after the last shelf, where it is narrower than the list's window, so that a jump brings it to the left edge as
    /// it does every other shelf, rather than stop with the shelf before it cut there. Drags on the room scroll the list.
    /// </summary>
    private void LeaveRoomAfterLastShelf()
    {
        _room ??= MakeRoom();
        if (GroupPosition.Count == 0)
        {
            _room.SetActive(false);
            return;
        }
        var (last, x) = GroupPosition.GetAt(GroupPosition.Count - 1);
        var room = (int)scrollView.Panel.ViewSize.X - last.SlotPositionWeight;
        _room.SetActive(room > 0);
        if (room <= 0)
            return;
        _room.SetSize(room, (int)scrollView.Panel.ViewSize.Y);
        _room.Transform.LocalPosition = new Vector3(x + last.SlotPositionWeight, 0, 0);
    }

    private Widget? _room;

    private Widget MakeRoom()
    {
        var room = templateTranform.SceneObject.AddChild("RoomAfterLastShelf").Add<Widget>();
        room.Pivot = Pivot.Left;
        room.Depth = -1;
        room.SceneObject.Add<BoxCollider>();
        room.ResizesCollider = true;
        return room;
    }

    /// <summary>Makes the tiles of the shelves that the window shows or is about to, and those that mark the list's ends.</summary>
    private void BuildShelvesNearView()
    {
        var window = scrollView.Panel.FinalClipRegion;
        var reach = window.Width * AheadShare;
        var (from, to) = (window.XMin - reach, window.XMax + reach);
        for (var index = 0; index < GroupPosition.Count; index++)
        {
            var (shelf, x) = GroupPosition.GetAt(index);
            if (shelf.IsBuilt)
                continue;
            var isEnd = index == 0 || (index == GroupPosition.Count - 1 && !shelf.HasBoard);
            if (isEnd || (x < to && x + shelf.SlotPositionWeight > from))
                shelf.Build();
        }
    }

    private void Jump(ShopSlot shelf)
    {
        RunScrollViewToGroup(shelf);
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.GetFreeShopItem_WaitClickShopJumpBtn);
    }

    private void RunScrollViewToGroup(ShopSlot shelf)
    {
        isClick = true;
        // The shelf stands just inside the list's faded edge.
        var target = scrollView.Transform.LocalPosition.WithX(
            baseWeight + scrollView.Panel.Softness.X - GroupPosition[shelf]
        );
        scrollView.SpringTo(target, SpringStrength, () => isClick = false, withinBounds: true);
    }

    private void FollowScroll()
    {
        BuildShelvesNearView();
        if (isClick)
            return;
        var reach = baseWeight + followDistance - scrollView.Transform.LocalPosition.X;
        for (var index = GroupPosition.Count - 1; index >= 0; index--)
        {
            var (shelf, x) = GroupPosition.GetAt(index);
            if (x > reach && index > 0)
                continue;
            shopJumpTurnBtns.ChangeBtn(shelf);
            return;
        }
    }
}
