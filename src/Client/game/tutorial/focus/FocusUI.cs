using static Tarn.Qv.SharedLibrary.GaChaCommand;

namespace Tarnhollow;

/// <summary>
/// Points the player at one widget: darkens everything around it, where taps are swallowed, and puts an arrow and a message
/// beside it. Taps inside the hole reach the widget beneath.
/// </summary>
public sealed class FocusUI : AUI<FocusUI>, IFloatsOverScreens
{
    private const int SkipQuestionMessage = 24789;
    private const int SkipFirstLessonsQuestionMessage = 24796;
    private const int SkipYesMessage = 23002;
    private const int SkipNoMessage = 23001;
    private const float SkipButtonDelay = 2;
    private const float FingerStartDelay = 1;
    private const float FingerReturnDelay = 1.5f;
    private const float FingerReturnSeconds = 0.1f;
    private const string FingerClickFlag = "Click";
    private const string FingerDownTrigger = "ClickDown";
    private const string FingerUpTrigger = "ClickUp";

    /// <summary>The tester's skip draws the first summons for steps up to this one, the lesson that makes it.</summary>
    private const int LastStepBeforeFirstSummons = 155;
    private const string SkipToThirdSectionCheat = "SetSectionMission 3";

    /// <summary>The first lesson's War Banner, at level 1.</summary>
    private const string FirstBuildingCheat = "AddFurniture 4101";
    private const int TesterSkipNoteMessage = 650990;
    private const float TesterSkipNoteSeconds = 2;

    [FromTemplate]
    private DeploySnapshotTool _skipBtn;

    [FromTemplate]
    private SceneObject _arrow;

    [FromTemplate]
    private Sprite _messageSprite;

    [FromTemplate]
    private Label _messageLabel;

    [FromTemplate]
    private FocusUIMaskColliderController2 _focusController2;

    [FromTemplate(Optional = true)]
    private Transform? _lightAnchor;

    [FromTemplate(Optional = true)]
    private Transform? _fingerDrag;

    [FromTemplate(Optional = true)]
    private Animator? _fingerAnimator;

    /// <summary>Lets a tester leave the lessons at once; hidden from the start, for a developer to show by hand.</summary>
    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _testerSkipBtn;

    private bool _isFocusEveryUpdate;
    private Transform? _focusTrs;
    private float _focusWidth;
    private float _focusHeight;
    private Vector2 _focusPivotOffset;
    private TutorialArrowSite _arrowSite = TutorialArrowSite.UP;
    private float _arrowDistance;
    private bool _isShowMessage;
    private Widget? _arrowWidget;
    private Widget? _messageWidget;
    private int _offsetManualWidth;
    private int _offsetManualHeight;
    private bool _doDragFingerLoop;
    private bool _isOpenMask;

    protected override bool destroyWhenRepeated => true;
    protected override bool dontDestroyOnLoad => false;

    /// <summary>Whether the skip button is due to show: it waits a little into each pointer.</summary>
    private bool _isSkipShown;

    /// <summary>Whether another screen stands over what an unmasked pointer points at, so that it keeps out of sight.</summary>
    private bool _isCovered;

    /// <summary>
    /// An unmasked pointer leaves the screen to the player, and the back key to the screen beneath it; so does a masked one
    /// while it keeps out of sight.
    /// </summary>
    public bool TakesInput => _isOpenMask && !_isCovered;

    /// <summary>The object that the hole is over, if any.</summary>
    public SceneObject? FocusTarget => _focusTrs?.SceneObject;

    /// <summary>Whether the last target could be measured and the hole stands over it.</summary>
    public bool HasFocus => _focusTrs is not null;

    protected override void onUiAwake()
    {
        if (_testerSkipBtn is not null)
        {
            _testerSkipBtn.WireButton(SkipByTester);
            _testerSkipBtn.SetActive(false);
        }
        _skipBtn.WireButton(SkipByPlayer);
        _arrowWidget = _arrow.GetInChildren<Widget>();
        _messageWidget = _messageSprite;
        _offsetManualWidth = UIPanelManager.Inst.uiRoot.ManualWidth / 2;
        _offsetManualHeight = UIPanelManager.Inst.uiRoot.ManualHeight / 2;
    }

