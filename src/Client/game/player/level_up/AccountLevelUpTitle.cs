/*
 * Spells the new level with one sprite per digit, hides the sprites left over, centres nothing
 * itself but has the grid arrange the rest, and restarts the crest's effect.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>The new level, in large digits on a crest that springs up.</summary>
public sealed class AccountLevelUpTitle : AAccountLevelUpChildPanel
{
    [FromTemplate]
    private List<Sprite> LevelSprite;

    [FromTemplate]
    private Grid LevelGrid;

    public override bool SetShowPlane(int oldLevel, int newLevel)
    {
        var digits = newLevel.ToString(CultureInfo.InvariantCulture);
        foreach (var (place, sprite) in LevelSprite.Index())
        {
            // Level 12 sets AccountLevel_1 and AccountLevel_2 and hides any further sprites.
            sprite.SetActive(place < digits.Length);
            if (place < digits.Length)
                sprite.SpriteName = $"AccountLevel_{digits[place]}";
        }
        LevelGrid.Arrange();
        EffectUtility.Restart(SceneObject);
        return false;
    }
}
