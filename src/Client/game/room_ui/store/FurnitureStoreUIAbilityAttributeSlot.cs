using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow;

/// <summary>One ability's icon and what a piece adds to it; blank for an ability without an icon.</summary>
public sealed class FurnitureStoreUIAbilityAttributeSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Sprite _abilitySprite;

    [FromTemplate]
    private Label _attributeLabel;

    private const float Percent = 100;

    /// <summary>Shows an effect in the units that players read: a share of the tables' whole as a percentage.</summary>
    public void SetShow(AbilityEffectData effect)
    {
        var divisor = AbilityUtility.GetDivisor((AbilityAttribute)effect.NID);
        float value = effect.EffectParamters.FirstOrDefault();
        SetShow(effect.NID, divisor > 1 ? value * Percent / divisor : value);
    }

    public void SetShow(int abilityId, float parameterValue)
    {
        var row = GameDataManagerEx.Instance.Find<AbilityData>(abilityId);
        var isShown = abilityId != 0 && row is not null && row.uiIcon.IsValidFromGameDB();
        _abilitySprite.SetActive(isShown);
        _attributeLabel.SetActive(isShown);
        if (!isShown)
            return;

        _abilitySprite.SpriteName = row!.uiIcon;
        _attributeLabel.Text = FormattableString.Invariant($"+{parameterValue}{(row.VariableType > 0 ? "%" : "")}");
    }
}
