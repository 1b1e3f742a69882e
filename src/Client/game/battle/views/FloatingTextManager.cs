namespace Tarnhollow;

/// <summary>The pool of numbers that fly off fighters whose hit points change, and of the word shown for a dodge.</summary>
public sealed class FloatingTextManager : CacheGobjTranComponent
{
    public const string Damage = "Damage";
    public const string Heal = "Heal";
    public const string Dodge = "Dodge";
    public const string Critical = "Critical";

    private const string TemplateName = "FloatingTextManager";
    private const string FighterSortingLayer = "UI";

    [FromTemplate]
    private SceneObject _textTemplate;

    [FromTemplate(Optional = true)]
    private float _playSec = 1;

    [FromTemplate(Optional = true)]
    private float _MaxplayFlySpeed = 1;

    [FromTemplate(Optional = true)]
    private float _MinplayFlySpeed = 1;

    [FromTemplate(Optional = true)]
    private Vector2 _maxDir = new(2, 2);

    [FromTemplate(Optional = true)]
    private Vector2 _minDir = new(0, 1);

    [FromTemplate(Optional = true)]
    private float _UPSpeedMagnificaion = 2.5f;

    [FromTemplate(Optional = true)]
    private float _DownSpeedMagnificaion = 0.6f;

    [FromTemplate(Optional = true)]
    private float _AlphaMin;

    [FromTemplate(Optional = true)]
    private float _DelyDownTime;

    [FromTemplate(Optional = true)]
    private float _TextDownTime = 0.3f;

    [FromTemplate(Optional = true)]
    private float _TextUPScale;

    [FromTemplate(Optional = true)]
    private float _TextDownScale;

    [FromTemplate(Optional = true)]
    private float _TextMinScale;

    [FromTemplate(Optional = true)]
    private Vector3 _MoveStart;

    /// <summary>How much higher a number starts than one that left the same place a moment before.</summary>
    [FromTemplate(Optional = true)]
    private float _stackStep = 34;

    /// <summary>How many lines a stack of numbers may take above a fighter.</summary>
    [FromTemplate(Optional = true)]
    private int _stackLines = 3;

    private readonly Queue<FloatingText> _floatingTextPool = new();
    private readonly List<FloatingText> _shownTexts = [];
    private readonly List<(Vector3 Start, float At, int Line)> _recentStarts = [];

    /// <summary>The manager of the battle being shown, made by the last <see cref="Create"/>.</summary>
    public static FloatingTextManager? Shared { get; private set; }

    public static FloatingTextManager? Create(Transform parent, int preloadCount)
    {
        if (
            ResourceManager
                .LoadUI(ResourceManager.UIType.BattleUI, TemplateName)
                ?.Instantiate<FloatingTextManager>(parent)
            is not { } manager
        )
            return null;
        manager.Init(preloadCount);
        Shared = manager;
        return manager;
    }

    /// <summary>The look of a change: damage (a hit of 0 included), heal or dodge, critical ones with their own.</summary>
    public static string PresetOf(int value, BattleHpChangedData change)
    {
        if (change.IsDodge)
            return Dodge;
        var look = value < 0 || (value == 0 && change.IsDamage) ? Damage : Heal;
        return change.IsCritical ? look + Critical : look;
    }

    public void Init(int preloadCount)
    {
        _textTemplate.SetActive(false);
        LiftAboveHeads(_textTemplate, BattleStage.UltimateMaskOrder + 20);
        if (_playSec < 0)
            _playSec = 0;
        for (var i = 0; i < preloadCount; i++)
            CreateFloatingText();
    }

    /// <summary>
    /// Draws the panel that holds a template in the fighters' sorting layer, at an order above the health bars over their
    /// heads and the dimming of an ultimate: a number or an icon that rises over a head is not hidden by its bar.
    /// </summary>
    public static void LiftAboveHeads(SceneObject template, int order)
    {
        if (template.GetInParent<Panel>() is { } panel)
            (panel.SortingLayer, panel.SortingOrder) = (FighterSortingLayer, order);
    }

    public FloatingText CreateFloatingText()
    {
        var copy = _textTemplate.Clone(_textTemplate.Transform.Parent ?? Transform);
        copy.SetActive(false);
        var text = copy.GetOrAdd<FloatingText>();
        _floatingTextPool.Enqueue(text);
        return text;
    }

