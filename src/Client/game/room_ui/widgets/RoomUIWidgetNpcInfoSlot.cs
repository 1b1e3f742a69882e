/*
 * Shows a soldier's mood, stack count, timed interaction button and selection mark by listening to
 * its entity. Bind registers the widget as listener, then sends the entity's present values
 * through, so that the widget doesn't wait for the next change. The first mood is shown at once
 * and later ones are counted toward. Delayed steps are invoke entities made by After and kept in
 * fields, so that a newer selection can cancel an older one and OnDestroy can cancel what is left.
 */
namespace Tarnhollow;

/// <summary>What floats over a soldier in the village: mood, stack count, selection mark, prompt and gains.</summary>
public sealed partial class RoomUIWidgetNpcInfoSlot
    : ARoomUIWidgetSlot,
        IMoodListener,
        IMaxMoodListener,
        INpcStackDataListener,
        ITimingInteractionListener,
        ISelectListener
{
    private const int NoValue = -1;
    private const float MoodCountSeconds = 1;
    private const int DepthStep = 5;
    private const float SelectSeconds = 0.1f;
    private const float DefaultDeselectSeconds = 0.3f;

    [FromTemplate]
    private SceneObject _moodPanel;

    [FromTemplate]
    private Label _moodValLabel;

    [FromTemplate]
    private Label _moodMaxValLabel;

    [FromTemplate]
    private Label _npcCountLabel;

    [FromTemplate]
    private Sprite _barSprite;

    [FromTemplate]
    private UIDigitalCountEffect _barSprite_UIDigitalCountEffect;

    [FromTemplate]
    private Animator _fxSelectCircle;

    [FromTemplate]
    private Animator _fxSelectStar;

    [FromTemplate]
    private CriticalDamageNumController _extraEnterFurnitureCtrl;

    [FromTemplate]
    private Sprite _interactionButton;

    [FromTemplate]
    private Sprite _interactionButtonFilledSprite;
    /// <summary>
    /// The button's depth as read in Bind, from which both depths are worked out afresh on each
    /// update rather than added up.
    /// </summary>
    private int _orgInteractionButtonDepth;
    private int _moodNowVal = NoValue;
    private int _moodMaxVal = NoValue;
    private GameEntity? _npcEntity;
    private GameEntity? _delayChangeEntity;
    private GameEntity? _delayCloseEntity;

    /// <summary>
    /// Looked up at each use, so a soldier that is gone or has no interaction gives null instead of
    /// a stale component.
    /// </summary>
    private TimingInteractionComponent? Interaction =>
        _npcEntity.IsEnabled() && _npcEntity.hasTimingInteraction ? _npcEntity.timingInteraction : null;

    public void MoodDisplay(bool value) => _moodPanel.SetActive(value);

    public void MaxMoodChanged(int value)
    {
        _moodMaxVal = value;
        _moodMaxValLabel.Text = $"/{value}";
    }

    public void MoodChanged(int value)
    {
        if (value < 0)
            _extraEnterFurnitureCtrl.SetShow(-value);
        var shown = _moodNowVal;
        // Stored before the count starts, since ShowMoodNumber reads this field and so writes the
        // latest mood whenever it runs.
        _moodNowVal = value;
        // With no earlier mood there is nothing to count from, so number and bar are set directly.
        if (shown == NoValue)
        {
            ShowMoodNumber();
            FillMoodBar(value);
        }
        else if (_moodMaxVal > 0)
        {
            _barSprite_UIDigitalCountEffect.setShow(true, shown, value, MoodCountSeconds, FillMoodBar, ShowMoodNumber);
        }
    }

    public void OnNpcStackChanged(int stackCount)
    {
        _npcCountLabel.SetActive(stackCount > 0);
        // The count leaves out the soldier that stands for the stack: 2 stacked shows "x3", and 0
        // shows nothing.
        _npcCountLabel.Text = stackCount == 0 ? "" : $"x{stackCount + 1}";
    }

    public void timingInteractionDisplay(bool value) => _interactionButton.SetActive(value);

    /// <summary>
    /// The argument isn't used; the time left, the full time and the pause are read from the
    /// component.
    /// </summary>
    public void timingInteractionRemainSecChanged(float value)
    {
        if (Interaction is not { } interaction)
            return;
        if (interaction.remainSec <= 0)
        {
            timingInteractionDisplay(false);
            return;
        }
        // Fills as time runs out: with 3 of 12 seconds left the amount is 0.75. A full time of
        // zero is skipped to avoid dividing by it.
        if (interaction.maxSec != 0)
            _interactionButtonFilledSprite.Amount = 1 - interaction.remainSec / interaction.maxSec;
        // From a base depth of 10, a running interaction puts the button at 15 and its fill at 20,
        // a paused one at 10 and 15, so running ones draw over paused ones.
        _interactionButton.Depth = _orgInteractionButtonDepth + (interaction.pause ? 0 : DepthStep);
        _interactionButtonFilledSprite.Depth = _interactionButton.Depth + DepthStep;
    }

    public void SelectChanged(bool value, float delayTime, Action<float>? onEndChanged)
    {
        // A change still waiting is dropped, so only the latest selection takes effect.
        ECSUtility.Cancel(ref _delayChangeEntity);
        if (delayTime <= 0)
            ChangeSelection(value, onEndChanged);
        else
            _delayChangeEntity = After(delayTime, () => ChangeSelection(value, onEndChanged));
    }

    protected override void Bind(GameEntity entity)
    {
        _npcEntity = entity;
        _orgInteractionButtonDepth = _interactionButton.Depth;
        entity.ReplaceMoodListener(this, null);
        entity.ReplaceMaxMoodListener(this, null);
        entity.ReplaceNpcStackDataListener(this);
        // Written back unchanged so that the listeners just registered get it. The maximum goes
        // before the mood, because the bar's first fill divides by it.
        if (entity.hasMaxMood)
            entity.ReplaceMaxMood(entity.maxMood.value);
        if (entity.hasMood)
            entity.ReplaceMood(entity.mood.value);
        OnNpcStackChanged(entity.hasNpcStackData ? entity.npcStackData.values.Count : 0);
        entity.ReplaceAddPropertyListener(this);
        entity.ReplaceTimingInteractionListener(this);
        // Without an interaction the comparison with null is false, so the button is hidden.
        timingInteractionDisplay(Interaction?.remainSec > 0);
        timingInteractionRemainSecChanged(Interaction?.remainSec ?? 0);
        entity.ReplaceSelectListener(this);
    }

    protected override void OnCreate() =>
        _interactionButton.OnClick(() => Interaction?.onTriggerInteractionFunc?.Invoke());

    /// <summary>
    /// The delayed calls use this widget's controls, so none may outlive it.
    /// </summary>
    protected override void OnDestroy()
    {
        ECSUtility.Cancel(ref _waitingShowInvokeEntity);
        ECSUtility.Cancel(ref _delayChangeEntity);
        ECSUtility.Cancel(ref _delayCloseEntity);
    }

    private static GameEntity After(float seconds, Action call, SleepStatusEnum status = SleepStatusEnum.PlayFx) =>
        ECSUtility.CreateInvokeEntity(status, seconds, call, removeWhenSystemTearDown: true);

    /// <summary>
    /// The cast keeps the fraction: 30 of 120 gives 0.25, where whole numbers would give 0. Without
    /// a positive maximum the bar is empty.
    /// </summary>
    private void FillMoodBar(int mood) => _barSprite.Amount = _moodMaxVal > 0 ? (float)mood / _moodMaxVal : 0;

    private void ShowMoodNumber() => _moodValLabel.SetNumber(_moodNowVal);

    /// <summary>
    /// Calls onEndChanged at once with the seconds the change will take, not when it ends; if the
    /// soldier is gone it isn't called.
    /// </summary>
    private void ChangeSelection(bool selected, Action<float>? onEndChanged)
    {
        // Otherwise the timer of an earlier deselection would hide the mark of a soldier selected
        // again meanwhile.
        ECSUtility.Cancel(ref _delayCloseEntity);
        if (!_npcEntity.IsEnabled())
            return;
        var mark = _npcEntity.isLegend ? _fxSelectStar : _fxSelectCircle;
        if (selected)
        {
            mark.SetActive(true);
            mark.SetTrigger("ShowFx");
            onEndChanged?.Invoke(SelectSeconds);
            return;
        }
        mark.SetTrigger("CloseFx");
        var seconds = mark.CurrentLength > 0 ? mark.CurrentLength : DefaultDeselectSeconds;
        // The mark stays active until its closing animation has had time to play.
        _delayCloseEntity = After(seconds, () => mark.SetActive(false));
        onEndChanged?.Invoke(seconds);
    }
}
