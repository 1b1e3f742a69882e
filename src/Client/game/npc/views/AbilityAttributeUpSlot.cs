/*
 * Animates a stat line from one value to another. A caller sets the start with SetBaseSlot and the
 * target with SetUpLabelValue, then calls UpdataValue, which swells the value label and sets
 * updataStart. From then on OnUpdate moves startValue towards lastValue, redrawing the line
 * through the base class, and at the end shrinks the label and runs the callback. Setting a new
 * base or clearing stops a running count without running its callback.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow;

/// <summary>A stat line whose value counts up to a new one, swelling while it counts, with the rise beside it.</summary>
public sealed class AbilityAttributeUpSlot : AbilityAttributeSlot
{
    private const float ScaleSeconds = 0.2f;
    /// <summary>
    /// A count takes about this many updates whatever the distance, so its length in seconds
    /// follows the frame rate.
    /// </summary>
    private const int CountFrames = 100;
    private const int TipOver = 9999;

    [FromTemplate]
    private Sprite UpSprite;

    [FromTemplate]
    private Label UpValue;

    /// <summary>
    /// Also the sign that the swelling is done: OnUpdate compares the label's scale with it before
    /// shrinking.
    /// </summary>
    private readonly Vector3 DoScale3 = new(1.4f);
    /// <summary>
    /// The start of a count and then its running value, so it equals lastValue once the count is
    /// through.
    /// </summary>
    private float startValue;
    /// <summary>
    /// The target of the count; UpValue shows this figure itself, not the difference from the
    /// start.
    /// </summary>
    private float lastValue;
    private AbilityAttribute setAbility;
    private float UpdataAddValue;
    private bool updataStart;
    private TweenSequence? tween;
    private string lastString = "";
    private Action? RunCallBack;
    private float dT = 0.5f;

    /// <summary>Whether a count is running.</summary>
    public bool IsCounting => updataStart;

    protected override void OnCreate()
    {
        base.OnCreate();
        UpValue.OnLongPress(() =>
        {
            // Read when pressed, so the tip gives the latest target; 9999 opens none, 10000 does.
            if (lastValue > TipOver)
                NpcListUIOccupationTip.ShowAt(MesUtility.AddComma((decimal)lastValue), UpValue.Transform);
        });
        tween = Tween.Sequence(this);
    }

    public void SetBaseSlot(AbilityAttribute attribute, string suffix)
    {
        // The tween is killed before ClearUpValue resets the scale, or it could go on scaling the
        // label afterwards.
        tween?.Kill();
        ClearUpValue();
        lastString = suffix;
        setAbility = attribute;
    }

    public void SetBaseSlot(AbilityAttribute attribute, int value, string suffix)
    {
        startValue = value;
        SetBaseSlot(attribute, suffix);
        SetShow(attribute, MesUtility.AddComma(value), suffix);
    }

    public void SetBaseSlot(AbilityAttribute attribute, float value, bool needPercent)
    {
        startValue = value;
        var suffix = needPercent ? "%" : "";
        SetBaseSlot(attribute, suffix);
        SetShow(attribute, value, suffix);
    }

    public void ClearUpValue()
    {
        if (_abilityValueLabel is not null)
            _abilityValueLabel.Transform.LocalScale = Vector3.One;
        UpValue.Transform.LocalScale = Vector3.One;
        updataStart = false;
    }

    public void ClearUpLabelSprite()
    {
        // Only the main value's text is emptied; SetUpLabelAction is what hides the arrow sprite
        // and the target label.
        ClearValue();
        tween?.Kill();
        ClearUpValue();
    }

    public void SetUpLabelValue(int value, bool needPercent)
    {
        lastValue = value;
        lastString = needPercent ? "%" : "";
        UpValue.Text = $"{MesUtility.AddComma(value)}{lastString}";
    }

    public void SetUpLabelValue(float value, bool needPercent)
    {
        // The target stays unrounded, and only its text is cut to one decimal.
        lastValue = value;
        lastString = needPercent ? "%" : "";
        var tenths = Math.Round((double)value, 1);
        UpValue.Text = $"{tenths.ToString("#,0.#", CultureInfo.InvariantCulture)}{lastString}";
    }

    public void SetUpLabelAction(bool active)
    {
        UpSprite.SetActive(active);
        UpValue.SetActive(active);
    }

    public void DoUpLabelSclae(Vector3 scale)
    {
        tween?.Kill();
        if (_abilityValueLabel is not null)
            tween = Tween.Sequence(this).Add(Tween.Scale(_abilityValueLabel.Transform, scale, ScaleSeconds));
    }

    /// <summary>Counts from the shown value up to the rise's, then calls back.</summary>
    public void UpdataValue(float runValue, AbilityAttribute attribute, Action? runCallbacck)
    {
        // With nothing to count the method ends here, and the callback is not run.
        if (startValue == lastValue)
            return;
        RunCallBack = runCallbacck;
        setAbility = attribute;
        // From 100 to 300 the step is 2 for each update.
        UpdataAddValue = (lastValue - startValue) / CountFrames;
        DoUpLabelSclae(DoScale3);
        updataStart = true;
    }

    protected override void OnUpdate()
    {
        if (!updataStart)
            return;
        if (startValue < lastValue)
        {
            // The cap makes the last step land exactly on the target, so rounding in the steps
            // cannot overshoot it and the test above turns false.
            startValue = Math.Min(startValue + UpdataAddValue, lastValue);
            SetShow(setAbility, startValue, "");
            return;
        }
        if (dT > 0)
        {
            dT -= Time.Delta;
            return;
        }
        // A short count must not shrink a label that is still swelling; without a value label
        // there is nothing to wait for.
        if (_abilityValueLabel is not null && _abilityValueLabel.Transform.LocalScale != DoScale3)
            return;
        DoUpLabelSclae(Vector3.One);
        // IsCounting still reads true while the callback runs.
        RunCallBack?.Invoke();
        updataStart = false;
    }
}