    public FloatingText GetFloatingText()
    {
        if (_floatingTextPool.Count == 0)
            CreateFloatingText();
        return _floatingTextPool.Dequeue();
    }

    public void ShowText(string text, string preset, Vector3 start, bool left, float xDirection)
    {
        var shown = GetFloatingText();
        shown.Init(text, preset, RecycleText);
        _shownTexts.Add(shown);
        var x = left ? Chance.Range(-_minDir.X, -_maxDir.X) : Chance.Range(_minDir.X, _maxDir.X);
        var direction = new Vector3(x, Chance.Range(_minDir.Y, _maxDir.Y), 0);
        var speed = Chance.Range(_MinplayFlySpeed, _MaxplayFlySpeed);
        shown.Play(
            _playSec,
            start + _MoveStart + new Vector3(0, _stackStep * StackHeight(start, Time.Elapsed), 0),
            direction,
            _AlphaMin,
            _TextDownScale,
            _TextUPScale,
            _DownSpeedMagnificaion,
            _UPSpeedMagnificaion,
            _TextDownTime,
            speed,
            _TextMinScale,
            _DelyDownTime
        );
        shown.SceneObject.SetActive(true);
    }

    /// <summary>The boxes, in the world, of the numbers that show now: what their digits print on, not their whole labels.</summary>
    public void ShownNumbers(List<Rect> boxes)
    {
        boxes.Clear();
        foreach (var number in _shownTexts)
        {
            if (InkBox(number) is { } box)
                boxes.Add(box);
        }
    }

    private static Rect? InkBox(FloatingText number)
    {
        if (!number.SceneObject.ActiveInHierarchy || number.DamageText is not { } text || !text.IsVisible)
            return null;
        if (text.Text.Length == 0 || text.Alpha <= 0)
            return null;
        var box = FloatingIconManager.WorldBox(text);
        var (width, height) = (
            text.Size.X > 0 ? box.Width * Math.Min(1, text.PrintedSize.X / text.Size.X) : box.Width,
            text.Size.Y > 0 ? box.Height * Math.Min(1, text.PrintedSize.Y / text.Size.Y) : box.Height
        );
        return Rect.FromCenter(box.Center, new(width, height));
    }

    /// <summary>The room kept between two numbers, one above the other, as a share of a number's height.</summary>
    private const float NumberGap = 0.06f;

    private readonly List<(FloatingText Number, Rect Box)> _settling = [];

