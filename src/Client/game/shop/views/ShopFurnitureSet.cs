using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>The face of a building's tile: its picture, how many are owned, and what the next one waits for.</summary>
public sealed class ShopFurnitureSet : CacheGobjTranComponent
{
    private const int NeedsLevelMessage = 23721;
    private const int NeedsStageMessage = 23739;
    private const int NeedsTrophiesMessage = 23740;

    [FromTemplate]
    private Label AmountLabel;

    [FromTemplate]
    private TextureWidget FurnitureTexture;

    /// <summary>Covers the tile, so that a tap on a locked building only describes it.</summary>
    [FromTemplate]
    private SceneObject LockSceneObject;

    [FromTemplate]
    private Label LockLabel;

    public void SetShopSlotBaseValueEntity(GameEntity shop)
    {
        var row = shop.shopData.value;
        // One bought to the good's own limit is sold out, as the tile's foot says: no step of progress would bring another.
        var isLocked = !ShopUtility.IsUnlocked(shop) && ShopUtility.GetShopBuyFrequency(shop) > 0;
        FurnitureTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.Furniture, row.Pic);
        FurnitureTexture.Material = isLocked ? Material.Grey : null;
        AmountLabel.Text = MesUtility.HeldOfNeeded(ShopUtility.Bought(shop), shop.shopBuyMax.Value);
        LockSceneObject.SetActive(isLocked);
        LockSceneObject.OnClick(() => FurnitureDetailUI.OpenUI(new(row.Number)));
        if (isLocked)
            ShowCondition(shop.shopUnLock.UnLock, shop.shopLimit.nextValue);
    }

    private void ShowCondition(FurnitureShopUnLock unlock, int next)
    {
        if (unlock == FurnitureShopUnLock.Stage)
        {
            var stage = GameDataManagerEx.Instance.Find<StageData>(next);
            LockLabel.SetMessage(NeedsStageMessage, stage?.Chapter ?? 0, stage?.Stage ?? 0);
        }
        else
        {
            LockLabel.SetMessage(
                unlock == FurnitureShopUnLock.Level ? NeedsLevelMessage : NeedsTrophiesMessage,
                MesUtility.AddComma(next)
            );
        }
    }
}
