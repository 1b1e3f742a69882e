/*
 * Draws a reward box from the data given to SetBox. The state picks the preset and which list of
 * extra objects is active, while the effect and the rocking follow _isWaiting alone. Nothing here
 * counts down or calls the callback: the timer's text arrives ready made.
 */
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>What a reward box shows. The callback is for the box's owner.</summary>
public sealed record BoxSlotData(BoxEnum boxEnum, string mes, bool openTimer, Action? callback = null);

/// <summary>A reward box that counts down, or rocks while it waits to be opened.</summary>
public sealed class BoxSlot : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public Sprite? BoxSprite;

    [FromTemplate(Optional = true)]
    public Label? uILabel;

    [FromTemplate]
    public DeploySnapshotTool BoxTool;

    [FromTemplate(Optional = true)]
    public SceneObject? TimerSprite;

    [FromTemplate]
    public SceneObject BoxEffect;

    [FromTemplate]
    public RotationTweener tweenRotation;

    [FromTemplate(Optional = true)]
    public List<SceneObject> WaitOpenObject = [];

    [FromTemplate(Optional = true)]
    public List<SceneObject> TimeDownOpenObject = [];
    private bool _isWaiting;

    public void SetBox(BoxSlotData data)
    {
        var isCounting = data.boxEnum == BoxEnum.TimeDown;
        _isWaiting = data.boxEnum == BoxEnum.WaitOpen;
        // Any other state leaves the preset and the object lists as they were, yet still updates
        // the effect, the timer and the text.
        if (data.boxEnum is BoxEnum.TimeDown or BoxEnum.WaitOpen or BoxEnum.Normal)
        {
            // Normal shares the preset of WaitOpen, but has both object lists hidden and does not
            // rock.
            BoxTool.ApplyDeploy(isCounting ? nameof(BoxEnum.TimeDown) : nameof(BoxEnum.WaitOpen), force: true);
            Show(WaitOpenObject, _isWaiting);
            Show(TimeDownOpenObject, isCounting);
        }
        ShowWaiting();
        TimerSprite?.SetActive(data.openTimer);
        uILabel?.Text = data.mes;
    }

    /// <summary>
    /// Applies the field instead of switching off outright, so a SetBox made before creation keeps
    /// its effect, and a box not yet set stands still.
    /// </summary>
    protected override void OnCreate() => ShowWaiting();

    private static void Show(List<SceneObject> objects, bool show)
    {
        foreach (var shown in objects.Where(shown => shown.IsAlive))
            shown.SetActive(show);
    }

    private void ShowWaiting()
    {
        BoxEffect.SetActive(_isWaiting);
        tweenRotation.Enabled = _isWaiting;
    }
}
