namespace Tarnhollow;

/// <summary>
/// Plays a story as full-screen pictures, one after another, each for the length of its animation. A tap jumps the running
/// picture close to its end and holds it there with a tap-to-continue marker; the next tap moves on. After the last picture
/// the backdrop fades, the caller's end runs, and the player removes itself.
/// </summary>
public sealed class CGStoryManager : MonoSingletonA<CGStoryManager>, IAnswersBackKey
{
    // Above every screen, the tutorial's included, so that nothing shows through or takes the taps meant for the story.
    public const int PanelDepth = 2_000_000;

    private const float HeldBeforeEndSeconds = 1.1f;
    private const float HeldShortPictureProgress = 0.8f;
    private const float FirstPictureSeconds = 1;
    private const float BackdropFadeSeconds = 1;
    private const float RemoveAfterSeconds = 0.1f;

    private Action? _onEndCG;
    private string _cgCameraName = "CGCamera";
    private string _cgBaseName = "CGBase";
    private readonly string _cgNextTipName = "CGNextTip";
    private List<string> _cgNameList = [];
    private SceneObject? _cgCameraGo;
    private Animator? _currAni;
    private int _currIndex = -1;
    private SceneObject? _cgBaseGo;
    private Tween? _backdropFade;

    // The tap that ended whatever came before the story must not also hold its first picture.
    private int _startFrame = -1;

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;

    /// <summary>A picture is showing and held still, waiting for a tap.</summary>
    public bool isPause => _currAni.IsAlive && _currAni.Speed == 0;

    /// <summary>The seconds of the showing picture's animation; 0 when none shows.</summary>
    public float cgLength => _currAni.IsAlive ? _currAni.CurrentLength : 0;

    /// <summary>The picture that shows, for those who look at the story from outside.</summary>
    public Animator? CurrentPicture => _currAni.IsAlive ? _currAni : null;

    /// <summary>Whether a story runs: pictures are left to show, or its end has not run yet.</summary>
    public bool IsPlaying => _onEndCG is not null || _currAni.IsAlive;

    protected override void onAwake()
    {
        // The story is drawn as part of the interface, above it; it still goes with the scene that it was started in.
        SceneObject.Layer = Layers.UI;
        Transform.SetParent(UIPanelManager.Inst.uiRoot.Transform, keepWorld: false);
        SceneObject.Add<Panel>().Depth = PanelDepth;
        Scenes.Loaded += OnSceneLoaded;
        UIPanelManager.Inst.BackKeyTakers.Add(this);
    }

    protected override void OnDestroy()
    {
        Scenes.Loaded -= OnSceneLoaded;
        if (UIPanelManager.HadInstance)
            UIPanelManager.Inst.BackKeyTakers.Remove(this);
        base.OnDestroy();
    }

    public void StartCG(Action? onEndCG, List<string> cgNameList) =>
        StartCG(onEndCG, _cgCameraName, _cgBaseName, cgNameList);

    /// <summary>
    /// Starts a story. One started from another's end keeps this player, which that end was about to remove; one started
    /// while another plays ends that other first as it would have ended, so that whoever waits for it goes on.
    /// </summary>
    public void StartCG(Action? onEndCG, string cgCameraName, string cgBaseName, List<string> cgNameList)
    {
        CancelCalls(RemovePlayer);
        _startFrame = Time.FrameCount;
        var replacedEnd = _onEndCG;
        _backdropFade?.Kill();
        _backdropFade = null;
        _onEndCG = onEndCG;
        _cgCameraName = cgCameraName;
        _cgBaseName = cgBaseName;
        _cgNameList = cgNameList ?? [];
        if (!_cgCameraGo.IsAlive)
            _cgCameraGo = MakeFromTemplate(_cgCameraName, Transform);
        _cgBaseGo = MakeFromTemplate(_cgBaseName, Transform);
        ClearCG();
        _currIndex = -1;
        PlayCG();
        replacedEnd?.Invoke();
    }

    /// <summary>Hides the showing picture and plays the next; called by name once a picture's time is up.</summary>
    public void NextCG()
    {
        ClearCG();
        PlayCG();
    }

    protected override void OnUpdate()
    {
        if (Time.FrameCount == _startFrame)
            return;
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase == TouchPhase.Ended)
                OnTap();
        }
    }

    /// <summary>The back key does what a tap does, and never reaches the screens under the story.</summary>
    public bool AnswerBackKey()
    {
        if (!IsPlaying)
            return false;
        OnTap();
        return true;
    }

    private void OnTap()
    {
        if (!_currAni.IsAlive)
            return;
        if (isPause)
        {
            NextCG();
            return;
        }
        HoldNearEnd(_currAni);
    }

    private void HoldNearEnd(Animator picture)
    {
        var length = cgLength;
        var progress =
            length == 0 || length - HeldBeforeEndSeconds < 0
                ? HeldShortPictureProgress
                : (length - HeldBeforeEndSeconds) / length;
        picture.Seek(progress);
        picture.Speed = 0;
        CancelCalls(NextCG);
        if (ResourceManager.LoadLocalSceneObject(ResourceManager.SceneObjectType.CGObj, _cgNextTipName) is { } tip)
        {
            var marker = tip.Instantiate(picture.Transform);
            marker.Transform.LocalPosition = Vector3.Zero;
            marker.Transform.LocalScale = Vector3.One;
        }
    }

    private void PlayCG()
    {
        while (true)
        {
            _currIndex++;
            if (_currIndex >= _cgNameList.Count)
            {
                EndCG();
                return;
            }
            var picture = MakeFromTemplate(_cgNameList[_currIndex], Transform);
            var animator = picture?.Get<Animator>() ?? picture?.GetInChildren<Animator>(includeInactive: true);
            if (animator is null)
            {
                ClearCG();
                continue;
            }
            _currAni = animator;
            var seconds = animator.CurrentLength > 0 ? animator.CurrentLength : FirstPictureSeconds;
            CancelCalls(NextCG);
            CallLater(NextCG, seconds);
            return;
        }
    }

    private void ClearCG()
    {
        if (_currAni.IsAlive)
            _currAni.SceneObject.SetActive(false);
        _currAni = null;
    }

    private void EndCG()
    {
        if (_cgBaseGo.IsAlive && _cgBaseGo.Get<Sprite>() is { } backdrop)
            _backdropFade = Tween.Fade(backdrop, 0, BackdropFadeSeconds).Then(FinishCG);
        else
            FinishCG();
    }

    private void FinishCG()
    {
        _backdropFade = null;
        ClearCG();
        var onEnd = _onEndCG;
        _onEndCG = null;
        // Set before the end runs, so that a story it starts can call it off.
        CallLater(RemovePlayer, RemoveAfterSeconds);
        onEnd?.Invoke();
    }

    private void RemovePlayer() => SceneObject.Destroy();

    private void OnSceneLoaded(string scene)
    {
        if (this.IsAlive)
            SceneObject.Destroy();
    }

    private static SceneObject? MakeFromTemplate(string name, Transform parent) =>
        ResourceManager.LoadLocalSceneObject(ResourceManager.SceneObjectType.CGObj, name)?.Instantiate(parent);
}
