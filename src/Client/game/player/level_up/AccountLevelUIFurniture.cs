namespace Tarnhollow;

/// <summary>The page of the buildings and upgrades that have come within reach.</summary>
public sealed class AccountLevelUIFurniture : AAccountLevelUpChildPanel
{
    [FromTemplate]
    private PageWrapContent AccountLevelUpFurniture;

    public override bool SetShowPlane(int oldLevel, int newLevel)
    {
        // Several levels reached at once may open a building and its next level too; each building shows once.
        var opened = LevelsReached(oldLevel, newLevel)
            .SelectMany(level => FurnitureModel.Inst.GetAccountLevelUpFurnitureData(level) ?? [])
            .GroupBy(row => row.Name);
        var rows = opened
            .Select(building => ReadyToBuild(building.Max(row => row.ID), oldLevel))
            .OfType<ReadyBuilding>()
            .ToList();
        this.SetActive(true);
        AccountLevelUpFurniture.SetData(rows);
        AccountLevelUpFurniture.ReSetScrollViewPosition();
        return rows.Count > 0;
    }

    /// <summary>
    /// What the player can do now with a building whose levels up to <paramref name="openedId"/> are open: build it
    /// when none stands, or raise the lowest that stands by one level. None when every one stands at that level.
    /// </summary>
    public static ReadyBuilding? ReadyToBuild(int openedId, int oldLevel)
    {
        var tables = GameDataManagerEx.Instance;
        if (tables.Find<FurnitureLevelData>(openedId) is not { } opened)
            return null;
        var levels = tables
            .All<FurnitureLevelData>()
            .Where(row => row.Name == opened.Name)
            .OrderBy(row => row.ID)
            .ToList();
        var standing = FurnitureModel
            .Inst.Getfurnitures.Select(record => tables.Find<FurnitureData>(record.Id)?.Level ?? 0)
            .Where(levels.Select(row => row.ID).Contains)
            .DefaultIfEmpty(0)
            .Min();
        if (standing == 0)
            return new(levels[0], levels[0].AccountLevel > oldLevel);
        var next = levels.FirstOrDefault(row => row.ID > standing);
        return next is not null && next.ID <= openedId ? new(next, true) : null;
    }
}

/// <summary>A building level to show, and whether the level-up has just brought it (else it was there already).</summary>
public sealed record ReadyBuilding(FurnitureLevelData Row, bool New);

/// <summary>One building that has come within reach, and how to get it.</summary>
public sealed class AccountLevelUpFurnitureSlot : APageWrapView<ReadyBuilding>
{
    private const int UITextureMaxSide = 100;

    [FromTemplate]
    private Label WhatGetItem;

    [FromTemplate]
    private Label ItemName;

    [FromTemplate]
    private TextureWidget FurnitureTexture;

    protected override void Show(ReadyBuilding ready)
    {
        var row = ready.Row;
        var building = CommonUtility.GetBasbInfo(GameEnum.TableSourceType.Furniture, row.ID);
        ItemName.Text = building.Name;
        UICommonUtility.SetTextureWidhLimitSize(
            FurnitureTexture,
            building.ItemTexture2D,
            UITextureMaxSide,
            UITextureMaxSide
        );
        WhatGetItem.SetMessage(ready.New && row.OpenTIP != 0 ? row.OpenTIP : row.GetWay);
    }
}
