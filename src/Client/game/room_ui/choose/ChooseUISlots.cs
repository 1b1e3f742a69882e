/*
 * Fills in the three kinds of slot on top of the tap and hold handling of AChooseUISlot. Each Show
 * looks up the table row for the id and stops if there is none, then sets the icon and its own
 * label. Each OpenDetail completes the temporary entity, with a price for equipment or the
 * teaching buildings for procs and skills, before it opens the detail window.
 */
namespace Tarnhollow;

/// <summary>Equipment on offer, priced against the building's own purse.</summary>
public sealed class ChooseUIEquipmentSlot : AChooseUISlot
{
    [FromTemplate]
    private Label _costLabel;

    [FromTemplate]
    private SceneObject _mask;
    private int _price;

    public override void SetData(long guid, Action<long> onChooseSupplement)
    {
        // The slot may have shown a priced offer before, so the label and mask left by Show are
        // hidden here; the next Show turns the label on again.
        base.SetData(guid, onChooseSupplement);
        _costLabel.SetActive(false);
        _mask.SetActive(false);
    }

    protected override void Show(GameEntity furniture, int tableId)
    {
        if (Tables.Find<EquipmentData>(tableId) is not { } row)
            return;
        ShowIcon(row.quality, ResourceManager.TextureType.EquipmentIcon, row.icon);
        // The cast drops the fraction, so 149.9 becomes 149.
        _price = (int)(ParameterManager.GetEquipmentBaseSellPrice() * row.SellPrice);
        // A building without a store component counts as having 0. Exactly the price is enough: at
        // a price of 150, a purse of 149 gives red and the mask, and 150 gives white.
        var money = furniture.hasFurnitureFeaturesStore ? furniture.furnitureFeaturesStore.value.nowSupplementMoney : 0;
        _costLabel.SetActive(true);
        _costLabel.SetAmount(_price);
        _costLabel.Color = money < _price ? Color.Red : Color.White;
        _mask.SetActive(money < _price);
    }

    protected override void OpenDetail(GameEntity offer)
    {
        offer.AddSellPrice(_price);
        FurnitureStoreUIEquipmentDetail.OpenUI(new(offer));
    }
}

/// <summary>A talent on offer.</summary>
public sealed class ChooseUIProcSlot : AChooseUISlot
{
    private const int TeachesProcs = 5005;

    [FromTemplate]
    private Label _levelLabel;

    protected override void Show(GameEntity furniture, int tableId)
    {
        if (Tables.Find<ProcData>(tableId) is not { } row)
            return;
        ShowIcon(row.quality, ResourceManager.TextureType.SkillIcon, row.icon);
        _levelLabel.Text = $"Lv.{row.ProcLevel}";
    }

    protected override void OpenDetail(GameEntity offer)
    {
        AddTeachers(offer, TeachesProcs);
        FurnitureStoreUIProcDetail.OpenUI(new(offer, isSkill: false));
    }
}

/// <summary>A skill on offer.</summary>
public sealed class ChooseUISkillSlot : AChooseUISlot
{
    private const int TeachesSkills = 5006;

    [FromTemplate]
    private Label _levelLabel;

    protected override void Show(GameEntity furniture, int tableId)
    {
        if (Tables.Find<SkillData>(tableId) is not { } row)
            return;
        ShowIcon(row.Quality, ResourceManager.TextureType.SkillIcon, row.icon);
        _levelLabel.Text = $"Lv.{row.SkillLevel}";
    }

    protected override void OpenDetail(GameEntity offer)
    {
        AddTeachers(offer, TeachesSkills);
        FurnitureStoreUIProcDetail.OpenUI(new(offer, isSkill: true));
    }
}
