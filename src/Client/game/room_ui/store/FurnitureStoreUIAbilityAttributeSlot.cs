namespace Tarnhollow;

/// <summary>One ability's icon and what a piece adds to it; blank for an ability without an icon.</summary>
public sealed class FurnitureStoreUIAbilityAttributeSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Sprite _abilitySprite;

    [FromTemplate]
    private Label _attributeLabel;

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
