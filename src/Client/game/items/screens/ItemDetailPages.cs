using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>The page of a class: its badge, name and what it is good at.</summary>
public sealed class ProfessionDetailInfo : ItemDetailShowPlane
{
    [FromTemplate]
    private Sprite Icon;

    [FromTemplate]
    private Label Tip;

    [FromTemplate]
    private Label NameLabel;

    public override bool ShowPlane(ItemDetailInfoUI.Param param, Action? ItemUseFinish)
    {
        if (param.TableType != TableSourceType.Npc || param.TableNid == 0 || param.ItemBase is not { } info)
            return false;
        NameLabel.Text = info.Name;
        Tip.Text = info.Mes;
        Icon.SpriteName = info.FrameSpriteName;
        return true;
    }
}

/// <summary>The page of a title: its plaque, how it is earned and what it gives.</summary>
public sealed class TitleDetailInfo : ItemDetailShowPlane
{
    [FromTemplate]
    private TitleSlotUI _titleSlotUI;

    [FromTemplate]
    private Label _desc;

    [FromTemplate]
    private Label _propertyDesc;

    public override bool ShowPlane(ItemDetailInfoUI.Param param, Action? ItemUseFinish)
    {
        if (param.TableType != TableSourceType.Title)
            return false;
        _titleSlotUI.SetShow(GameDataManagerEx.Instance.Find<TitleData>(param.TableNid), owned: true);
        _desc.Text = param.ItemBase?.Mes ?? "";
        _propertyDesc.Text = param.ItemBase?.Mes2 ?? "";
        return true;
    }
}

/// <summary>The page of a pass mission: its picture, what it asks and how it is done.</summary>
public sealed class BattlePassMissionDetailInfo : ItemDetailShowPlane
{
    [FromTemplate]
    private TextureWidget icon;

    [FromTemplate]
    private Label tip;

    [FromTemplate]
    private Label NameLabel;

    public override bool ShowPlane(ItemDetailInfoUI.Param param, Action? ItemUseFinish)
    {
        if (param.TableType != TableSourceType.BattlePassMission || param.TableNid == 0)
            return false;
        if (GameDataManagerEx.Instance.Find<BattlePassMissionData>(param.TableNid) is not { } row)
            return false;
        icon.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.BattlePassQuestIcon, row.icon);
        NameLabel.Text = $"[000000]{MesUtility.GetMes(row.Name, row.Parameter)}[-]";
        tip.Text = $"[000000]{MesUtility.GetMes(row.Explanation, MesUtility.AddComma(row.Parameter))}[-]";
        return true;
    }
}

/// <summary>The page of a piece of equipment: the abilities it gives.</summary>
public sealed class EquipDetail : ItemDetailShowPlane
{
    [FromTemplate]
    private List<AbilityAttributeSlot> furnitureStoreUIAbilityAttributeSlots;

    public override bool ShowPlane(ItemDetailInfoUI.Param param, Action? ItemUseFinish)
    {
        if (!IsEquipment(param))
            return false;
        var id = param.ItemEntity is { } held ? (held.hasNid ? held.nid.value : 0) : param.TableNid;
        var effects = GameDataManagerEx.Instance.Find<EquipmentData>(id)?.Abilities() ?? [];
        EquipmentUtility.ShowAbilities(furnitureStoreUIAbilityAttributeSlots, effects);
        return true;
    }

    /// <summary>An equipment entity, or no entity and an equipment row.</summary>
    public static bool IsEquipment(ItemDetailInfoUI.Param param) =>
        param.ItemEntity is { } entity ? entity.isEquipment : param.TableType == TableSourceType.Equipment;
}
