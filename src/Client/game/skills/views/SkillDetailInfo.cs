using System.Globalization;
using System.Text;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>The page of the item details that describes a formation's skill and what it needs to take effect.</summary>
public sealed class SkillDetailInfo : ItemDetailShowPlane
{
    private const int DamageAdditionMessage = 11124;
    private const int LegendsMessage = 11126;
    private const int NeedsMessage = 575001;
    private const int ClassOfMessage = 575002;

    [FromTemplate]
    public ItemSlot itemSlot;

    [FromTemplate(Optional = true)]
    public Label? SkillMes;

    [FromTemplate]
    public Label SkillMesPeople;

    [FromTemplate(Optional = true)]
    public ItemDetailInfo? itemDetailInfo;

    [FromTemplate(Optional = true)]
    public Label? ItemMes;

    [FromTemplate(Optional = true)]
    public Label? ItemMes2;

    private static TableSet Tables => GameDataManagerEx.Instance;

    public override bool ShowPlane(ItemDetailInfoUI.Param param, Action? ItemUseFinish) =>
        ShowPlane(param.ItemEntity, param.TableType, param.TableNid);

    /// <summary>Whether the page is for this thing: a formation, or a formation's row.</summary>
    public bool ShowPlane(GameEntity? itemEntity, TableSourceType tableType, int tableNid)
    {
        int id,
            level;
        if (itemEntity.IsEnabled() && itemEntity.isFormation)
        {
            id = itemEntity.hasNid ? itemEntity.nid.value : 0;
            level = itemEntity.hasLevel ? Math.Max(itemEntity.level.value.GetValue(), 1) : 1;
        }
        else if (tableType == TableSourceType.NpcGroup)
            (id, level) = (tableNid, 1);
        else
            return false;
        if (Tables.Find<NpcGroup>(id) is not { } row)
            return false;
        ShowOwnParts(true);
        ShowCurrentInfo(row, level, isOwned: itemEntity.IsEnabled());
        SkillMesPeople.Text = GetRequire(row);
        return true;
    }

    /// <summary>The page may share its object with the item page: closing it hides only its own parts.</summary>
    public override void ClosePage() => ShowOwnParts(false);

    private void ShowOwnParts(bool show)
    {
        itemSlot.SetActive(show);
        SkillMesPeople.SetActive(show);
        SkillMes?.SetActive(show);
    }

    /// <summary>The conditions of a formation written out, in red; empty when it has none.</summary>
    public static string GetRequire(NpcGroup row)
    {
        var text = new StringBuilder();
        for (var i = 1; i <= 4; i++)
        {
            var type = row.GetData($"conditionType{i}", "0");
            if (type == "0")
                continue;
            var id = Whole(row.GetData($"conditionID{i}", "0"));
            var parameter = Whole(row.GetData($"parameter{i}", "0"));
            if (text.Length > 0)
                text.Append(',');
            text.Append(
                type switch
                {
                    "1" => $"{MesUtility.GetOccupationName((OccupationType)id)} x{parameter}",
                    "2" =>
                        $"{MesUtility.GetMes(ClassOfMessage, MesUtility.GetOccupationName((OccupationType)id))} x{parameter}",
                    "3" => Tables.Find<OccupationValueData>(id) is { } legend ? MesUtility.GetMes(legend.Name) : "",
                    "4" => $"{MesUtility.GetMes(LegendsMessage)} x{parameter}",
                    _ => "",
                }
            );
        }
        return text.Length == 0 ? "" : $"[FF0000]{MesUtility.GetMes(NeedsMessage, text.ToString())}[-]";
    }

    private void ShowCurrentInfo(NpcGroup row, int level, bool isOwned)
    {
        var granted = FormationUtility.GetAttachableData(row.ID, level, out var source, out var grantedId);
        itemSlot.ItemId = grantedId;
        var record = CommonUtility.GetBasbInfo(source, grantedId);
        itemSlot.SetItem(record);
        if (itemDetailInfo != null)
        {
            itemDetailInfo.ShowPlane(record, level);
            itemDetailInfo.OpenPage();
        }
        var (upper, description) = granted switch
        {
            ProcData proc => ("", MesUtility.GetMes(proc.ResearchDescription)),
            SkillData skill => (MesUtility.GetMes(skill.Description2), SkillDescription(skill)),
            _ => ("", ""),
        };
        if (isOwned)
            upper = MesUtility.GetMes(row.get);
        // A page with no line of its own for what the skill does tells it in the upper line, where that says nothing
        // else: a talent's page would otherwise name it and say nothing of it.
        if (SkillMes is null && upper.Length == 0)
            (upper, description) = (description, "");
        ItemMes?.Text = $"[000000]{upper}[-]";
        ItemMes2?.Text = "[000000][-]";
        SkillMes?.Text = $"[000000]{description}[-]";
    }

    private static string SkillDescription(SkillData skill)
    {
        var description = MesUtility.GetSkillDescMes(skill);
        return skill.DamageAddition != 0 && Tables.Find<AbilityData>(skill.DamageAddition) is { } ability
            ? MesUtility.GetMes(DamageAdditionMessage, description, MesUtility.GetMes(ability.name))
            : description;
    }

    private static int Whole(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
