namespace Tarnhollow;

/// <summary>
/// A production whose pick-up button is a spinning coin, and which pays out with a shower of them. A producer of
/// something else shows that thing instead, standing still.
/// </summary>
public abstract class SpinningCoinCollection(FurnitureFeaturesData row) : AbFeaturesCollection(row)
{
    private const int PLAY_SPEED_FRAME = 3;
    private const int CoinSize = 80;
    private const string CollectionEffect = "money_jump";

    private static readonly string[] _playSpriteGroup =
    [
        "roomUI_Animation_2",
        "roomUI_Animation_1",
        "roomUI_Animation_4",
        "roomUI_Animation_3",
    ];

    // The way back runs through the same pictures, mirrored; a minus says so.
    private static readonly int[] _playIndexGroup = [0, 1, 2, 3, -2, -1];

    private bool _isShow;
    private GameEntity? _playEntity;
    private int _playIndex;

    /// <summary>The picture of what is produced when it is not gold; null spins the coin.</summary>
    protected virtual string? Produce => null;

    public override void ShowPickupButton(GameEntity furniture, bool show)
    {
        _isShow = show;
        var button = ButtonOf(furniture);
        if (show && Produce is { } picture)
        {
            button?.PickupButtonSpriteChanged(picture, CoinSize, CoinSize, ButtonOffset, Vector3.One);
            button?.PickupValueChanged(nowValue, maxValue);
        }
        else if (show)
        {
            PlayAnimLoop(furniture);
            button?.PickupValueChanged(nowValue, maxValue);
        }
        else if (_playEntity.IsEnabled())
        {
            _playEntity.Destroy();
        }
        button?.PickupButtonDisplay(show);
    }

    public override void GetCollection(GameEntity furniture)
    {
        if (!furniture.IsEnabled() || nowValue <= 0)
            return;

        FurnitureModel.Inst.SendTakeFurnitureResourceRequest(takeAll: false, [furniture], result =>
        {
            if (result is { IsSuccess: true })
                ShowCollectionEffect(furniture);
        });
    }

    public override void ShowCollectionEffect(GameEntity furniture) =>
        furniture.PlayVillageEffect(CollectionEffect, EffectPoint.FurnitureUpgrade);

    private void PlayAnimLoop(GameEntity furniture)
    {
        if (!_playEntity.IsEnabled())
            _playEntity = Contexts.sharedInstance.game.CreateEntity();
        _playEntity.ReplaceEntitySleepFrame(PLAY_SPEED_FRAME, () => Turn(furniture), true, false);
    }

    private void Turn(GameEntity furniture)
    {
        if (!_isShow || ButtonOf(furniture) is not { } button)
            return;

        _playIndex = (_playIndex + 1) % _playIndexGroup.Length;
        var frame = _playIndexGroup[_playIndex];
        var scale = new Vector3(frame < 0 ? -1 : 1, 1, 1);
        button.PickupButtonSpriteChanged(_playSpriteGroup[Math.Abs(frame)], CoinSize, CoinSize, ButtonOffset, scale);
        PlayAnimLoop(furniture);
    }
}
