/*
 * Shows a warning texture whose alpha drifts to a new random value every 0.2 seconds until a timer
 * closes the screen. ShowWarning either opens the screen, where onBeforeOpenUi hands the
 * parameters to SetShow, or calls SetShow on the instance already up. SetShow starts two things
 * that run side by side: a tween chain that renews itself and an invoke entity that calls Close.
 * OnDisable has to stop both.
 */
namespace Tarnhollow;

/// <summary>A warning over the whole screen: a picture that flickers at random strength for a while, then goes.</summary>
public sealed class LandBattleWarningUI : AUI<LandBattleWarningUI, LandBattleWarningUI.Param>
{
    private const float FlickerSeconds = 0.2f;
    private const float AlphaStep = 0.00390625f;

    [FromTemplate(Optional = true)]
    private SceneObject? _mask;

    [FromTemplate(Optional = true)]
    private TextureWidget? _warningTexture;

    /// <summary>The strongest flicker, in 256ths, unless the caller names another; set by the layout.</summary>
    public int _defaultAlpha = 200;

    private Color _color = Color.White;
    private int _currAlpha;
    private int _randomAlpha;
    private GameEntity? _durationEntity;
    private Tween? _myTweener;

    protected override bool destroyWhenRepeated => true;

    protected override bool checkParam(Param param) => true;

    protected override void onBeforeOpenUi()
    {
        _currAlpha = 0;
        SetShow(paramData.DurationSec, paramData.ColorAlpha);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearEntity();
        _myTweener?.Kill();
    }

    /// <summary>Shows the warning; one already up starts its time again instead of a second one opening.</summary>
    public static void ShowWarning(float durationSec) => ShowWarning(durationSec, -1);

    public static void ShowWarning(float durationSec, int alpha)
    {
        if (IsOpeningOrOpened)
            Inst.SetShow(durationSec, alpha);
        else
            OpenUI(new(durationSec, alpha));
    }

    public void SetShow(float durationSec, int alpha)
    {
        // -1 means that the caller named no strength; 0 or any other negative value passes through
        // and fades the picture to clear.
        if (alpha == -1)
            alpha = _defaultAlpha;
        ShowWarningTexture(alpha);
        ClearEntity();
        _durationEntity = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayFx,
            durationSec,
            () =>
            {
                // Dropped before Close, so that the ClearEntity in OnDisable does not destroy the
                // entity whose callback is still running.
                _durationEntity = null;
                if (HadInstance)
                    Close();
            },
            removeWhenSystemTearDown: true
        );
    }

    public void ShowWarningTexture(int alpha)
    {
        if (_warningTexture is null)
            return;
        // With alpha 200 and a draw of 128 the tween heads for 128 / 256 = 0.5, starting from the
        // alpha on screen so that nothing jumps. Its end draws again under the same limit, so the
        // chain runs until killed; the Kill here keeps a second call from leaving two chains on
        // one texture.
        _randomAlpha = alpha > 0 ? CommonUtility.GetRandomNumber(0, alpha) : 0;
        _myTweener?.Kill();
        var texture = _warningTexture;
        _myTweener = Tween
            .Value(texture.Color.A, _randomAlpha * AlphaStep, FlickerSeconds, value =>
                texture.Color = _color with { A = value }
            )
            .Then(() => ShowWarningTexture(alpha));
        _currAlpha = _randomAlpha;
    }

    public void ClearEntity()
    {
        if (_durationEntity.IsEnabled())
            _durationEntity!.Destroy();
        _durationEntity = null;
    }

    public sealed record Param(float DurationSec, int ColorAlpha)
    {
        public Param(float durationSec)
            : this(durationSec, -1) { }
    }
}
