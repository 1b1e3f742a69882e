/*
 * Collects sideways drag events and, on release, asks the owner's check to change the page if a
 * fast enough movement came shortly before. Drag keeps the running distance for the edge shadows
 * and arms a direction, which a delayed call clears again; Release resets the shadows and consults
 * the check. Only an approved change starts the flash, in which an image slides in, endFuc is
 * told, and the image then fades while the mask is up.
 */
namespace Tarnhollow;

/// <summary>Turns a sideways flick into a page change that its owner approves, with shadows and a swiping flash.</summary>
public sealed class UIScrollViewer : Behaviour
{
    private const float FlickSeconds = 0.2f;
    private const float TestDragDistance = 200;

    [FromTemplate(Optional = true)]
    public Transform? shadow_L;

    [FromTemplate(Optional = true)]
    public Transform? shadow_R;

    /// <summary>The drag that shows a shadow at full size.</summary>
    [FromTemplate(Optional = true)]
    public float maxDragDis = 350;

    /// <summary>The smallest sideways movement of one drag event that counts as a flick.</summary>
    [FromTemplate(Optional = true)]
    public float actionDelta;

    [FromTemplate(Optional = true)]
    public List<Sprite> flashImages = [];

    [FromTemplate(Optional = true)]
    public SceneObject? mask;

    [FromTemplate(Optional = true)]
    public float TweenSec_X = 0.13f;

    [FromTemplate(Optional = true)]
    public float TweenSec_Alpha = 0.2f;

    [FromTemplate(Optional = true)]
    public float bufferSec = 0.07f;
    private float curDragDis;
    private int direction;

    /// <summary>Changes the page in a direction, -1 or 1, and says whether it did.</summary>
    public delegate bool ChangePageCheck(int direction);

    /// <summary>Without it drags are ignored.</summary>
    public ChangePageCheck? check { get; set; }
    /// <summary>
    /// Runs when the slide ends, before the fade. It does not run when StartTween finds no image to
    /// use.
    /// </summary>
    public Action? endFuc { get; set; }

    public void TestSlide(int x)
    {
        Drag(x * TestDragDistance);
        Release();
    }

    public void StartTween(float startX)
    {
        if (flashImages.Count == 0)
            return;
        mask?.SetActive(true);
        // An image is busy while its slide runs. With none free this flash is skipped, and the
        // HideMask call still pending from the earlier one takes the mask down.
        if (flashImages.Find(IsImageFree) is not { } image)
            return;
        // Covers slide, pause and fade together: 0.13 + 0.07 + 0.2 = 0.4 seconds by default.
        Restart(HideMask, bufferSec + TweenSec_X + TweenSec_Alpha);
        image.Transform.LocalPosition = new Vector3(startX, 0, 0);
        image.Color = Color.White;

        var slide = TweenX.Begin(image.SceneObject, TweenSec_X, 0);
        slide.Easing = Easing.Out;
        slide.Finished = TweenEnd_X;
        var fade = Tweener.Begin<AlphaTweener>(image.SceneObject, TweenSec_Alpha, bufferSec + TweenSec_X);
        fade.Easing = Easing.Out;
        fade.Towards(0);
    }

    protected override void OnCreate()
    {
        var events = EventListener.For(SceneObject);
        events.Dragged += (_, delta) => Drag(delta.X);
        events.Pressed += (_, isDown) =>
        {
            if (!isDown)
                Release();
        };
    }

    protected override void OnEnable() => HideMask();

    private static bool IsImageFree(Sprite image) => image.Get<TweenX>() is not { Enabled: true };

    private void Drag(float distance)
    {
        if (check is null)
            return;
        ShowShadows(curDragDis + distance);
        if (MathF.Abs(distance) < actionDelta)
            return;
        // Each event that is fast enough renews the 0.2 seconds, so a drag that slows down well
        // before the release changes no page.
        direction = distance >= 0 ? 1 : -1;
        Restart(Disarm, FlickSeconds);
    }

    private void Release()
    {
        if (check is null)
            return;
        ShowShadows(0);
        // A flick to the right gives 1, so the image starts one screen width to the left and
        // slides to 0.
        if (direction != 0 && check(direction))
            StartTween(direction * -UIPanelManager.ScreenWidth);
    }

    private void ShowShadows(float dragged)
    {
        curDragDis = dragged;
        // Half of maxDragDis gives half the width, 175 / 350 = 0.5, and anything beyond the full
        // distance stays at 1. At 0 both shadows vanish.
        var scale = new Vector3(MathF.Min(MathF.Abs(dragged) / maxDragDis, 1), 1, 1);
        shadow_L?.LocalScale = dragged > 0 ? scale : Vector3.Zero;
        shadow_R?.LocalScale = dragged < 0 ? scale : Vector3.Zero;
    }

    private void Restart(Action call, float delay)
    {
        CancelCalls(call);
        CallLater(call, delay);
    }

    private void Disarm() => direction = 0;

    private void HideMask() => mask?.SetActive(false);

    private void TweenEnd_X() => endFuc?.Invoke();
}
