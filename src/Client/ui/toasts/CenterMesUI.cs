namespace Tarnhollow;

/// <summary>
/// The toast: one line at a time, which a newer one replaces at once. It answers what the player just did, so the
/// player's next press puts it away, unless it holds the taps with its mask: it never stands over the control that
/// the player reaches for next, nor over a panel that the next tap opens as though it spoke of that.
/// </summary>
public sealed class CenterMesUI : AUI<CenterMesUI, CenterMesUI.Param>, IFloatsOverScreens
{
    [FromTemplate]
    private DeploySnapshotTool _background;

    [FromTemplate]
    private Widget _plate;

    [FromTemplate]
    private Label _message;

    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private Vector2 _padding;

    [FromTemplate]
    private int _maxTextWidth;

    [FromTemplate(Optional = true)]
    private float hideSec = 0.5f;
    private float _fadeStart;
    private int _shownInFrame;

    /// <summary>A second to find the line, and then the time to read it, at this many letters a second.</summary>
    private const float GlanceSeconds = 1;
    private const float LettersPerSecond = 15;

    /// <summary>How long a toast stays at full strength: as its caller asks, and at least as long as its words take to read.</summary>
    public static float SecondsShown(string text, float asked) =>
        Math.Max(asked, GlanceSeconds + text.Length / LettersPerSecond);

    /// <summary>The toast's backgrounds, named after their presets.</summary>
    public enum BackgroundType
    {
        Normal,
        Black,
    }

    public static new void OpenUI(Param param)
    {
        if (!IsOpeningOrOpened)
            AUI<CenterMesUI, Param>.OpenUI(param);
        else if (Inst.checkParam(param))
            Inst.ChangeParam(param);
    }

    /// <summary>Whether the line shown is this text.</summary>
    public bool Shows(string text) => paramData?.mes == text;

    /// <summary>Only a toast with a mask holds the taps, and the back key, while it shows.</summary>
    public bool TakesInput => paramData?.showMask ?? false;

    protected override bool checkParam(Param param) => param is { mes.Length: > 0 };

    protected override void onBeforeOpenUi()
    {
        _mask.SetActive(paramData.showMask);
        _background.ApplyDeploy(paramData.backgroundType.ToString());
        _message.ShrinkWrap(paramData.mes, _maxTextWidth);
        _plate.Width = _message.Width + (int)(2 * _padding.X);
        _plate.Height = _message.Height + (int)(2 * _padding.Y);
        uiPanel.Alpha = 1;
        _fadeStart = Time.Elapsed + SecondsShown(_message.PlainText, paramData.showSec);
        _shownInFrame = Time.FrameCount;
    }

    /// <summary>A press that showed the toast, on its way down, does not put it away again.</summary>
    protected override void OnUpdate()
    {
        if (Input.PointerDown && !paramData.showMask && Time.FrameCount != _shownInFrame)
            Close();
    }

    protected override void OnFixedStep()
    {
        if (Time.Elapsed <= _fadeStart)
            return;
        uiPanel.Alpha -= Time.FixedDelta / hideSec;
        if (uiPanel.Alpha <= 0)
            Close();
    }

    /// <summary>A toast's text and the seconds it stays before fading; with a mask it blocks taps meanwhile.</summary>
    public sealed record Param(BackgroundType backgroundType, string mes, bool showMask, float showSec)
    {
        public Param(string mes, bool showMask, float showSec = 1)
            : this(BackgroundType.Normal, mes, showMask, showSec) { }
    }
}
