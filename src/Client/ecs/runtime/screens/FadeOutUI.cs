namespace Tarnhollow;

/// <summary>Hides a switch of view: goes black when one condition holds, and clears again when another does.</summary>
public sealed class FadeOutUI : AUI<FadeOutUI, FadeOutUI.Param>
{
    [FromTemplate]
    private Transform _mask;

    private GameEntity? _conditionEntity;
    private FadeOutHandlerBase? _currHandler;

    /// <summary>How the screen goes black.</summary>
    public enum FadeOutType
    {
        None = 0,
        BlackAlpha = 1,
        BlackFlash = 2,
    }

    /// <summary>How far a fade has got.</summary>
    public enum FadeStatus
    {
        OnInit = 0,
        OnFadeOutCheckCondition = 1,
        OnFadeOut = 2,
        OnFadeInCheckCondition = 3,
        OnFadeIn = 4,
    }

    public FadeStatus Status { get; private set; }

    private IEnumerable<FadeOutHandlerBase> Handlers => GetAllInChildren<FadeOutHandlerBase>(includeInactive: true);

    // Taps on the cover go nowhere.
    protected override void onUiAwake() => EventListener.For(_mask).Clicked = _ => { };

    protected override bool checkParam(Param param) => true;

    protected override void onBeforeOpenUi()
    {
        Status = FadeStatus.OnInit;
        _currHandler = paramData is { fadeOutType: not FadeOutType.None }
            ? Handlers.FirstOrDefault(handler => handler.EqualType(paramData.fadeOutType))
            : null;
        if (_currHandler is null)
        {
            Close();
            return;
        }

        _currHandler.InitHandler();
        Status = FadeStatus.OnFadeOutCheckCondition;
        When(paramData.fadeOutCondition, FadeOut);
    }

    protected override void onAfterClosedUi() => paramData?.onFadeInEnd?.Invoke();

    protected override void OnDisable()
    {
        StopWaiting();
        foreach (var handler in Handlers)
            handler.InitHandler();
    }

    private void FadeOut()
    {
        Status = FadeStatus.OnFadeOut;
        _currHandler!.ShowFadeOut(OnBlack);
    }

    private void OnBlack()
    {
        paramData.onFadeOutEnd?.Invoke();
        Status = FadeStatus.OnFadeInCheckCondition;
        When(paramData.fadeInCondition, FadeIn);
    }

    private void FadeIn()
    {
        Status = FadeStatus.OnFadeIn;
        _currHandler!.ShowFadeIn(() => Close());
    }

    private void When(BoolAction? condition, Action next)
    {
        StopWaiting();

        // The cover survives a scene change, so its wait must too: nothing else would ever lift it.
        if (condition is null)
            next();
        else
            _conditionEntity = ECSUtility.CreateInvokeConditionEntity(condition, next, removeWhenSystemTearDown: false);
    }

    private void StopWaiting()
    {
        if (_conditionEntity.IsEnabled())
            _conditionEntity.Destroy();
        _conditionEntity = null;
    }

    /// <summary>The kind of fade, what each half waits for, and what runs after each.</summary>
    public sealed record Param(
        FadeOutType fadeOutType,
        BoolAction? fadeOutCondition,
        Action? onFadeOutEnd,
        BoolAction? fadeInCondition,
        Action? onFadeInEnd
    );
}
