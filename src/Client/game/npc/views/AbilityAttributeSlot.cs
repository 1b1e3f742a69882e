/*
 * Fills one line of a stat list from ready text or from an attribute's row in the game data. The
 * attribute overloads look the row up through ShowOnlyIfKnown, which also shows or hides the line,
 * then work out number and unit and end in the SetShow that takes plain strings. The icon, labels
 * and button are optional, so a template without one just leaves that part out.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow;

/// <summary>A line of a stat list: icon, name and value.</summary>
public class AbilityAttributeSlot : CacheGobjTranComponent
{
    private const int FineDivisor = 1000;

    [FromTemplate(Optional = true)]
    private SceneObject? _button;

    [FromTemplate(Optional = true)]
    private Sprite? _abilityIconSprite;

    [FromTemplate(Optional = true)]
    private Label? _abilityNameLabel;

    [FromTemplate(Optional = true)]
    protected Label? _abilityValueLabel;
    /// <summary>
    /// Kept even when there is no name label, because the tip reads it.
    /// </summary>
    private string _abilityName = "";

    public void ShowAbilityIcon(string spriteName) => _abilityIconSprite?.SpriteName = spriteName;

    public void ShowAbilityName(string text)
    {
        _abilityName = text;
        _abilityNameLabel?.Text = text;
    }

    public void ShowAbilityName(int messageId) => ShowAbilityName(MesUtility.GetMes(messageId));

    public void ShowAbilityValue(string text) => _abilityValueLabel?.Text = text;

    public void ClearValue() => ShowAbilityValue("");

    public AbilityAttributeSlot SetShow(string name, string value) => SetShow("", name, value);

    public AbilityAttributeSlot SetShow(string spriteName, string name, string value, string suffix = "")
    {
        // A sprite name that fails the check leaves the icon as it was.
        if (spriteName.IsValidFromGameDB())
            ShowAbilityIcon(spriteName);
        ShowAbilityName(name);
        ShowAbilityValue(value + suffix);
        return this;
    }

    public AbilityAttributeSlot SetShow(string spriteName, int messageId, string value, string suffix) =>
        SetShow(spriteName, MesUtility.GetMes(messageId), value, suffix);

    public AbilityAttributeSlot SetShow(int rowId, string value) => SetShow((AbilityAttribute)rowId, value, "");

    public AbilityAttributeSlot SetShow(AbilityAttribute attribute, string value, string suffix)
    {
        if (ShowOnlyIfKnown(attribute) is not { } row)
            return this;
        // A row whose VariableType is 0 or less gets no unit, even if a suffix is passed.
        // Otherwise the suffix is used, or a percent sign when it is empty: "12" becomes "12%".
        var unit =
            row.VariableType <= 0 ? ""
            : suffix.Length > 0 ? suffix
            : "%";
        return SetShow(row.uiIcon, row.name, value, unit);
    }

    public void SetShow(AbilityAttribute attribute, float value, string suffix)
    {
        if (ShowOnlyIfKnown(attribute) is not { } row)
            return;
        var tenths = Math.Round((double)value, 1);
        // Fine attributes keep one decimal and the rest become whole: 1234.56 shows as 1,234.6 or
        // as 1,235. Math.Round takes halves to the even number, so 2.5 shows as 2 and 3.5 as 4.
        var isFine = attribute == AbilityAttribute.AttackSpeed || AbilityUtility.GetDivisor(attribute) >= FineDivisor;
        var number = (isFine ? tenths : Math.Round(tenths)).ToString("#,0.#", CultureInfo.InvariantCulture);
        SetShow(row.uiIcon, row.name, number + suffix, row.VariableType > 0 ? "%" : "");
    }

    /// <summary>Shows what an NPC has of the attribute, in the tables' units.</summary>
    public void SetShow(IShareEntity npc, AbilityAttribute attribute) =>
        SetShow(attribute, AbilityUtility.GetNpcEntityAttribute(npc, attribute), "");

    public void AddTipCallback()
    {
        // The name is read at the time of the tap, so this may be wired before the line is filled,
        // and a later name is picked up.
        _button?.OnClick(() =>
        {
            if (_abilityName.Length > 0)
                NpcListUIOccupationTip.ShowAt(_abilityName, Transform);
        });
    }

    private AbilityData? ShowOnlyIfKnown(AbilityAttribute attribute)
    {
        var row =
            attribute == AbilityAttribute.None ? null : GameDataManagerEx.Instance.Find<AbilityData>((int)attribute);
        // Set both ways, so a line hidden for an unknown attribute comes back when it is reused
        // for a known one.
        this.SetActive(row is not null);
        return row;
    }
}
