/*
 * Plays a timed sequence when the screen opens, a pause, the message panel and then the logo
 * panel, and afterwards reports through onEndShowLogo, leaving it to the caller to close the
 * screen.
 */
namespace Tarnhollow;

/// <summary>Fades a greeting and then the logo in and out; an alternative to the logo movie.</summary>
public sealed class CompanyLogoUI : AUI<CompanyLogoUI, CompanyLogoUI.Param>
{
    private const float FirstPauseSeconds = 1;

    [FromTemplate]
    private Panel _messagePanel;

    [FromTemplate]
    private Panel _logoPanel;

    [FromTemplate(Optional = true)]
    private float _showMessageSec = 1;

    [FromTemplate(Optional = true)]
    private float _keepMessageSec = 3.5f;

    [FromTemplate(Optional = true)]
    private float _hideMessageSec = 1;

    [FromTemplate(Optional = true)]
    private float _showLogoSec = 1;

    [FromTemplate(Optional = true)]
    private float _keepLogoSec = 2.5f;

    [FromTemplate(Optional = true)]
    private float _hideLogoSec = 1;

    public override bool androidReturn => false;

    protected override void onBeforeOpenUi()
    {
        _messagePanel.Alpha = 0;
        _logoPanel.Alpha = 0;
        StartRoutine(Play());
    }

    /// <summary>
    /// The fade-in is started but not waited for, so keep counts from its beginning: with the
    /// default 1 and 3.5 seconds the message stands at full strength for 2.5. The fade-out is
    /// waited for in full.
    /// </summary>
    private static IEnumerator Present(Panel panel, float show, float keep, float hide)
    {
        Tween.Fade(panel, 1, show);
        yield return Wait.Seconds(keep);
        Tween.Fade(panel, 0, hide);
        yield return Wait.Seconds(hide);
    }

    private IEnumerator Play()
    {
        yield return Wait.Seconds(FirstPauseSeconds);
        yield return Present(_messagePanel, _showMessageSec, _keepMessageSec, _hideMessageSec);
        yield return Present(_logoPanel, _showLogoSec, _keepLogoSec, _hideLogoSec);
        paramData.onEndShowLogo?.Invoke(true);
    }

    public sealed record Param(Action<bool>? onEndShowLogo);
}
