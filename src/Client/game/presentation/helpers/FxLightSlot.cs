/*
 * Plays a flipbook by handing the name list to a game-context entity that is created on enable and
 * destroyed on disable. The entity has this slot as its listener, and SpriteNameChanged puts each
 * reported name on the sprite. SetSlot only stores its values, so they take effect at the next
 * enable.
 */
namespace Tarnhollow;

/// <summary>Runs a sprite widget through a list of pictures while it is switched on.</summary>
public sealed class FxLightSlot : CacheGobjTranComponent, ISpriteNameListener
{
    public Sprite? _sprite;
    public List<string> _spriteNames = [];
    public int _changeSpriteFrame = 1;

    private GameEntity? _flipbook;

    public void SetSlot(List<string> names, int changeFrame) =>
        (_spriteNames, _changeSpriteFrame) = (names, changeFrame);

    public void SpriteNameChanged(string value) => _sprite?.SpriteName = value;

    protected override void OnCreate() => _sprite ??= Get<Sprite>();

    protected override void OnEnable()
    {
        DropFlipbook();
        if (_spriteNames.Count == 0)
            return;
        _flipbook = Contexts.sharedInstance.game.CreateEntity();
        _flipbook.AddAnimationSpriteName(_spriteNames, _changeSpriteFrame, 0, 0);
        _flipbook.AddSpriteNameListener(this);
    }

    protected override void OnDisable() => DropFlipbook();

    private void DropFlipbook()
    {
        // The entity may have been destroyed elsewhere already, and then only the reference is
        // dropped.
        if (_flipbook is { IsEnabled: true })
            _flipbook.Destroy();
        _flipbook = null;
    }
}
