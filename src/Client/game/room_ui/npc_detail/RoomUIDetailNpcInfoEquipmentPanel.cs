/*
 * Turns an equipment id into a name, an icon and up to four rows of effects. InitData checks the
 * id before it draws anything, so data that is not an int, or an id without a row, leaves the page
 * as it was.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow;

/// <summary>The page of the soldier's panel that describes one piece of equipment.</summary>
public sealed class RoomUIDetailNpcInfoEquipmentPanel : ANpcDetailChildPanel
{
    private const int MostRows = 4;
    private const float Percent = 100;

    [FromTemplate]
    private AbilityAttributeSlot _abilityAttributeSlotSample;

    [FromTemplate]
    private Grid _abilityAttributeGrid;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _descLabel;

    [FromTemplate]
    private RoomUIDetailNpcInfoEquipmentSlot _iconSlot;

    /// <summary>
    /// The soldier's panel reads this type when it switches pages, to decide whether to offer the
    /// button back to the stats.
    /// </summary>
    public RoomUIDetailNpcInfoEquipmentPanel() => detailType = DetailType.Equipment;

    public override void InitData(object? data)
    {
        if (data is not int id || GameDataManagerEx.Instance.Find<EquipmentData>(id) is not { } row)
            return;
        ShowName(MesUtility.GetMes(row.name));
        _iconSlot.ShowEquipment(row);
        _abilityAttributeGrid.Fill(_abilityAttributeSlotSample, row.Abilities().Take(MostRows), ShowEffect);
    }

    // The page listens to nothing.
    public override void ClearData(object? data) { }

    public override void SetShowPanel(bool show) => this.SetActive(show);

    public void ShowName(string text) => _nameLabel.Text = text;

    public void ShowDesc(string text) => _descLabel.Text = text;

    /// <summary>
    /// A divisor above 1 marks a value to be shown as a percentage: 50 with a divisor of 1000 gives
    /// 50 * 100 / 1000 = 5. Otherwise the value is shown unchanged, and an effect without
    /// parameters counts as 0.
    /// </summary>
    private static void ShowEffect(AbilityAttributeSlot slot, AbilityEffectData effect)
    {
        var stat = (AbilityAttribute)effect.NID;
        var divisor = AbilityUtility.GetDivisor(stat);
        float value = effect.EffectParamters.FirstOrDefault();
        slot.SetShow(stat, divisor > 1 ? value * Percent / divisor : value, "");
    }
}
