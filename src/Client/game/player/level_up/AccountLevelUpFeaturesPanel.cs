/*
 * Shows the icons of the features opened between two levels and chains their pops in one tween
 * sequence, or leaves the page as it was and answers false when there are none.
 */
namespace Tarnhollow;

/// <summary>The page of the features that have opened, which pop up one after another.</summary>
public sealed class AccountLevelUpFeaturesPanel : AAccountLevelUpChildPanel
{
    private const float BScale = 1.2f;
    private const float BScaleTime = 0.1f;
    private const float SScale = 1;
    private const float SScaleTime = 0.1f;

    [FromTemplate]
    private List<SceneObject> openToolBtn;

    [FromTemplate]
    private Grid uIGrid;

    public override bool SetShowPlane(int oldLevel, int newLevel)
    {
        var opened = LevelFeatures.ShowOpened(openToolBtn, oldLevel, newLevel);
        if (opened.Count == 0)
            return false;

        this.SetActive(true);
        uIGrid.Arrange();
        var popping = Tween.Sequence(this);
        foreach (var icon in opened.Select(icon => icon.Transform))
        {
            // The loop ends before the pops play out, so icons still waiting stay invisible. Each
            // takes 0.1 + 0.1 = 0.2 seconds, and the third starts after 0.4.
            icon.LocalScale = Vector3.Zero;
            popping
                .Call(() => icon.LocalScale = Vector3.One)
                .Add(Tween.Scale(icon, BScale, BScaleTime))
                .Add(Tween.Scale(icon, SScale, SScaleTime));
        }
        return true;
    }
}
