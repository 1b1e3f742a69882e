/*
 * Defines how the fade screen covers and uncovers the view. EqualType matches a handler to the
 * wanted kind of fade, InitHandler puts it in its clear state, ShowFadeOut turns the screen black
 * and ShowFadeIn clears it. Both report through onEnd, but the gradual handler does so when its
 * tween ends and the flash handler before the call returns.
 */
namespace Tarnhollow;

/// <summary>One way for the fade screen to go black and clear again.</summary>
public abstract class AFadeOutHandler : CacheGobjTranComponent
{
    public abstract void InitHandler();

    public abstract void ShowFadeOut(Action onEnd);

    public abstract void ShowFadeIn(Action onEnd);

    public abstract bool EqualType(FadeOutUI.FadeOutType type);
}

/// <summary>A handler whose template says which kind of fade it serves.</summary>
public abstract class FadeOutHandlerBase : AFadeOutHandler
{
    [FromTemplate]
    private FadeOutUI.FadeOutType _fadeOutType;

    public override bool EqualType(FadeOutUI.FadeOutType type) => type == _fadeOutType;
}

/// <summary>Goes black gradually.</summary>
public sealed class FadeOutHandlerBlackAlpha : FadeOutHandlerBase
{
    [FromTemplate]
    private Widget _sprite;

    /// <summary>
    /// Counts only when the template gives no value, so an unset fade takes 1 second.
    /// </summary>
    [FromTemplate(Optional = true)]
    private float _fadeOutSec = 1;

    [FromTemplate(Optional = true)]
    private float _fadeInSec = 1;

    public override void InitHandler()
    {
        // Running tweens go first, or one of them would overwrite the alpha of 0 on its next step.
        Tween.KillAll(_sprite);
        _sprite.Alpha = 0;
    }

    public override void ShowFadeOut(Action onEnd) => Tween.Fade(_sprite, 1, _fadeOutSec).Then(onEnd);

    public override void ShowFadeIn(Action onEnd) => Tween.Fade(_sprite, 0, _fadeInSec).Then(onEnd);
}

/// <summary>Goes black at once.</summary>
public sealed class FadeOutHandlerBlackFlash : FadeOutHandlerBase
{
    [FromTemplate]
    private Widget _sprite;

    public override void InitHandler() => _sprite.SceneObject.SetActive(false);

    public override void ShowFadeOut(Action onEnd) => Switch(black: true, onEnd);

    public override void ShowFadeIn(Action onEnd) => Switch(black: false, onEnd);

    private void Switch(bool black, Action onEnd)
    {
        _sprite.SceneObject.SetActive(black);
        // Runs inside ShowFadeOut or ShowFadeIn itself, so a caller must have its state ready
        // before the call, and onEnd must not be null.
        onEnd();
    }
}
