/*
 * Runs a popup that shows one panel at a time and follows a scene object. SetNowPanel swaps the
 * panel and opens the screen, and the panel calls back into ShowUIWithTween to animate it, while
 * the panel's SetSlots seats its slots through SetSlotsPos. SetWidgetEntity creates the entity
 * whose position changes move the popup. Closing fades out first and then calls Close, and
 * OnDisable drops the entities and the camera focus.
 */
namespace Tarnhollow;

/// <summary>Floats beside a soldier at a building and offers a row of equipment, talents or skills to take.</summary>
public sealed class ChooseUI : AUI<ChooseUI>, IChooseUIListener, IWidgetUIPositionListener
{
    private const float HoldSeconds = 0.7f;
    private const float TweenSeconds = 0.3f;

    [FromTemplate]
    public AChooseChildPanel _equipmentPanel;

    [FromTemplate]
    public AChooseChildPanel _procPanel;

    [FromTemplate]
    public AChooseChildPanel _skillPanel;

    /// <summary>Set by the opener; told 0 when the screen is closed without a choice.</summary>
    public Action<int>? _onChoose;
    public Action<long>? _onChooseSupplement;

    /// <summary>What to select again when the screen goes away.</summary>
    public GameEntity? _selectEntity;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Transform _trans;

    [FromTemplate]
    private List<Transform> _posList;
    private AChooseChildPanel? _nowPanel;
    private GameEntity? _widgetEntity;
    private GameEntity? _holdDownEntity;

    public bool hadInstance => HadInstance;

    public bool isOpeningOrOpened => IsOpeningOrOpened;

    private static GameContext Game => Contexts.sharedInstance.game;

    public void openUI() => Open();

    public bool closeUI()
    {
        ShowUIWithTween(false);
        return true;
    }

    public void SetNowPanel(AChooseChildPanel? panel)
    {
        if (_nowPanel != panel)
            _nowPanel?.SetActive(false);
        _nowPanel = panel;
        if (panel is null)
            return;
        // Open comes first, because the panel's SetShowPanel starts the tween only if the screen
        // is already opening or open.
        Open();
        panel.SetActive(true);
        panel.SetShowPanel(true);
    }

    public void SetWidgetEntity(GameEntity? npc)
    {
        if (!npc.IsEnabled() || npc.LiveSceneObject() is not { } view)
            return;
        ECSUtility.Cancel(ref _widgetEntity);
        _widgetEntity = Game.CreateEntity();
        _widgetEntity.AddSceneObject(view);
        _widgetEntity.AddWidgetUIPositionListener(this);
        CameraUtility.AddFocusTarget(view.Transform);
    }

    public void SetSlotsPos(IEnumerable<Transform> slots)
    {
        // Zip stops at the shorter list, so the number of places limits how many slots are seated.
        foreach (var (slot, place) in slots.Zip(_posList))
        {
            slot.SetParent(place);
            slot.ResetLocal();
        }
    }

    public void ItemSlotOnPress(bool pressed, Action onHeld)
    {
        // Press and release both drop the pending timer, so a finger lifted after 0.5 seconds
        // opens nothing, while one held for 0.7 seconds runs onHeld.
        ECSUtility.Cancel(ref _holdDownEntity);
        if (pressed)
            _holdDownEntity = ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.None,
                HoldSeconds,
                onHeld,
                removeWhenSystemTearDown: true
            );
    }

    /// <summary>Answers whether the screen stays.</summary>
    public bool ShowUIWithTween(bool show)
    {
        // Running tweens are stopped first so that a show and a hide don't pull at the same scale
        // and alpha. A show restarts from zero; a hide goes on from the present values.
        Tween.KillAll(_trans);
        Tween.KillAll(uiPanel);
        if (show)
            (_trans.LocalScale, uiPanel.Alpha) = (Vector3.Zero, 0);
        Tween.Scale(_trans, show ? 1 : 0, TweenSeconds);
        var fade = Tween.Fade(uiPanel, show ? 1 : 0, TweenSeconds);
        if (!show)
            fade.Then(() => Close());
        return show;
    }

    public void WidgetUIPositionChanged(Vector3 value) => _trans.Position = CameraUtility.RigToWidget(value);

    public Sprite? GetFocusObjSprite() => null;

    public Sprite? GetFocusButtonSprite() => null;

    protected override void onUiAwake() => _closeBtn.WireButton(Decline);

    protected override void OnDisable()
    {
        // This must come before the Cancel below, since the view to unfocus is reached through the
        // widget entity.
        if (_widgetEntity.IsEnabled())
        {
            if (_widgetEntity.LiveSceneObject() is { } view)
                CameraUtility.RemoveFocusTarget(view.Transform);
            if (_selectEntity.IsEnabled())
                Game.ReplaceSelectEntity(_selectEntity);
        }
        ECSUtility.Cancel(ref _widgetEntity);
        ECSUtility.Cancel(ref _holdDownEntity);
        _selectEntity = null;
    }

    private void Decline()
    {
        // Only one callback hears the refusal: the supplement one is told 0 only when _onChoose is
        // null.
        if (_onChoose is not null)
            _onChoose(0);
        else
            _onChooseSupplement?.Invoke(0);
        closeUI();
    }
}
