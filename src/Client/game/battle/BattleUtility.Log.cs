/*
 * Turns battle data into short rich-text strings for log lines. The builders only read entities,
 * records and table rows, and the longer texts are put together from the shorter ones, as
 * GetNpcString joins camp, name and cell. Colour carries part of the meaning: in hit points,
 * damage and attributes, red marks a figure below 1 and green the rest. The log hooks have empty
 * bodies, yet a caller still pays for building the text that it passes to them.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// Texts of the battle's debugging log, which no player sees. The hooks write nothing anywhere.
public static partial class BattleUtility
{
    public static void BattleLog(string text) { }

    public static void BattleLog2(string text) { }

    public static void BattleTestLog(string text) { }

    public static string GetCampString(BattleCamp camp) =>
        camp == BattleCamp.Player ? "<color=blue>player</color>" : "<color=red>monster</color>";

    public static string GetJobString(BasicOccupation occupation) => $"<color=green>{occupation}</color>";

    public static string GetHpString(BattleEntity npc)
    {
        var hp = npc.currentHp.value.GetValue();
        var colour = hp < 1 ? "red" : "green";
        return $"<color={colour}>{hp}</color>/<color=green>{npc.totalMaxHp.value.GetValue()}</color>HP";
    }

    public static string GetDamageString(BattleHpChangedData hp)
    {
        var text = new System.Text.StringBuilder();
        var critical = hp.IsCritical ? " <color=#FF8C00>critical</color>" : "";
        foreach (var value in hp.HpChangedValues)
        {
            // The sign alone tells damage from healing, and 0 counts as damage, so a dodged hit of
            // 0 reads "0 damage [dodged]". A dodge is not mentioned on a heal.
            if (value < 1)
                text.Append(
                    $"[<color=red>{value}{critical} damage{(hp.IsDodge ? " <color=blue>[dodged]</color>" : "")}</color>]"
                );
            else
                text.Append($"[<color=green>{value}{critical} heal</color>]");
        }
        return text.ToString();
    }

    public static string GetGridPosString(int[] cell) => $"({cell[0]},{cell[1]})";

    public static string GetResultString(BattleResult result) =>
        result switch
        {
            BattleResult.Lose => "<color=red>the player lost</color>",
            BattleResult.Win => "<color=blue>the player won</color>",
            _ => "",
        };

    public static string GetNpcString(BattleEntity npc)
    {
        var name = npc.ToString();
        // Keeps the entity's name up to its first bracket; a name without one is used whole.
        var cut = name.IndexOf('(');
        return $"{GetCampString(npc.battleCamp.value)} {(cut >= 0 ? name[..cut] : name)} at {GetGridPosString(npc.battlePos.GridPosition)}";
    }

    public static string GetAttributeString(AbilityAttribute attribute, params int[] values)
    {
        var name = attribute.ToString();
        // For these attributes the second value is the basic occupation concerned, so it is named
        // when the caller passes one. The type test binds before the length test, which keeps
        // values[1] within range.
        if (
            attribute
                is AbilityAttribute.DamageDowngrade
                    or AbilityAttribute.DamageUpgradePercent
                    or AbilityAttribute.DamageDowngradePercent
                    or AbilityAttribute.DamageUpgrade
            && values.Length > 1
        )
            name += $" {(BasicOccupation)values[1]}";
        // With no values the figure is 0. Only figures from 1 up get a plus sign: 5 gives "+5", -3
        // stays "-3".
        var value = values.Length > 0 ? values[0] : 0;
        var figure = value < 1 ? $"<color=red>{value}</color>" : $"<color=green>+{value}</color>";
        return $"<color=blue>{name}: </color>{figure}";
    }

    public static string GetAttributeString(int attribute, params int[] values) =>
        GetAttributeString((AbilityAttribute)attribute, values);

    public static string GetBuffString(int buffId) =>
        GameDataManagerEx.Instance.Find<ProcData>(buffId) is { name: > 0 } buff
            ? $"Buff[{buffId}]<color=blue>[{MesUtility.GetMes(buff.name)}]</color>, "
            : $"Buff[{buffId}], ";

    public static string GetBuffString(BuffRecordData buff)
    {
        // A record without table data, or whose row has no name, shows its NID instead.
        var nameId = buff.BuffData?.name ?? 0;
        var name = nameId < 1 ? buff.NID.ToString(CultureInfo.InvariantCulture) : MesUtility.GetMes(nameId);
        // A record without table data fails this test and is described with stacks and rounds.
        return buff.BuffData?.Type == (int)BuffType.Proc
            ? $"Passive buff[{buff.NID}]<color=blue>[{name}]</color>"
            : $"Buff[{buff.NID}]<color=blue>[{name}]</color>, {buff.StackCount} stacks, {buff.RemainRound} rounds left";
    }

    public static string GetSkillString(SkillData skill) =>
        $"Skill[{skill.ID}]<color=blue>{MesUtility.GetMes(skill.name)}</color>";

    /// <summary>
    /// Takes milliseconds: 1500 gives "1.5", with a point in whatever culture the machine uses.
    /// </summary>
    public static string GetTimeString(int timeStamp) =>
        $"at <color=green>{(timeStamp / 1000.0).ToString(CultureInfo.InvariantCulture)}</color> s";
}
