namespace Tarnhollow;

/// <summary>What the win and the loss halves of the result screen share: the title, the line on why, the fighters, closing.</summary>
public abstract class BattleResultSubUI : CacheGobjTranComponent
{
    private const float TitleSeconds = 1;

    /// <summary>The victory or defeat title, in the player's language.</summary>
    [FromTemplate]
    public commonMuiltLangeSkeletonLoad LogoAnimation;

    [FromTemplate]
    public SceneObject ConditionGroup;

    [FromTemplate]
    public Label Condition;

    [FromTemplate]
    public Grid NpcGroup;

    /// <summary>Draws above the fighters' figures.</summary>
    [FromTemplate]
    public Panel NpcUIPanel;

    [FromTemplate]
    public DeploySnapshotTool CloseButton;

    /// <summary>Shown once the show is over: a tap anywhere then closes.</summary>
    [FromTemplate]
    public SceneObject CloseUiMask;

    private SceneObject? _title;

    public virtual void Init()
    {
        LogoAnimation.CreateTemplate(title =>
        {
            if (title is null)
                return;
            _title = title;
            title.Transform.LocalScale = new Vector3(100);
            title.Transform.LocalPosition = Vector3.Zero;
            title.SetActive(false);
        });
        // The whole screen closes it once the show is over; the button itself stays out of sight.
        if (CloseButton.Get<Widget>() is { } face)
            face.Color = Color.White.WithAlpha(0);
        CloseUiMask.SetActive(false);
    }

    protected IEnumerator ShowTitle()
    {
        _title?.SetActive(true);
        yield return PlayUIAnimation();
    }

    public virtual IEnumerator PlayUIAnimation()
    {
        this.SetActive(true);
        yield return Wait.Seconds(TitleSeconds);
    }

    protected static IEnumerator ShowNpcByOrder(List<BattleResultNpcSlot> slots, int count)
    {
        for (var index = 0; index < Math.Min(count, slots.Count); index++)
        {
            slots[index].ShowByScale();
            yield return Wait.Seconds(slots[index].ScaleTime);
        }
    }
}