    /// <summary>
    /// Numbers that rise where others rise, several hits on one fighter or on fighters side by side, at speeds of their
    /// own, would come to lie over one another: each frame, from the lowest up, a number that an earlier one reaches into
    /// is drawn that much higher, so that every number reads. Only where they are drawn changes, never when.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (_shownTexts.Count < 2)
            return;
        _settling.Clear();
        foreach (var number in _shownTexts)
        {
            if (InkBox(number) is { } box)
                _settling.Add((number, box));
        }
        _settling.Sort(static (a, b) => a.Box.YMin.CompareTo(b.Box.YMin));
        for (var i = 1; i < _settling.Count; i++)
        {
            var (number, box) = _settling[i];
            var lifted = 0f;
            // Lifted clear of one, a number may reach into another higher up: at most once for each below it.
            for (var tries = 0; tries < i; tries++)
            {
                var lift = 0f;
                for (var j = 0; j < i; j++)
                {
                    var below = _settling[j].Box;
                    var gap = box.Height * NumberGap;
                    var across = below.XMax > box.XMin && below.XMin < box.XMax;
                    if (across && below.YMin < box.YMax && below.YMax + gap > box.YMin)
                        lift = MathF.Max(lift, below.YMax + gap - box.YMin);
                }
                if (lift <= 0)
                    break;
                box = box with { Y = box.Y + lift };
                lifted += lift;
            }
            if (lifted <= 0)
                continue;
            number.Transform.Position += new Vector3(0, lifted, 0);
            _settling[i] = (number, box);
        }
    }

    /// <summary>
    /// How many lines above its place a number starts: hits that land together on one fighter start one above the other, and
    /// a number that follows soon after takes the lowest line that those still rising have left free, so that each can be
    /// read.
    /// </summary>
    public int StackHeight(Vector3 start, float now) => StackHeight(start, now, RisingLinesPerSecond);

    public int StackHeight(Vector3 start, float now, float linesPerSecond)
    {
        for (var index = _recentStarts.Count - 1; index >= 0; index--)
        {
            var at = _recentStarts[index].At;
            if (now - at > _playSec || now < at)
                _recentStarts.RemoveAt(index);
        }
        // A burst that fills every line shares the one with the most room, rather than climbing out of the field.
        var (height, room) = (0, 0f);
        for (var line = 0; line < Math.Max(1, _stackLines); line++)
        {
            var clearance = Clearance(start, line, now, linesPerSecond);
            if (clearance >= 1)
            {
                height = line;
                break;
            }
            if (clearance > room)
                (height, room) = (line, clearance);
        }
        _recentStarts.Add((start, now, height));
        return height;
    }

    /// <summary>How far, in lines, the nearest number of the same place still rising is from a line.</summary>
    private float Clearance(Vector3 start, int line, float now, float linesPerSecond)
    {
        var clearance = float.MaxValue;
        foreach (var (from, at, startLine) in _recentStarts)
        {
            if (Vector3.DistanceSquared(from, start) < 1)
                clearance = MathF.Min(clearance, MathF.Abs(line - (startLine + linesPerSecond * (now - at))));
        }
        return clearance;
    }

    /// <summary>How fast an average number rises, in lines a second.</summary>
    private float RisingLinesPerSecond =>
        _stackStep <= 0
            ? 0
            : (_MinplayFlySpeed + _MaxplayFlySpeed)
                * 0.5f
                * (_minDir.Y + _maxDir.Y)
                * 0.5f
                * _UPSpeedMagnificaion
                / _stackStep;

    /// <summary>Takes every number still up off the field at once.</summary>
    public void RecycleAll()
    {
        foreach (var text in _shownTexts.ToList())
            RecycleText(text);
    }

    public void RecycleText(FloatingText text)
    {
        _shownTexts.Remove(text);
        text.SceneObject.SetActive(false);
        _floatingTextPool.Enqueue(text);
    }

    protected override void OnDestroy()
    {
        if (Shared == this)
            Shared = null;
        base.OnDestroy();
    }
}

/// <summary>One floating number: it rises, stops for a moment, falls back a little and is pooled again.</summary>
public sealed class FloatingText : CacheGobjTranComponent
{
    private const float Hundredth = 100;
    private static readonly Vector3 SnappedScale = new(0.1f);

    [FromTemplate(Optional = true)]
    public DeploySnapshotTool? Snapshot;

    [FromTemplate(Optional = true)]
    public Label? DamageText;

    [FromTemplate(Optional = true)]
    public Label? DodgeText;

    private Action<FloatingText>? _recycleFunc;
    private Vector3 _startPos;
    private Vector3 _speed;
    private Vector3 _speed2;
    private float _hideTime;
    private float _saveTime;
    private float _ReverseTime;
    private int _setPosTime;
    private float _AlphaMin;
    private float _textUpScale;
    private float _textDownScale;
    private float _textUpSpeed;
    private float _textDownSpeed;
    private float _TextMinScale;
    private float _delyTime;

    /// <summary>The lifetime it started with, in seconds.</summary>
    public float Lifetime => _saveTime;

    public void Init(string text, string preset, Action<FloatingText> recycle)
    {
        Snapshot ??= Get<DeploySnapshotTool>();
        DamageText ??= Transform.FindDeep(nameof(DamageText))?.SceneObject.Get<Label>();
        DamageText?.Text = text;
        Snapshot?.ApplyDeploy(preset, false);
        _recycleFunc = recycle;
    }

    public void Play(
        float lifetime,
        Vector3 start,
        Vector3 direction,
        float alphaMin,
        float downScale,
        float upScale,
        float downSpeed,
        float upSpeed,
        float downShare,
        float flySpeed,
        float minScale,
        float downDelay
    )
    {
        _hideTime = _saveTime = lifetime;
        _ReverseTime = lifetime * downShare;
        _speed = direction * flySpeed;
        _speed2 = new Vector3(direction.X, -direction.Y, 0) * flySpeed;
        _setPosTime = 2;
        _startPos = start;
        Transform.LocalPosition = start;
        _textUpSpeed = upSpeed == 0 ? 1 : upSpeed;
        _textDownSpeed = downSpeed == 0 ? 1 : downSpeed;
        _textUpScale = upScale;
        _textDownScale = downScale;
        _TextMinScale = minScale;
        _AlphaMin = alphaMin;
        _delyTime = downDelay;
    }