    protected override void onAfterOpenedUi()
    {
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: false, force: false);
    }

    protected override void onAfterClosedUi()
    {
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: true, force: false);
    }

    /// <summary>
    /// Puts the hole over a target. False when the target cannot be measured (no collider nor picture): the hole is then
    /// taken away, rather than left over whatever an earlier step pointed at.
    /// </summary>
    public bool SetFocus(
        SceneObject? focusObj,
        bool isFocusEveryUpdate,
        TutorialArrowSite arrowSite,
        float arrowDistance,
        bool isOpenMask,
        string? message,
        bool isShowSkip
    )
    {
        CancelCalls(ShowSkipButton);
        CancelCalls(ChooseAgainOnceSettled);
        _isTargetGone = false;
        _outlivesItsStep = false;
        Uncover();
        _skipBtn.SetActive(false);
        _isSkipShown = false;
        if (focusObj is null || !Measure(focusObj))
        {
            _focusTrs = null;
            _isFocusEveryUpdate = false;
            return false;
        }

        _focusTrs = focusObj.Transform;
        _choice = null;
        _isFocusEveryUpdate = isFocusEveryUpdate;
        _arrowSite = arrowSite;
        _arrowDistance = arrowDistance;
        _focusController2.SetEnable(isOpenMask);
        _isOpenMask = isOpenMask;
        HoldTapsAfterATalk();

        EndDragFinger();
        _fingerAnimator?.SetFlag(FingerClickFlag, true);

        _isShowMessage = !string.IsNullOrEmpty(message);
        _messageSprite.SetActive(_isShowMessage);
        if (_isShowMessage)
            ShowMessage(message!);

        if (isShowSkip)
            CallLater(ShowSkipButton, SkipButtonDelay);
        CallLater(ChooseAgainOnceSettled, SettleSeconds);
        StartFocus();
        return true;
    }

    /// <summary>
    /// How long after a talk's end a pointer without a mask still takes the taps around its target: a player who taps
    /// through the lines quickly taps once more, meant for the talk, where its box lay over the hub's buttons.
    /// </summary>
    private const float TalkTapSeconds = 0.6f;

    /// <summary>Until when, by the real clock, a pointer without a mask takes the taps around its target.</summary>
    private float _holdTapsUntil;

    /// <summary>
    /// A pointer without a mask leaves the screen to the player, but not at once after a talk: the taps meant for the
    /// talk are held a moment by the mask's clear pieces, without its shade, and the hole still takes its own.
    /// </summary>
    private void HoldTapsAfterATalk()
    {
        _holdTapsUntil = _isOpenMask ? 0 : TalkEnding.LastAt + TalkTapSeconds;
        if (!_isOpenMask && Time.Real < _holdTapsUntil)
            _focusController2.HoldTaps(true);
    }

    private void LetTapsGoOnceTheTalkIsOver()
    {
        if (_holdTapsUntil == 0 || Time.Real < _holdTapsUntil)
            return;
        _holdTapsUntil = 0;
        if (!_isOpenMask)
            _focusController2.HoldTaps(false);
    }

    /// <summary>How long a screen that has just opened takes to stop moving: a list slides in, a talk fades out.</summary>
    private const float SettleSeconds = 0.4f;

    /// <summary>The side is chosen again once what was still moving beside the target has come to rest.</summary>
    private void ChooseAgainOnceSettled()
    {
        if (_focusTrs is null || !SceneObject.ActiveInHierarchy)
            return;
        _choice = null;
        StartFocus();
    }

    /// <summary>Room between the message's words and the edge of its sheet.</summary>
    private static readonly Vector2 MessagePadding = new(24, 16);

    /// <summary>The smallest sheet that still reads as a note, so that a two-word message is not a sliver.</summary>
    private static readonly Vector2 SmallestMessage = new(200, 64);

    /// <summary>The widest the words may run before they wrap, as the template lays the label out.</summary>
    private int _widestMessage;

    /// <summary>
    /// The sheets that the message may take, its words' box and the sheet's size: the usual first, then narrower ones
    /// with more lines, and one low sheet of a single line, for a spot where the usual covers a control.
    /// </summary>
    private readonly List<(Vector2 Label, Vector2 Sheet)> _sheets = [];

    /// <summary>The sheet that the message now has, by its place among <see cref="_sheets"/>.</summary>
    private int _sheet;

    /// <summary>The narrower sheets' widths, as shares of the usual one's words.</summary>
    private static readonly float[] NarrowerShares = [0.7f, 0.5f];

    /// <summary>Room above and below the words of a sheet of one line that is kept low, to fit a band between rows.</summary>
    private const float LowPadding = 7;

    /// <summary>The widest that a low sheet of one line may run, as a share of the screen's width.</summary>
    private const float WidestLowShare = 0.6f;

    /// <summary>Fits the sheet to its words, so that a short message covers little of what is around its target.</summary>
    private void ShowMessage(string message)
    {
        if (_widestMessage == 0)
            _widestMessage = _messageLabel.Width;
        _messageLabel.Text = message;
        _sheets.Clear();
        var words = _messageLabel.Measure(_widestMessage);
        var usual = Fitted(words, _widestMessage);
        _sheets.Add((usual, Vector2.Max(SmallestMessage, usual + MessagePadding * 2)));
        foreach (var share in NarrowerShares)
        {
            var width = MathF.Max(SmallestMessage.X - MessagePadding.X * 2, usual.X * share);
            var narrower = Fitted(_messageLabel.Measure(width), width);
            if (narrower.X < _sheets[^1].Label.X && narrower.Y > _sheets[^1].Label.Y)
                _sheets.Add((narrower, Vector2.Max(SmallestMessage, narrower + MessagePadding * 2)));
        }
        var line = _messageLabel.Measure();
        var low = Fitted(line, float.PositiveInfinity);
        var lowSheet = new Vector2(MathF.Max(SmallestMessage.X, low.X + MessagePadding.X * 2), low.Y + LowPadding * 2);
        if (lowSheet.X <= WidestLowShare * 2 * _offsetManualWidth && lowSheet.Y < _sheets[0].Sheet.Y)
            _sheets.Add((low, lowSheet));
        TakeSheet(0);
    }

    /// <summary>The box that measured words are laid out in: a little slack keeps them from wrapping once more.</summary>
    private static Vector2 Fitted(Vector2 words, float widest) =>
        new(MathF.Min(widest, MathF.Ceiling(words.X) + 6), MathF.Ceiling(words.Y) + 2);

    private void TakeSheet(int sheet)
    {
        _sheet = sheet;
        var (label, size) = _sheets[sheet];
        _messageLabel.Size = label;
        _messageSprite.Size = size;
    }

    public void SetDragFinger(Vector3 targetPos, float duration)
    {
        _doDragFingerLoop = true;
        _fingerDrag?.SetActive(true);
        _fingerAnimator?.SetFlag(FingerClickFlag, false);
        DragFingerOnce(targetPos, duration);
    }

    public void EndDragFinger()
    {
        _doDragFingerLoop = false;
        if (_fingerDrag is null)
            return;
        Tween.KillAll(_fingerDrag);
        _fingerDrag.LocalPosition = Vector3.Zero;
        _fingerDrag.SetActive(false);
    }

    public void ShowSkipButton()
    {
        _isSkipShown = true;
        if (_isCovered)
            return;
        _skipBtn.SetActive(true);
        PlaceSkipButton();
    }

    /// <summary>Moves the skip button off what it would cover, such as the hub's counters in its usual corner.</summary>
    private void PlaceSkipButton()
    {
        if (_skipBtn.Get<Widget>() is not { } button || _focusTrs is null)
            return;
        List<Rect> shown = [Rect.FromCenter(_focusCentre, new Vector2(_focusWidth, _focusHeight))];
        if (_arrowWidget is not null)
            shown.Add(RectOf(_arrowWidget.Transform, _arrowWidget.LocalRect));
        if (_isShowMessage)
            shown.Add(RectOf(_messageSprite.Transform, _messageSprite.LocalRect));
        var half = new Vector2(button.Width / 2f, button.Height / 2f);
        var screenHalf = new Vector2(_offsetManualWidth, _offsetManualHeight);
        var spot = FocusLayout.PlaceSkip(half, screenHalf, shown, GatherObstacles());
        _skipBtn.Transform.LocalPosition = new Vector3(spot, 0);
    }

    protected override void OnUpdate()
    {
        LetTapsGoOnceTheTalkIsOver();
        if (_focusTrs is { } target && !EngineObject.Exists(target.SceneObject))
        {
            _focusTrs = null;
            _isTargetGone = true;
        }
        else if (_isFocusEveryUpdate && _focusTrs is not null && Measure(_focusTrs.SceneObject))
            StartFocus();
        ShowOnlyWhileSeen();
    }

    /// <summary>Whether what the pointer pointed at has gone with its screen, such as a window closed by its own button.</summary>
    private bool _isTargetGone;

    private bool _outlivesItsStep;

    /// <summary>
    /// Marks the pointer as a hint's, whose step has already ended and which stays for its own seconds; the next pointer
    /// set is a step's again.
    /// </summary>
    public void OutliveItsStep() => _outlivesItsStep = true;

    /// <summary>
    /// A pointer without a mask leaves the player free to open other screens and to look elsewhere: while one stands
    /// over the screen of what it points at, or that has left the screen, the pointer keeps out of sight rather than
    /// point at what cannot be seen, and comes back with it. So does a hint's pointer, which outlives its step, mask and
    /// all: a tap where it points may open a screen over its own target. A pointer whose target has gone with its
    /// screen, closed or destroyed, keeps out of sight with its mask too, which would otherwise hold the taps of the
    /// screen that came next. A masked pointer keeps out of sight too while a window stands over its target, such as the
    /// purchase that its target offers when the player lacks what it costs: its mask would swallow every tap and the back
    /// key of that window, and leave the player no way on.
    /// </summary>
    private void ShowOnlyWhileSeen()
    {
        var covered =
            _isTargetGone
            || _focusTrs is { } target
                && (
                    target.GetInParent<IUi>() is { ShowingState: UiShowingState.Closing or UiShowingState.Closed }
                    || (!_isOpenMask || _outlivesItsStep)
                        && (
                            !IsOnScreen()
                            || UIPanelManager.Inst.GetTopUIBeside(this) is { } top
                                && !UIPanelManager.IsHomeScreen(top)
                                && top != target.GetInParent<IUi>()
                        )
                    || _isOpenMask
                        && UIPanelManager.Inst.GetTopUIBeside(this) is { } window
                        && window.layerEnum != UiLayerEnum.Bottom
                        && window.androidReturn
                        && window != target.GetInParent<IUi>()
                );
        if (covered == _isCovered)
            return;
        if (!covered)
        {
            Uncover();
            return;
        }
        _isCovered = true;
        _coveredParts.Clear();
        foreach (var part in Transform.Children)
        {
            _coveredParts.Add((part.SceneObject, part.SceneObject.ActiveSelf));
            part.SetActive(false);
        }
    }

    /// <summary>Whether any of the target stands within the screen: a building does not while the War Map shows.</summary>
    private bool IsOnScreen() =>
        MathF.Abs(_focusCentre.X) - _focusWidth / 2 < _offsetManualWidth
        && MathF.Abs(_focusCentre.Y) - _focusHeight / 2 < _offsetManualHeight;

    /// <summary>The overlay's parts as they stood when another screen came over the pointer's target.</summary>
    private readonly List<(SceneObject Part, bool WasActive)> _coveredParts = [];

    private void Uncover()
    {
        if (!_isCovered)
            return;
        _isCovered = false;
        foreach (var (part, wasActive) in _coveredParts)
        {
            if (EngineObject.Exists(part))
                part.SetActive(wasActive);
        }
        _coveredParts.Clear();
        _skipBtn.SetActive(_isSkipShown);
        if (_isSkipShown)
            PlaceSkipButton();
    }

    /// <summary>The target's rectangle in the overlay's own units, found from its collider or else its picture.</summary>
    private bool Measure(SceneObject target)
    {
        Rect local;
        if (target.Get<BoxCollider>() is { } collider)
        {
            var half = new Vector2(collider.Size.X, collider.Size.Y) / 2;
            var centre = new Vector2(collider.Center.X, collider.Center.Y);
            local = new Rect(centre - half, half * 2);
        }
        else if (((Widget?)target.Get<Sprite>() ?? target.Get<TextureWidget>()) is { } widget)
            local = widget.LocalRect;
        else
            return false;

        var rect = RectOf(target.Transform, local);
        var (min, max) = (rect.Min, rect.Max);
        _focusWidth = max.X - min.X;
        _focusHeight = max.Y - min.Y;
        _focusPivotOffset = new Vector2(0.5f, 0.5f);
        _focusCentre = (min + max) / 2;
        _outline = FocusOutline.Of(target, rect, RectOf);
        return true;
    }

    private Vector2 _focusCentre;

    /// <summary>The target's own shape, which the light round it follows.</summary>
    private FocusOutline.Shape _outline;

    /// <summary>The shape that the light leaves clear, in the overlay's units.</summary>
    public FocusOutline.Shape LitShape => _outline;

    /// <summary>The side that the arrow and message took, and where the target stood when it was taken.</summary>
    private FocusLayout.Choice? _choice;
    private Vector2 _choiceCentre;
    private Vector2 _restCentre;
    private int _stillSteps;

    /// <summary>A target that moved this far since its side was chosen has the side chosen again, once it rests.</summary>
    private const float MovedFar = 24;
    private const int RestSteps = 6;

    private const float Bobbing = 12;

    /// <summary>How far beyond the target's box its light is brightest, and where across the light's picture that is.</summary>
    private const float LightMargin = 8;

    private const float LightPeak = 0.8f;

    /// <summary>Things smaller than this share of the screen are worth keeping uncovered; larger ones are backdrops.</summary>
    private const float BackdropShare = 0.15f;
    private const float LabelWeight = 3;
    private const float TappableWeight = 1.5f;

    /// <summary>Under the mask a button cannot be pressed, so its frame hides less than its words do.</summary>
    private const float MaskedTappableWeight = 0.75f;

    /// <summary>
    /// A button's caption says what the player may do once the step is done, more than a line of a card's words does: a
    /// message over it hides a way on.
    /// </summary>
    private const float CaptionWeight = 4;

    /// <summary>An empty slot or a bare panel that takes taps hides little when covered.</summary>
    private const float BareTappableWeight = 0.25f;
    private const float FigureWeight = 2;

    /// <summary>
    /// The band along the screen's top where a window keeps its title, tabs, counters and a line-up its places, and the
    /// village its hub's counters and plate.
    /// </summary>
    private const float HeaderBand = 140;

    /// <summary>
    /// A message or arrow over the header hides where the player is and the way on or out, more than the rows of a list
    /// below its first card, which the mask dims anyway.
    /// </summary>
    private const float HeaderWeight = 6;

    /// <summary>
    /// A figure that a window shows for itself, such as a count, a time or a balance, rather than on a card of one of its
    /// lists or on a button, which the mask shuts and dims: the lesson may ask the player to read it, and nothing else
    /// says it.
    /// </summary>
    public static bool IsCounter(Label label) =>
        label.IsVisible
        && ReadsAsFigure(label.PlainText)
        && label.GetInParent<ScrollView>() is null
        && label.GetInParent<IPressSound>() is null
        && label.GetInParent<FocusUI>() is null;

    /// <summary>Farthest that an icon may stand from a figure's box, in its row, and still read as part of it.</summary>
    private const float IconGap = 32;

    /// <summary>
    /// The icon that says what a figure counts, such as the coin before a price: the picture just before it in its row,
    /// beside its box and level with it. Null where the figure stands alone.
    /// </summary>
    public static Sprite? IconBeside(Label label)
    {
        var place = label.Transform.SiblingIndex;
        if (label.Transform.Parent is not { } row || place == 0)
            return null;
        if (row.GetChild(place - 1).Get<Sprite>() is not { IsVisible: true } icon)
            return null;
        var (words, picture) = (InRow(label), InRow(icon));
        var beside = words.XMin - picture.XMax is >= -1 and <= IconGap;
        var level = picture.YMin < words.YMax && picture.YMax > words.YMin;
        return beside && level ? icon : null;

        static Rect InRow(Widget widget)
        {
            var scale = widget.Transform.LocalScale;
            var at = widget.Transform.LocalPosition;
            var rect = widget.LocalRect;
            return new(
                new Vector2(at.X, at.Y) + rect.Min * new Vector2(scale.X, scale.Y),
                rect.Size * new Vector2(scale.X, scale.Y)
            );
        }
    }

    /// <summary>
    /// A number with at most a unit or a short mark beside it ("14 / 999", "23:59:47", "6d", "Lv. 3"), not a sentence
    /// that holds one.
    /// </summary>
    private static bool ReadsAsFigure(string text)
    {
        if (!text.Any(char.IsAsciiDigit))
            return false;
        var letters = 0;
        foreach (var character in text)
        {
            letters = char.IsLetter(character) ? letters + 1 : 0;
            if (letters >= 3)
                return false;
        }
        return true;
    }

    /// <summary>A figure under the message is read for nothing else: the lesson may have asked for it.</summary>
    private const float CounterWeight = 6;

    private FocusLayout.Obstacle InTheHeader(FocusLayout.Obstacle obstacle) =>
        obstacle.Rect.YMin >= _offsetManualHeight - HeaderBand
            ? obstacle with
            {
                Weight = obstacle.Weight * HeaderWeight,
            }
            : obstacle;

    private void StartFocus()
    {
        if (_focusTrs is null)
            return;
        var s = new Vector3(_focusCentre, 0);
        _focusController2.SetCollider(s.X, s.Y, 0, _focusWidth, _focusHeight, _focusPivotOffset.X, _focusPivotOffset.Y);
        _focusController2.SetLight(_outline.Box, _outline.Radius);
        _lightAnchor?.LocalPosition = s;
        // The light hugs the target's box: clear over its middle, where its words are, and brightest just round its edge.
        if (_lightAnchor?.SceneObject.GetInChildren<Sprite>() is { } light)
            light.Size = (new Vector2(_focusWidth, _focusHeight) + new Vector2(2 * LightMargin)) / LightPeak;

        var target = Rect.FromCenter(_focusCentre, new Vector2(_focusWidth, _focusHeight));
        var arrowSize = new Vector2(_arrowWidget?.Width ?? 0, _arrowWidget?.Height ?? 0);
        var messageHalf =
            _isShowMessage && _messageWidget is not null && _sheets.Count > 0 ? _sheets[0].Sheet / 2 : Vector2.Zero;
        var screenHalf = new Vector2(_offsetManualWidth, _offsetManualHeight);
        if (ShouldChooseAgain())
        {
            _choice = FocusLayout.Choose(
                target,
                _arrowSite,
                _arrowDistance,
                arrowSize,
                messageHalf,
                screenHalf,
                GatherObstacles().ConvertAll(InTheHeader),
                [.. _sheets.Skip(1).Select(each => each.Sheet / 2)]
            );
            _choiceCentre = _focusCentre;
        }

        var choice = _choice ?? new FocusLayout.Choice(_arrowSite, 0);
        if (messageHalf != Vector2.Zero)
        {
            if (choice.Sheet != _sheet)
                TakeSheet(choice.Sheet);
            messageHalf = _sheets[choice.Sheet].Sheet / 2;
        }
        var placed = FocusLayout.Place(choice, target, _arrowDistance, arrowSize, messageHalf, screenHalf);
        // An arrow with no side stays where it was, and its message goes to the middle.
        if (!float.IsNaN(placed.ArrowDegrees))
        {
            _arrow.Transform.LocalEulerAngles = new Vector3(0, 0, placed.ArrowDegrees);
            _arrow.Transform.LocalPosition = new Vector3(placed.Arrow, 0);
            _arrow.Transform.LocalScale = new Vector3(1, choice.Length, 1);
        }
        if (_isShowMessage && _arrowWidget is not null && _messageWidget is not null)
            _messageSprite.Transform.LocalPosition = new Vector3(placed.Message, 0);
    }

    /// <summary>
    /// Whether the message's sheet or the skip button stands over any of a widget: the words of a label, or the box of
    /// anything else; with a <paramref name="margin"/>, over any of the room that far to either side of it.
    /// </summary>
    public bool Covers(Widget widget, float margin = 0)
    {
        var area = RectOf(widget.Transform, widget is Label label ? PrintedRect(label) : widget.LocalRect);
        area = Rect.FromMinMax(area.Min - new Vector2(margin, 0), area.Max + new Vector2(margin, 0));
        List<Widget> covers = [];
        if (_isShowMessage && _messageSprite.IsVisible)
            covers.Add(_messageSprite);
        if (_skipBtn.Get<Widget>() is { IsVisible: true } skip)
            covers.Add(skip);
        if (_arrowWidget is { IsVisible: true } arrow)
            covers.Add(arrow);
        return covers.Exists(cover => !RectOf(cover.Transform, cover.LocalRect).Intersect(area).IsEmpty);
    }

    /// <summary>Whether the message stands over any of a rectangle of the widgets' world.</summary>
    public bool MessageCovers(Rect world) =>
        _isShowMessage
        && _messageSprite.IsVisible
        && !RectOf(_messageSprite.Transform, _messageSprite.LocalRect).Intersect(OnOverlay(world)).IsEmpty;

    /// <summary>A rectangle of the widgets' world in the overlay's units.</summary>
    private Rect OnOverlay(Rect world)
    {
        var a = Vector3.Transform(new Vector3(world.Min, 0), Transform.WorldToLocal);
        var b = Vector3.Transform(new Vector3(world.Max, 0), Transform.WorldToLocal);
        return Rect.FromMinMax(Vector2.Min(a.XY, b.XY), Vector2.Max(a.XY, b.XY));
    }

    /// <summary>Whether the arrow stands over any of a widget: the words of a label, or the box of anything else.</summary>
    public bool ArrowCovers(Widget widget)
    {
        if (_arrowWidget is not { IsVisible: true } arrow)
            return false;
        var area = RectOf(widget.Transform, widget is Label label ? PrintedRect(label) : widget.LocalRect);
        return !RectOf(arrow.Transform, arrow.LocalRect).Intersect(area).IsEmpty;
    }

    /// <summary>
    /// The message's sheet as it stands, and the screen about it, both from the middle of the screen; none while no message
    /// is shown.
    /// </summary>
    public (Rect Message, Rect Screen)? MessageOnScreen =>
        _isShowMessage && _messageSprite.IsVisible
            ? (
                RectOf(_messageSprite.Transform, _messageSprite.LocalRect),
                Rect.FromCenter(Vector2.Zero, new Vector2(_offsetManualWidth * 2, _offsetManualHeight * 2))
            )
            : null;

    /// <summary>The side the arrow and message now stand on; the marker's own until the overlay has chosen.</summary>
    public TutorialArrowSite ShownSite => _choice?.Site ?? _arrowSite;

    private bool ShouldChooseAgain()
    {
        // Markers that float over the village bob, so a target at rest still moves a little.
        if (Vector2.Distance(_restCentre, _focusCentre) > Bobbing)
            (_restCentre, _stillSteps) = (_focusCentre, 0);
        else
            _stillSteps++;
        if (_focusWidth <= 0 || _focusHeight <= 0)
            return false;
        if (_choice is null)
            return true;
        return _stillSteps >= RestSteps && Vector2.Distance(_choiceCentre, _focusCentre) > MovedFar;
    }

    /// <summary>What can be read or tapped on the screens beneath the overlay, in the overlay's units.</summary>
    private List<FocusLayout.Obstacle> GatherObstacles()
    {
        List<FocusLayout.Obstacle> found = [];
        var root = UIPanelManager.Inst.uiRoot.Transform;
        _ownPanel = _focusTrs is { } target ? OwnPanelOf(target, root) : null;
        var backdrop = BackdropShare * 4 * _offsetManualWidth * _offsetManualHeight;
        foreach (var label in SceneObject.FindAllOfType<Label>())
        {
            if (string.IsNullOrEmpty(label.Text) || !label.IsVisible || !IsBeneath(label.Transform, root))
                continue;
            var words = RectOf(label.Transform, PrintedRect(label));
            // A line that runs on past the panel that clips it, such as the news ticker, shows only inside it.
            if (label.Panel is { Clip: true } clip)
                words = words.Intersect(RectOf(clip.Transform, clip.FinalClipRegion));
            var isCounter = IsCounter(label);
            var weight =
                isCounter ? LabelWeight * CounterWeight
                : label.GetInParent<IPressSound>() is not null ? LabelWeight * CaptionWeight
                : LabelWeight;
            // Each line of words counts whole when any of it is hidden, not the whole paragraph: a message over the last
            // line of a card's description hides that line.
            var lines = isCounter ? 1 : Math.Max(1, label.LineCount);
            var line = words.Height / lines;
            for (var index = 0; index < lines; index++)
                Add(
                    found,
                    label.Transform,
                    new Rect(new Vector2(words.XMin, words.YMin + index * line), new Vector2(words.Width, line)),
                    weight,
                    backdrop,
                    isCounter ? FocusLayout.ObstacleKind.Number : FocusLayout.ObstacleKind.Words
                );
            // The icon before a figure is read with it: a price without its coin no longer says what it costs.
            if (isCounter && IconBeside(label) is { } icon)
                Add(found, icon.Transform, RectOf(icon.Transform, icon.LocalRect), weight, backdrop);
        }
        foreach (var collider in SceneObject.FindAllOfType<BoxCollider>())
        {
            if (!collider.IsActiveAndEnabled || !IsBeneath(collider.Transform, root))
                continue;
            if (collider.Get<Widget>() is { IsVisible: false })
                continue;
            var bounds = collider.LocalBounds;
            var local = Rect.FromCenter(
                new Vector2(bounds.Center.X, bounds.Center.Y),
                new Vector2(bounds.Size.X, bounds.Size.Y)
            );
            var shows = HasContent(collider, RectOf(collider.Transform, local));
            var weight =
                !shows ? BareTappableWeight
                : _isOpenMask ? MaskedTappableWeight
                : TappableWeight;
            Add(
                found,
                collider.Transform,
                RectOf(collider.Transform, local),
                weight,
                backdrop,
                shows ? FocusLayout.ObstacleKind.Control : FocusLayout.ObstacleKind.Solid
            );
        }
        // A ring of a building's buttons is about that building: a message over its picture hides which one it is.
        if (_focusTrs?.SceneObject.GetInParent<EditorRoomFurnitureBtn>() is { } ring && ring.DrawnPiece() is { } piece)
            found.Add(new(OnOverlay(piece), FigureWeight, FocusLayout.ObstacleKind.Loose));
        // The news ticker runs its lines now and then: a message over its bar would hide the next one.
        if (Kit.MarqueeUI.ShownBar is { } ticker)
            found.Add(new(RectOf(ticker.Transform, ticker.LocalRect), LabelWeight, FocusLayout.ObstacleKind.Words));
        // The heroes who stand in a line-up are figures, not widgets, and a message over one hides a face.
        foreach (var figure in SceneObject.FindAllOfType<SkeletonRenderer>())
        {
            if (!figure.IsActiveAndEnabled || !IsBeneath(figure.Transform, root))
                continue;
            var bounds = figure.LocalBounds;
            var local = Rect.FromCenter(
                new Vector2(bounds.Center.X, bounds.Center.Y),
                new Vector2(bounds.Size.X, bounds.Size.Y)
            );
            Add(
                found,
                figure.Transform,
                RectOf(figure.Transform, local),
                FigureWeight,
                backdrop,
                FocusLayout.ObstacleKind.Loose
            );
        }
        // A picture that a page shows, such as a tip's illustration, is what the page is about: words over it hide that.
        foreach (var picture in SceneObject.FindAllOfType<TextureWidget>())
        {
            if (picture.Texture is null || !picture.IsVisible || !IsBeneath(picture.Transform, root))
                continue;
            var drawn = RectOf(picture.Transform, picture.LocalRect);
            if (drawn.Width >= PictureLeastSide && drawn.Height >= PictureLeastSide)
                Add(found, picture.Transform, drawn, FigureWeight, backdrop, FocusLayout.ObstacleKind.Loose);
        }
        return found;
    }

    /// <summary>The least side of a picture that counts as one that a page shows, larger than an item's or a head's icon.</summary>
    private const float PictureLeastSide = 120;

    /// <summary>Where a label's words stand in its box, which is often much larger than they are.</summary>
    private static Rect PrintedRect(Label label)
    {
        var box = label.LocalRect;
        var printed = Vector2.Min(label.PrintedSize, box.Size);
        var x = label.Align switch
        {
            TextAlign.Left => box.XMin,
            TextAlign.Right => box.XMax - printed.X,
            _ => box.Center.X - printed.X / 2,
        };
        var y = label.VerticalAlign switch
        {
            VerticalAlign.Top => box.YMax - printed.Y,
            VerticalAlign.Bottom => box.YMin,
            _ => box.Center.Y - printed.Y / 2,
        };
        return new Rect(new Vector2(x, y), printed);
    }

    /// <summary>
    /// Whether a tappable thing shows words or a picture of its own, beyond its background. A bare frame that takes the
    /// taps of its card, as a shop's good does, shows what the card draws over it: the good, its name and its price.
    /// </summary>
    private bool HasContent(BoxCollider collider, Rect box)
    {
        var tappable = collider.SceneObject;
        foreach (var widget in tappable.GetAllInChildren<Widget>())
        {
            if (widget.SceneObject != tappable && IsContent(widget))
                return true;
        }
        if (tappable.Transform.Parent is not { } card)
            return false;
        foreach (var widget in card.SceneObject.GetAllInChildren<Widget>())
        {
            if (widget.Transform.IsChildOf(tappable.Transform) || !IsContent(widget))
                continue;
            var drawn = RectOf(widget.Transform, widget.LocalRect);
            var within =
                drawn.XMin >= box.XMin && drawn.XMax <= box.XMax && drawn.YMin >= box.YMin && drawn.YMax <= box.YMax;
            // A picture that fills the frame is the card's background, not what it shows.
            var isBackground = widget is not Label && drawn.Width * drawn.Height >= FrameShare * box.Width * box.Height;
            if (within && !isBackground)
                return true;
        }
        return false;
    }

    /// <summary>A picture that takes this much of a card's frame or more is its background.</summary>
    private const float FrameShare = 0.8f;

    private static bool IsContent(Widget widget) =>
        widget.IsVisible && widget is Label { Text.Length: > 0 } or Sprite or TextureWidget;

    private void Add(
        List<FocusLayout.Obstacle> found,
        Transform owner,
        Rect rect,
        float weight,
        float backdrop,
        FocusLayout.ObstacleKind kind = FocusLayout.ObstacleKind.Solid
    )
    {
        if (rect.IsEmpty || rect.Width * rect.Height >= backdrop || !IsSeen(owner, rect.Center))
            return;
        if (_ownPanel is { } panel && owner.IsChildOf(panel))
            weight *= OwnPanelWeight;
        found.Add(new(rect, weight, kind));
    }

    /// <summary>The card or panel that the target stands on, whose words say most about what the step is for.</summary>
    private Transform? _ownPanel;

    private const float OwnPanelWeight = 2;

    /// <summary>The largest share of the screen that a card or panel of the target's own may take: beyond it, a window.</summary>
    private const float OwnPanelShare = 0.6f;

    /// <summary>
    /// The nearest of the target's ancestors that is drawn on a sheet of its own (its picture, or a child's behind the
    /// rest), well larger than the target and short of a window.
    /// </summary>
    private Transform? OwnPanelOf(Transform target, Transform root)
    {
        var targetArea = _focusWidth * _focusHeight;
        var screenArea = 4f * _offsetManualWidth * _offsetManualHeight;
        for (var node = target.Parent; node is not null && node != root; node = node.Parent)
        {
            var area = SheetAreaOf(node);
            if (area >= OwnPanelShare * screenArea)
                return null;
            if (area >= 2 * targetArea)
                return node;
        }
        return null;
    }

    private float SheetAreaOf(Transform node)
    {
        var largest = 0f;
        foreach (
            var sprite in (IEnumerable<Sprite?>)
                [node.Get<Sprite>(), .. node.Children.Select(child => child.Get<Sprite>())]
        )
        {
            if (sprite is not { IsVisible: true })
                continue;
            var rect = RectOf(sprite.Transform, sprite.LocalRect);
            largest = MathF.Max(largest, rect.Width * rect.Height);
        }
        return largest;
    }

    /// <summary>
    /// Whether a thing at a point of the overlay can be seen: no other screen stands over it there, as a full-screen
    /// window stands over the hub's buttons, which are not worth keeping uncovered.
    /// </summary>
    private bool IsSeen(Transform owner, Vector2 point)
    {
        var world = Vector3.Transform(new Vector3(point, 0), Transform.LocalToWorld);
        // The air wall that holds taps back while the village settles shows all that stands beneath it.
        var top = UiPointer.TopAt(new Vector2(world.X, world.Y), collider =>
            collider.Transform.IsChildOf(Transform) || collider.GetInParent<AirWallUI>() is not null
        );
        return top is null || top.GetInParent<IUi>() == owner.GetInParent<IUi>();
    }

    /// <summary>Under the interface, and not a part of this overlay.</summary>
    private bool IsBeneath(Transform node, Transform root) => node.IsChildOf(root) && !node.IsChildOf(Transform);

    /// <summary>A rectangle of some object's own space, as the overlay sees it.</summary>
    private Rect RectOf(Transform owner, Rect local)
    {
        var toOverlay = owner.LocalToWorld * Transform.WorldToLocal;
        var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), toOverlay);
        var b = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), toOverlay);
        var c = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), toOverlay);
        var d = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), toOverlay);
        var min = Vector2.Min(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Min(new(c.X, c.Y), new(d.X, d.Y)));
        var max = Vector2.Max(Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(c.X, c.Y), new(d.X, d.Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The room kept between a message's frame and the edge of the screen, so that the frame shows whole.</summary>
    public const int ScreenMargin = 8;

    /// <summary>Pulls a box of half size (w, h) back inside a screen of half size (width, height), short of its edges.</summary>
    public static Vector2 KeepOnScreen(Vector2 m, int w, int h, int width, int height)
    {
        width -= ScreenMargin;
        height -= ScreenMargin;
        if (m.X + w > width)
            m.X = width - w;
        else if (m.X - w < -width)
            m.X = w - width;
        if (m.Y + h > height)
            m.Y = height - h;
        else if (m.Y - h < -height)
            m.Y = h - height;
        return m;
    }

    private void DragFingerOnce(Vector3 target, float duration)
    {
        if (!SceneObject.ActiveInHierarchy || _fingerDrag is not { } finger)
            return;
        finger.LocalPosition = Vector3.Zero;
        _fingerAnimator?.SetTrigger(FingerDownTrigger);
        Tween
            .MoveLocal(finger, target, duration)
            .After(FingerStartDelay)
            .OwnedBy(finger.SceneObject)
            .Then(() =>
            {
                if (!_doDragFingerLoop)
                    return;
                _fingerAnimator?.SetTrigger(FingerUpTrigger);
                Tween
                    .MoveLocal(finger, Vector3.Zero, FingerReturnSeconds)
                    .After(FingerReturnDelay)
                    .OwnedBy(finger.SceneObject)
                    .Then(() => DragFingerOnce(target, duration));
            });
    }

    private static void SkipByPlayer()
    {
        Close();
        // The main chain's skip ends all of its lessons; a branch's ends that lesson alone.
        Alert.Ask(
            MesUtility.GetMes(
                TutorialManager.Inst.RunsMainStep ? SkipFirstLessonsQuestionMessage : SkipQuestionMessage
            ),
            onYes: () =>
            {
                if (TutorialManager.Inst.canSkipTutorial)
                    TutorialManager.Inst.SkipTutorial();
            },
            onNo: () =>
            {
                Open();
                if (IsOpeningOrOpened)
                    Inst.ShowSkipButton();
            },
            yes: MesUtility.GetMes(SkipYesMessage),
            no: MesUtility.GetMes(SkipNoMessage)
        );
    }

    /// <summary>
    /// Takes a tester past the lessons to a village that can be played on: the first summons made, the section missions
    /// moved on and the first building given, as the lessons would have left them.
    /// </summary>
    private static void SkipByTester()
    {
        var tutorial = TutorialManager.Inst;
        if (tutorial.CheckMainTutorialComplete())
            tutorial.SkipTutorial();
        else
        {
            if (tutorial.ExecutingNid <= LastStepBeforeFirstSummons)
                GachaModel.Inst.GaCha(GaChaType.AdvancedGacha_Once, null);
            var cheat = new CheatCodeCommand { Data = SkipToThirdSectionCheat };
            ServerService.Inst.SendCommand<CheatCodeResult>(
                cheat,
                _ => AfterSectionCheat(cheat),
                ShowSystemErrorMessage: false
            );
        }
        Close();
    }

    private static void AfterSectionCheat(CheatCodeCommand cheat)
    {
        CenterMesUI.OpenUI(
            new CenterMesUI.Param(
                CenterMesUI.BackgroundType.Black,
                MesUtility.GetMes(TesterSkipNoteMessage),
                showMask: true,
                TesterSkipNoteSeconds
            )
        );
        MissionModel.Inst.SendGetMissionRequest(null, 0, 0);
        TutorialManager.Inst.SkipTutorial();
        cheat.Data = FirstBuildingCheat;
        ServerService.Inst.SendCommand<CheatCodeResult>(cheat, result =>
        {
            if (result.IsSuccess)
                RewardUtility.ReceiveReward(result.Rewards);
        });
    }
}
