namespace Tarnhollow.Kit;

/// <summary>The line that scrolls across the top of the screen: the operators' messages first, then the game's own.</summary>
public sealed class MarqueeUI : AUI<MarqueeUI>, IMarqueeUI, MarqueeController.IControllerCallback, IStandsAsideWhole
{
    private readonly TarnMesTextParser textParser = new();
    private readonly List<(string Text, MarqueeDataBase? Record)> mes = [];
    private readonly HashSet<object> _coveringScreens = [];
    private readonly HashSet<object> _dimmingShows = [];

    /// <summary>How much of the line shows while something dims the view under it.</summary>
    public const float DimmedAlpha = 0.35f;

    [FromTemplate]
    private Label uILabel;

    [FromTemplate]
    private Transform StartPosX;

    [FromTemplate]
    private Transform EndPosX;

    [FromTemplate]
    private Transform _bar;
    private Vector3 _barHome;
    private RichUILabelExtender? m_txtExtender;
    private MarqueeController? m_Controller;
    private bool m_bPlay;
    private bool HasServerMes;

    private bool _isSilenced;

    /// <summary>How far inside the band's ends a line stands.</summary>
    private const float Inset = 16;

    /// <summary>The least time that a line longer than the band rests at its start, and the time it rests at its end before it goes.</summary>
    private const float RestSeconds = 1.5f;

    /// <summary>The least time that a line which fits the band stands in it.</summary>
    private const float LeastShownSeconds = 4;

    /// <summary>Seconds since the shown line came in.</summary>
    private float _shownFor;

    public bool isOpenShow { get; private set; }
    public float Speed { get; private set; }

    /// <summary>
    /// Keeps the line out of sight while a screen that covers the top of the view is open; the messages go on
    /// moving, and show again as they stand when let back, except that a line which moved on out of sight comes back
    /// from its beginning rather than cut part-way along.
    /// </summary>
    public bool IsSilenced
    {
        get => _isSilenced;
        set
        {
            if (_isSilenced && !value && m_bPlay && Moved > 0)
                resetTextPos();
            _isSilenced = value;
            TickerFade.Apply(uiPanel, ShownAlpha(isOpenShow && !value), withTween: false);
        }
    }

    public void init(IRichUILabelExtenderFactory factory, Marquee marquee, float fSpeedPixPerSec)
    {
        Prepare(factory, fSpeedPixPerSec);
        m_Controller = new MarqueeController(this, marquee);
    }

    /// <summary>Readies the line for the game's own messages alone.</summary>
    public void initNotSocketMarquee() =>
        Prepare(
            new RichUILabelExtenderFactory(new TextureProvider(new MarqueeConfig.FileProviderDummy())),
            MarqueeConfig.playSpeed
        );

    public void activate()
    {
        m_bPlay = false;
        m_Controller?.activate();
    }

    public void displayMessage(string text)
    {
        HasServerMes = true;
        mes.Insert(0, (text, null));
        PlayNextMes();
    }

    /// <summary>Queues a message of the game, whose record is saved as shown when it starts to move.</summary>
    public void SetMes(string text, MarqueeDataBase? record)
    {
        mes.Add((text, record));
        PlayNextMes();
    }

    public void BullUIShow(bool show, bool withTween)
    {
        isOpenShow = show;
        TickerFade.Apply(uiPanel, ShownAlpha(show && !_isSilenced), withTween);
    }

    /// <summary>
    /// Keeps the line out of sight for a screen that covers it, or lets it back once no such screen is left, where there
    /// is a line at all; see <see cref="IsSilenced"/>.
    /// </summary>
    public static void Silence(object screen, bool silenced)
    {
        if (!HadInstance)
            return;
        var covering = Inst._coveringScreens;
        if (silenced)
            covering.Add(screen);
        else
            covering.Remove(screen);
        Inst.IsSilenced = covering.Count > 0;
    }

    /// <summary>
    /// Dims the line with the view under it while a show dims that, such as a battle's ultimate, or lets it shine again
    /// once no such show is left.
    /// </summary>
    public static void Dim(object show, bool dimmed)
    {
        if (!HadInstance)
            return;
        var dimming = Inst._dimmingShows;
        if (dimmed ? !dimming.Add(show) : !dimming.Remove(show))
            return;
        TickerFade.Apply(Inst.uiPanel, Inst.ShownAlpha(Inst.isOpenShow && !Inst._isSilenced), withTween: true);
    }

    private float ShownAlpha(bool show) =>
        !show ? 0
        : _dimmingShows.Count > 0 ? DimmedAlpha
        : 1;