    protected override void OnUpdate()
    {
        var dt = Time.Delta;
        if (_setPosTime > 0)
        {
            _setPosTime--;
            Transform.LocalPosition = _startPos;
        }
        if (_hideTime <= 0)
        {
            _recycleFunc?.Invoke(this);
            return;
        }
        if (_hideTime > _ReverseTime)
        {
            _hideTime -= dt;
            Transform.LocalPosition += _speed * dt * _textUpSpeed;
            Grow(_textUpScale / Hundredth);
        }
        else if (_delyTime > 0)
        {
            _delyTime -= dt;
            return;
        }
        else
        {
            _hideTime -= dt;
            Transform.LocalPosition += _speed2 * dt * _textDownSpeed;
            Grow(-_textDownScale / Hundredth);
        }
        if (Transform.LocalScale.X < _TextMinScale)
            Transform.LocalScale = SnappedScale;
    }

    private void Grow(float step)
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = new(scale.X + step, scale.Y + step, scale.Z);
    }
}

/// <summary>The pool of skill icons that rise over a fighter when it casts a skill.</summary>
public sealed class FloatingIconManager : CacheGobjTranComponent
{
    private const string TemplateName = "FloatingIconManager";

    /// <summary>The share of the screen's height that the camps' bars and the round take at its top.</summary>
    private const float TopBarsShare = 90f / 720f;

    [FromTemplate]
    private SceneObject _iconTemplate;

    [FromTemplate(Optional = true)]
    private int _iconSize = 64;

    [FromTemplate(Optional = true)]
    private float _startHeight = 120;

    [FromTemplate(Optional = true)]
    private float _flyHeight = 60;

    [FromTemplate(Optional = true)]
    private float _duration = 0.8f;

    [FromTemplate(Optional = true)]
    private float _delayTime;

    [FromTemplate(Optional = true)]
    private float _delayAlphaTime = 0.6f;

    private Dictionary<string, List<FloatingIcon>> _pool = [];

    public static FloatingIconManager? Create(Transform parent)
    {
        if (
            ResourceManager
                .LoadUI(ResourceManager.UIType.BattleUI, TemplateName)
                ?.Instantiate<FloatingIconManager>(parent)
            is not { } manager
        )
            return null;
        manager.Init();
        return manager;
    }

    public void Init()
    {
        _pool = [];
        _iconTemplate.SetActive(false);
        FloatingTextManager.LiftAboveHeads(_iconTemplate, BattleStage.UltimateMaskOrder + 21);
        if (_iconTemplate.GetInChildren<TextureWidget>(includeInactive: true) is { } texture)
            texture.Size = new(_iconSize, _iconSize);
    }

    /// <summary>
    /// Floats an icon up from over a head. Seen through <paramref name="camera"/>, it rises no higher than the battle's
    /// top bars: the back row's heads stand close enough under them that it would end on them.
    /// </summary>
    public void ShowIcon(string name, Vector3 position, Camera? camera = null)
    {
        var icon = Take(name);
        icon.SceneObject.SetActive(true);
        icon.Transform.Position = position;
        var head = icon.Transform.LocalPosition.Y;
        var (start, end) = (head + _startHeight, head + _startHeight + _flyHeight);
        if (camera is not null && CeilingOver(camera, icon.Transform) is { } ceiling && end > ceiling)
            (start, end) = (Math.Max(Math.Min(start, ceiling - _flyHeight), head), Math.Max(ceiling, head));
        icon.Transform.LocalPosition = icon.Transform.LocalPosition.WithY(start);
        icon.Play(end, _delayAlphaTime, _duration, _delayTime);
        _shown.Add(icon);
    }

    /// <summary>The room kept between an icon and a number that it stands aside from, as a share of the icon's width.</summary>
    private const float NumberMargin = 0.1f;

    private readonly List<FloatingIcon> _shown = [];
    private readonly List<Rect> _numbers = [];

