/*
 * Draws a slot as a piece of equipment, a proc or empty, and can be refilled at will. The lock is
 * kept apart from the contents: lockChanged and ExplainLock set it, and the Show methods leave it
 * alone. OnCreate wires the taps once, and they read the stored actions when pressed, so filling a
 * slot again only swaps those actions.
 */
namespace Tarnhollow;

/// <summary>A framed icon of a piece of equipment or a talent in the soldier's panel.</summary>
public sealed class RoomUIDetailNpcInfoEquipmentSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private DeploySnapshotTool _frameDep;

    [FromTemplate]
    private Sprite _lockSprite;

    [FromTemplate]
    private TextureWidget _texture;

    [FromTemplate]
    private SceneObject _selectFrame;

    [FromTemplate]
    private StarRow _itemStarSlot;
    private Action? _onClick;
    private Action? _explainLock;

    public void ShowEquipment(EquipmentData row, Action? onClick = null)
    {
        SetFrame(row.quality);
        SetTexture(ResourceManager.LoadTexture(ResourceManager.TextureType.EquipmentIcon, row.icon), onClick);
        SetStarIcon(row.Star);
    }

    public void ShowProc(ProcData row, Action? onClick = null)
    {
        SetFrame(row.quality);
        SetTexture(ResourceManager.LoadTexture(ResourceManager.TextureType.SkillIcon, row.icon), onClick);
        // The same slot may have held equipment before, so its stars are hidden explicitly.
        ShowStar(false);
    }

    public void ShowEmpty()
    {
        ShowFrame(false);
        // Passing null for both drops the old picture and the old action together, so an emptied
        // slot cannot open what it showed before.
        SetTexture(null, null);
        ShowStar(false);
    }

    public void ShowFrame(bool show) => _frameDep.SetActive(show);

    public void SetFrame(int quality)
    {
        ShowFrame(true);
        // The frame is chosen by name: quality 3 applies Frame_3.
        _frameDep.ApplyDeploy($"Frame_{quality}");
    }

    public void SetTexture(Texture? texture, Action? onClick)
    {
        _onClick = onClick;
        _texture.Texture = texture;
        _texture.SetActive(texture is not null);
    }

    public void SetStarIcon(int stars)
    {
        ShowStar(true);
        _itemStarSlot.Show(stars, stars);
    }

    public void ShowStar(bool show) => _itemStarSlot.SetActive(show);

    public void lockChanged(bool locked) => _lockSprite.SetActive(locked);

    /// <summary>What a tap on the slot says while it is locked: what opens it.</summary>
    public void ExplainLock(Action? explain) => _explainLock = explain;

    public void ShowSelect(bool show) => _selectFrame.SetActive(show);

    protected override void OnCreate()
    {
        _texture.OnClick(() => _onClick?.Invoke());
        // A locked slot shows no icon, so the slot itself takes the tap.
        SceneObject.OnClick(() =>
        {
            // The visible lock sprite serves as the locked flag, so a tap explains the lock
            // exactly while lockChanged has it showing.
            if (_lockSprite.SceneObject.ActiveSelf)
                _explainLock?.Invoke();
        });
    }
}
