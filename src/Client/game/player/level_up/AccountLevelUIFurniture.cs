namespace Tarnhollow;

/// <summary>The page of the buildings and upgrades that have come within reach.</summary>
public sealed class AccountLevelUIFurniture : AAccountLevelUpChildPanel
{
    [FromTemplate]
    private PageWrapContent AccountLevelUpFurniture;

    public override bool SetShowPlane(int oldLevel, int newLevel)
    {
        // Several levels reached at once may open a building and its next level too; the building shows once, at the
        // first of them, so that one new in the shop is not also offered a level it cannot have yet.
        var rows = LevelsReached(oldLevel, newLevel)
            .SelectMany(level => FurnitureModel.Inst.GetAccountLevelUpFurnitureData(level) ?? [])
            .GroupBy(row => row.Name)
            .Select(building => building.MinBy(row => row.ID)!)
            .ToList();
        this.SetActive(true);
        AccountLevelUpFurniture.SetData(rows);
        AccountLevelUpFurniture.ReSetScrollViewPosition();
        return rows.Count > 0;
    }
}

/// <summary>One building that has come within reach, and how to get it.</summary>
public sealed class AccountLevelUpFurnitureSlot : APageWrapView<FurnitureLevelData>
{
    private const int UITextureMaxSide = 100;

    [FromTemplate]
    private Label WhatGetItem;

    [FromTemplate]
    private Label ItemName;

    [FromTemplate]
    private TextureWidget FurnitureTexture;

    protected override void Show(FurnitureLevelData row)
    {
        var building = CommonUtility.GetBasbInfo(GameEnum.TableSourceType.Furniture, row.ID);
        ItemName.Text = building.Name;
        UICommonUtility.SetTextureWidhLimitSize(
            FurnitureTexture,
            building.ItemTexture2D,
            UITextureMaxSide,
            UITextureMaxSide
        );
        WhatGetItem.SetMessage(row.OpenTIP != 0 ? row.OpenTIP : row.GetWay);
    }
}
