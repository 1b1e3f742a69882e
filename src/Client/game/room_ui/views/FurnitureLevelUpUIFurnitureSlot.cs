/*
 * Draws a building's picture between a smallest and a largest size, and remembers the building's
 * row. The SetShow overloads chain from id to row to icon, and the row is kept until another
 * picture is shown or the slot is disabled; a picture shown by icon alone has no row.
 */
namespace Tarnhollow;

/// <summary>The picture of a building, fitted into a window.</summary>
public sealed class FurnitureLevelUpUIFurnitureSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private int _textureMinSize;

    [FromTemplate]
    private int _textureMaxSize;

    [FromTemplate]
    private TextureWidget _texture;

    [FromTemplate(Optional = true)]
    private Sprite? _selectFrame;

    [FromTemplate(Optional = true)]
    private Sprite? _furnitureBase;

    public FurnitureData? furnitureRow { get; private set; }

    public void SetShow(int furnitureId) => SetShow(GameDataManagerEx.Instance.Find<FurnitureData>(furnitureId));

    public void SetShow(FurnitureData? row)
    {
        if (row is null)
            this.SetActive(false);
        else
            SetShow(row.icon);
        // Set last, because the icon overload clears it.
        furnitureRow = row;
    }

    public void SetShow(string icon)
    {
        furnitureRow = null;
        var picture = ResourceManager.LoadTexture(ResourceManager.TextureType.Furniture, icon);
        // A template without a base falls back on a Sprite found through the parent, which is then
        // kept for later calls.
        _furnitureBase ??= GetInParent<Sprite>();
        UICommonUtility.SetTextureWidhLimitSize(
            _texture,
            picture,
            _textureMinSize,
            _textureMaxSize,
            true,
            _furnitureBase
        );
        this.SetActive(true);
        // A new picture starts unselected, so a caller that wants the frame must ask for it after
        // SetShow.
        ShowSelectFrame(false);
    }

    public void ShowSelectFrame(bool show) => _selectFrame?.SetActive(show);

    protected override void OnDisable() => furnitureRow = null;
}
