/*
 * Fills one cell of a list from the entity handed to onSetData, and answers questions about that
 * entity. onSetData stores the entity first, because HoldsThing and the price, amount and id
 * properties all read it from there. Without an enabled entity that has a nid or a guid, the cell
 * falls back to the empty frame and hides its contents.
 */
namespace Tarnhollow;

/// <summary>A cell of a list of possessions: icon, frame, amount, level and what the stack sells for. An empty cell shows its frame only.</summary>
public class ItemChooseSlot : APageWrapView
{
    private const int LevelMessage = 11105;

    [FromTemplate(Optional = true)]
    public SceneObject? levelBackground;

    [FromTemplate(Optional = true)]
    public Label? Itemlevel;

    [FromTemplate]
    public Sprite Background;

    [FromTemplate]
    public SceneObject ItemSceneObject;

    [FromTemplate]
    public TextureWidget ItemTexture;

    [FromTemplate(Optional = true)]
    public Label? ItemAmount;

    [FromTemplate(Optional = true)]
    public Label? ItemPrice;

    public BaseInfoHull? baseInfoHull;

    public GameEntity? ItemEntity { get; private set; }

    public int GetSellprice => ItemEntity is { hasSellPrice: true } ? ItemEntity.sellPrice.value : 0;

    /// <summary>
    /// An entity without an amount component counts as one thing and no entity as zero.
    /// </summary>
    public int GetAmount =>
        ItemEntity is null ? 0
        : ItemEntity.hasAmount ? ItemEntity.amount.value
        : 1;

    /// <summary>
    /// Takes the guid where there is one, otherwise the nid; 0 means no entity.
    /// </summary>
    public long GetID =>
        ItemEntity is null ? 0
        : ItemEntity.hasGuid ? ItemEntity.guid.value
        : ItemEntity.nid.value;

    public string GetItemMes => ItemEntity is null ? "" : baseInfoHull?.Mes ?? "";

    /// <summary>Whether the cell holds a real thing rather than a placeholder.</summary>
    protected bool HoldsThing => ItemEntity is { IsEnabled: true } entity && (entity.hasNid || entity.hasGuid);

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        // Null data leaves the cell as it last looked, while data of another type becomes a null
        // entity and gives the empty look.
        if (data is null)
            return;
        ItemEntity = data as GameEntity;
        if (!HoldsThing)
        {
            ItemSceneObject.SetActive(false);
            Background.SpriteName = "slot_empty";
            levelBackground?.SetActive(false);
            return;
        }
        var entity = ItemEntity!;
        ItemSceneObject.SetActive(true);
        ItemAmount?.Text = MesUtility.AddComma(entity.hasAmount ? entity.amount.value : 1);
        var hasLevel = entity is { isEquipment: true, hasLevel: true };
        levelBackground?.SetActive(hasLevel);
        if (hasLevel)
            Itemlevel?.SetMessage(LevelMessage, entity.level.value.GetValue());
        baseInfoHull = CommonUtility.GetBaseInfo(entity);
        if (baseInfoHull?.ItemTexture2D is { } icon)
            ItemTexture.Texture = icon;
        // Worth of the whole stack: a sell price of 25 and an amount of 4 show 100.
        ItemPrice?.SetAmount(GetSellprice * GetAmount);
        Background.SpriteName = baseInfoHull?.FrameSpriteName ?? "";
    }
}