    /// <summary>
    /// An icon rises where the numbers of blows rise too, over its caster's head or the target's beside it: it steps
    /// aside, across, from any number that it would cover, and keeps to that side while it shows.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (_shown.Count == 0 || FloatingTextManager.Shared is not { IsAlive: true } texts)
            return;
        texts.ShownNumbers(_numbers);
        if (_numbers.Count == 0)
            return;
        foreach (var icon in _shown)
        {
            if (icon.IconTexture is not { } picture)
                continue;
            var box = WorldBox(picture);
            for (var tries = 0; tries < 4 && Covered(box) is { } number; tries++)
            {
                // The shorter way out, across: the icon's rise is its own, and so is the number's.
                var margin = box.Width * NumberMargin;
                var right = number.Max.X + margin - box.Min.X;
                var left = number.Min.X - margin - box.Max.X;
                var by = icon.Aside != 0 ? (icon.Aside > 0 ? right : left) : (right < -left ? right : left);
                icon.StepAside(by);
                box = box with { X = box.X + by };
            }
        }
    }

    private Rect? Covered(Rect icon)
    {
        foreach (var number in _numbers)
            if (number.Overlaps(icon))
                return number;
        return null;
    }

    internal static Rect WorldBox(Widget widget)
    {
        var corners = widget.WorldCorners;
        var (low, high) = (corners[0], corners[0]);
        foreach (var corner in corners)
            (low, high) = (Vector3.Min(low, corner), Vector3.Max(high, corner));
        return Rect.FromMinMax(low.XY, high.XY);
    }

    /// <summary>The highest local height at which the whole icon shows below the top bars, over where it stands.</summary>
    private float? CeilingOver(Camera camera, Transform icon)
    {
        if (icon.Parent is not { } parent)
            return null;
        var screen = camera.WorldToScreenPoint(icon.Position);
        if (screen.Z <= 0)
            return null;
        var view = camera.ScreenRect;
        var below = view.YMax - view.Height * TopBarsShare;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, below, screen.Z));
        return parent.InverseTransformPoint(world).Y - _iconSize / 2f;
    }

    private FloatingIcon Take(string name)
    {
        if (_pool.TryGetValue(name, out var idle) && idle.Count > 0)
        {
            var pooled = idle[0];
            idle.RemoveAt(0);
            return pooled;
        }
        var copy = _iconTemplate.Clone(_iconTemplate.Transform.Parent ?? Transform);
        copy.SetActive(false);
        var icon = copy.GetOrAdd<FloatingIcon>();
        icon.IconTexture ??= copy.GetInChildren<TextureWidget>(includeInactive: true);
        icon.IconTexture?.Texture = ResourceManager.GetTextureByTable(GameEnum.TableSourceType.Skill, name);
        icon.OnFinish = () =>
        {
            _shown.Remove(icon);
            copy.SetActive(false);
            icon.ResetValue();
            if (!_pool.TryGetValue(name, out var list))
                _pool[name] = list = [];
            list.Add(icon);
        };
        return icon;
    }
}

/// <summary>One skill icon: it rises, then fades and is pooled again.</summary>
public sealed class FloatingIcon : CacheGobjTranComponent
{
    private const float FadeSeconds = 0.5f;

    [FromTemplate(Optional = true)]
    public TextureWidget? IconTexture;

    public Action? OnFinish;

    public void Play(float endY, float alphaDelay, float duration, float delay)
    {
        Tween.MoveLocalY(Transform, endY, duration).After(delay).OwnedBy(this);
        if (IconTexture is { } texture)
            Tween.Fade(texture, 0, FadeSeconds).After(alphaDelay).OwnedBy(this).Then(() => OnFinish?.Invoke());
        else
            Tween.Value(0, 1, FadeSeconds, _ => { }).After(alphaDelay).OwnedBy(this).Then(() => OnFinish?.Invoke());
    }

    /// <summary>How far across the icon has stepped from where it rose, and to which side.</summary>
    public float Aside { get; private set; }

    /// <summary>Steps the icon across by a distance in the world, along its parent's own axis.</summary>
    public void StepAside(float by)
    {
        var at = Transform.Position;
        var local = Transform.Parent is { } parent
            ? parent.InverseTransformPoint(at + new Vector3(by, 0, 0)).X - parent.InverseTransformPoint(at).X
            : by;
        Aside += local;
        Transform.LocalPosition += new Vector3(local, 0, 0);
    }

    public void ResetValue()
    {
        Aside = 0;
        if (IconTexture is { } texture)
            texture.Color = texture.Color.WithAlpha(1);
    }
}