    /// <summary>The ticker's bar while it shows, with or without a line running in it at the moment.</summary>
    public static Widget? ShownBar =>
        HadInstance && Inst.isOpenShow && !Inst._isSilenced && Inst._bar.Get<Widget>() is { IsVisible: true } bar
            ? bar
            : null;

    /// <summary>The bar while a line runs in it, whether or not something keeps it out of sight.</summary>
    Widget? IStandsAsideWhole.Plate => isOpenShow ? _bar.Get<Widget>() : null;

    /// <summary>A window whose edge would cross the bar, or that covers it whole, keeps the line out of sight until it closes or moves off.</summary>
    void IStandsAsideWhole.StandAside(bool aside) => Silence(WindowEdge, aside);

    private static readonly object WindowEdge = new();

    /// <summary>Moves the line down below a page's header of this height while the page is open, or back up with 0.</summary>
    public static void KeepBelowHeader(float headerHeight) => ShiftFromHome(new Vector2(0, -headerHeight));

    /// <summary>Moves the line by this much from where it stands at the top, or back there with zero.</summary>
    public static void ShiftFromHome(Vector2 shift)
    {
        if (HadInstance)
            Inst._bar.LocalPosition = Inst._barHome + new Vector3(shift, 0);
    }

    protected override void onUiAwake() => _barHome = _bar.LocalPosition;

    protected override void onAfterOpenedUi() => BullUIShow(m_bPlay, withTween: false);

    protected override void OnUpdate()
    {
        if (!m_bPlay)
            m_Controller?.onUpdate();
        else if (updateTextPos(Time.Delta))
            FinishMessage();
    }

    private void Prepare(IRichUILabelExtenderFactory factory, float speed)
    {
        Speed = speed;
        m_txtExtender = factory.create(uILabel.SceneObject);
        BullUIShow(false, withTween: false);
    }

    private void PlayNextMes()
    {
        if (m_bPlay || m_txtExtender is null || mes is not [var (text, record), ..])
            return;
        mes.RemoveAt(0);
        m_txtExtender.setText(textParser.Parse(text));
        if (record is not null)
            GameSaveManager.Inst.SaveNewMarqueeData(record.SequenceID, record.MarqueeEndTime);
        resetTextPos();
        m_bPlay = true;
        BullUIShow(true, withTween: true);
        if (!IsOpeningOrOpened)
            Open();
    }

    // The band runs from the end mark on the left to the start mark on the right.
    private float BandLeft => EndPosX.LocalPosition.X + Inset;

    private float BandWidth => StartPosX.LocalPosition.X - EndPosX.LocalPosition.X - 2 * Inset;

    /// <summary>How far a line longer than the band travels to show its end; nothing for one that fits.</summary>
    private float Travel => Math.Max(0, uILabel.PrintedSize.X - BandWidth);

    /// <summary>
    /// How long the line stands in the band: as long as it would take to cross the band at the line's speed, and at
    /// least a few seconds; a line longer than the band rests at its start, runs to its end and rests there.
    /// </summary>
    private float ShownSeconds =>
        Math.Max(
            Math.Max(LeastShownSeconds, (BandWidth + uILabel.PrintedSize.X) / Speed),
            Travel > 0 ? 2 * RestSeconds + Travel / Speed : 0
        );

    /// <summary>A line comes in whole, at the band's left, rather than a word at a time from its right end.</summary>
    private void resetTextPos()
    {
        _shownFor = 0;
        uILabel.Transform.LocalPosition = new Vector3(BandLeft, StartPosX.LocalPosition.Y, 0);
    }

    /// <summary>
    /// How far the line has run from its start. A line longer than the band shows its beginning for all but the end of
    /// its time, and runs on to show its end only then, so that it is mostly seen from its first word.
    /// </summary>
    private float Moved => Math.Clamp((_shownFor - (ShownSeconds - RestSeconds - Travel / Speed)) * Speed, 0, Travel);

    /// <summary>Moves the text along as far as it has to, and says whether its time in the band is over.</summary>
    private bool updateTextPos(float seconds)
    {
        _shownFor += seconds;
        uILabel.Transform.LocalPosition = new Vector3(BandLeft - Moved, StartPosX.LocalPosition.Y, 0);
        return _shownFor >= ShownSeconds;
    }

    /// <summary>The line goes whole from where it stands, and the next one, if any, takes its place whole.</summary>
    private void FinishMessage()
    {
        BullUIShow(false, withTween: true);
        if (HasServerMes)
            m_Controller?.onDisplayFinished();
        HasServerMes = false;
        m_bPlay = false;
        PlayNextMes();
    }
}
