/*
 * Turns a fighter's hit points into a share of the maximum, which picks the bar's sprite and sets
 * its fill.
 */
namespace Tarnhollow;

/// <summary>One fighter's health bar, which turns from green through amber to red.</summary>
public sealed class PersonalHpBar : CacheGobjTranComponent
{
    private const float HealthyShare = 0.66f;
    private const float WoundedShare = 0.33f;
    private const float ShortestFill = 0.01f;

    [FromTemplate]
    public Sprite BarSprite;
    public long OwnerGUID;

    public void UpdateHP(int now, int max)
    {
        // The cast avoids integer division, which would make 50 of 100 a share of 0.
        var share = max > 0 ? (float)now / max : 0;
        BarSprite.SpriteName = share switch
        {
            >= HealthyShare => "BattleUI_14",
            >= WoundedShare => "BattleUI_29",
            _ => "BattleUI_30",
        };
        BarSprite.Amount = Math.Clamp(share, ShortestFill, 1);
    }
}
