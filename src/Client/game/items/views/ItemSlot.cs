/*
 * Displays an entity or a bare table row in one cell and opens the matching detail screen on a
 * tap. SetItem takes entities and SetItemWithNoEntity takes hulls, and onSetData picks between
 * them for lists. Both settle ItemId before they call Fill, which looks up table rows by that id
 * and records _tableSourceType. OpenDetail reads ItemEntity, ItemId and _tableSourceType at the
 * moment of the tap, so a handler attached once follows whatever the slot shows by then.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Shows one possession anywhere in the game, from its entity or from a table row, and opens its details.</summary>
public class ItemSlot : APageWrapView
{
    /// <summary>
    /// The member names are passed as text to SizeTool by SetSize, so renaming one also changes the
    /// name of the layout that is asked for.
    /// </summary>
    public enum SlotSize
    {
        Medium100,
        Big136,
    }

    /// <summary>A detail screen opens this far above the panel of the slot that was tapped.</summary>
    private const int DetailOrderStep = 99;
    private const float PulseScale = 1.25f;
    private const float PulseSeconds = 0.1f;
    private const float SparkleDelay = 0.08f;

    [FromTemplate]
    public SceneObject ItemButton;

    [FromTemplate]
    public TextureWidget ItemTexture;

    [FromTemplate]
    public Sprite BG;

    [FromTemplate(Optional = true)]
    public DeploySnapshotTool? SizeTool;

    [FromTemplate(Optional = true)]
    public Sprite? OccSprite;

    [FromTemplate(Optional = true)]
    public Sprite? ItemMask;

    [FromTemplate(Optional = true)]
    public Label? Amount;

    [FromTemplate(Optional = true)]
    public Label? NameLabel;

    [FromTemplate(Optional = true)]
    public SceneObject? InfoShowObj;

    [FromTemplate(Optional = true)]
    public SceneObject? ItemInfo;

    [FromTemplate(Optional = true)]
    public SceneObject? GetItemEffect;

    [FromTemplate(Optional = true)]
    protected ItemStarSlot? _starSlot;

    /// <summary>
    /// Written by Fill from the base info, and read again by OpenDetail to choose the screen.
    /// </summary>
    protected TableSourceType _tableSourceType;
    protected ItemFullHull? _hull;

    public GameEntity? ItemEntity { get; set; }
    public int ItemId { get; set; }
    public BaseInfoHull? GetBaseInfo => _hull?.baseInfoHull;

    public void SetItem(GameEntity itemEntity) => SetItem(itemEntity, CommonUtility.GetBaseInfo(itemEntity)!);

    /// <summary>Set <see cref="ItemId"/> first where stars or a class badge depend on the row.</summary>
    public void SetItem(BaseInfoHull baseInfoHull) => SetItem(null, baseInfoHull);

    /// <summary>
    /// The one-argument overloads both end here, so an override of this method covers them too.
    /// </summary>
    public virtual void SetItem(GameEntity? itemEntity, BaseInfoHull baseInfoHull)
    {
        ItemEntity = itemEntity;
        // Must come before Fill, which finds stars and class badge by ItemId. Without an entity,
        // or with one that has no nid, the earlier id stays.
        ItemId = itemEntity is { hasNid: true } ? itemEntity.nid.value : ItemId;
        Fill(
            baseInfoHull,
            itemEntity is null ? "" : MesUtility.AddComma(itemEntity.hasAmount ? itemEntity.amount.value : 1)
        );
        Show();
    }

    /// <summary>
    /// Unlike SetItem, this does not activate the slot; onSetData calls Show itself, and other
    /// callers decide on their own.
    /// </summary>
    public virtual void SetItemWithNoEntity(ItemFullHull itemHull, bool addComma = true)
    {
        (ItemEntity, ItemId, _hull) = (null, itemHull.Nid, itemHull);
        Fill(itemHull.baseInfoHull, addComma ? MesUtility.AddComma(itemHull.NeedAmount) : $"{itemHull.NeedAmount}");
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void SetStar(int ranking) => _starSlot?.SetStarIcon(ranking);

    public void SetAmountColor(Color color) => Amount?.Color = color;

    public void SwitchMask(bool show) => ItemMask?.SetActive(show);

    public void SetSize(SlotSize size) => SizeTool?.ApplyDeploy(size.ToString());

    public void SetUIMaterial(Material? material) => BG.Material = ItemTexture.Material = material;

    public void SetBackGroundEnable(TableSourceType tableSourceType) =>
        BG.SetActive(tableSourceType != TableSourceType.Furniture);

    /// <summary>Pulses the frame and sparkles, as when the thing has just been received.</summary>
    public void ShowGetItemSlotEffect()
    {
        // Nothing is played, and no effect object is created, while the slot is hidden.
        if (!SceneObject.ActiveInHierarchy)
            return;
        // The frame grows to 1.25 in 0.1 seconds and shrinks back in another 0.1; the sparkle
        // starts at 0.08, just before the peak.
        Tween
            .Sequence(this)
            .Add(Tween.Scale(BG.Transform, PulseScale, PulseSeconds))
            .Add(Tween.Scale(BG.Transform, 1, PulseSeconds));
        // The effect is created on first use only where the template supplied none, then kept in
        // GetItemEffect for later calls.
        CallLater(
            () => EffectUtility.Restart(GetItemEffect ??= EffectUtility.CreateUiEffect("Fx_items_use", Transform)),
            SparkleDelay
        );
    }

    /// <summary>Makes a tap open the details; with <paramref name="onlyDetail"/>, those of the row even for a thing that is held.</summary>
    public void AddTipCallback(Action? btnCallBack, int sortingOrder = 0, bool onlyDetail = false) =>
        ItemButton.OnClick(() => OpenDetail(btnCallBack, sortingOrder, onlyDetail));

    public void AddTipCallback(int sortingOrder = 0) => ItemButton.OnClick(() => ShowDetail(sortingOrder));

    public void ShowDetail(int sortingOrder = 0) => OpenDetail(() => { }, sortingOrder, onlyDetail: false);

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is null)
            return;
        // Cells are refilled with other data, so a sparkle left from the previous content is
        // switched off first.
        GetItemEffect?.SetActive(false);
        // This case has to be tested before the general ItemFullHull case below, which would pass
        // the null base info on to Fill.
        if (data is ItemFullHull { baseInfoHull: null })
        {
            // An empty place in a list; a tap on it must not open what the slot showed before.
            (ItemEntity, _hull, ItemId, _tableSourceType) = (null, null, 0, default);
            InfoShowObj?.SetActive(false);
            return;
        }
        if (data is ItemFullHull hull)
            SetItemWithNoEntity(hull);
        else if (data is GameEntity entity && entity.IsEnabled())
            SetItem(entity);
        else
            return;
        InfoShowObj?.SetActive(true);
        Show();
    }

    private void Fill(BaseInfoHull info, string amount)
    {
        var tables = GameDataManagerEx.Instance;
        _tableSourceType = (TableSourceType)info.DataTableRowType;
        // The lookup is made for Npc rows only. Where it finds a row, the class badge replaces the
        // amount; in every other case npc is null and the amount shows.
        var npc = _tableSourceType == TableSourceType.Npc ? tables.Find<OccupationValueData>(ItemId) : null;

        GetItemEffect?.SetActive(false);
        BG.Enabled = info.FrameSpriteName.Length > 0;
        BG.SpriteName = info.FrameSpriteName;
        ItemTexture.Texture = info.ItemTexture2D;
        NameLabel?.Text = info.Name;
        Amount?.Text = amount;
        Amount?.SetActive(npc is null);
        OccSprite?.SetActive(npc is not null);
        if (npc is not null)
            OccSprite?.SpriteName = NpcUtility.GetJobSmallSpriteName((NpcEnum.OccupationType)npc.Occupation);
        // Only equipment has stars; 0, also used when the row is not found, hides the whole row of
        // stars.
        SetStar(_tableSourceType == TableSourceType.Equipment ? tables.Find<EquipmentData>(ItemId)?.Star ?? 0 : 0);
    }

    private void OpenDetail(Action? btnCallBack, int sortingOrder, bool onlyDetail)
    {
        // A sortingOrder of 0 means automatic: on a panel with order 10 the details open at 109,
        // and without a parent panel at 99.
        var order = sortingOrder != 0 ? sortingOrder : (GetInParent<Panel>()?.SortingOrder ?? 0) + DetailOrderStep;
        // With onlyDetail set, or without an enabled entity, the details come from the table row;
        // if ItemId is 0 as well there is nothing to open.
        var held = ItemEntity.IsEnabled() && !onlyDetail ? ItemEntity : null;
        if (held is null && ItemId == 0)
            return;
        // A held Npc entity skips this preview and goes on to the general detail screen below.
        if (_tableSourceType == TableSourceType.Npc && held is null)
        {
            NpcUtility.PreviewNpc(GameDataManagerEx.Instance.Get<OccupationValueData>(ItemId));
            return;
        }
        // Equipment opens by row id whether or not it is held, so btnCallBack plays no part here.
        if (_tableSourceType == TableSourceType.Equipment)
        {
            EquipmentInfoUI.OpenUI(new(ItemId, [ItemId], order));
            return;
        }
        ItemDetailInfoUI.Close();
        // Only the details of a held entity receive btnCallBack; those of a row are given null.
        ItemDetailInfoUI.OpenUI(
            held is not null ? new(held, btnCallBack, order) : new(_tableSourceType, ItemId, null, order)
        );
    }
}

/// <summary>The row of stars on a piece of equipment.</summary>
public sealed class ItemStarSlot : Behaviour
{
    [FromTemplate]
    private List<Sprite> _starIcons;

    /// <summary>Shows that many stars; none when the row has too few.</summary>
    public void SetStarIcon(int ranking)
    {
        // With five icons, a ranking of 3 lights the first three, while 0 or 6 hides the whole
        // object.
        SwitchStar(ranking >= 1 && ranking <= _starIcons.Count);
        for (var i = 0; i < _starIcons.Count; i++)
            _starIcons[i].SetActive(i < ranking);
    }

    public void SwitchStar(bool show) => SceneObject.SetActive(show);
}
