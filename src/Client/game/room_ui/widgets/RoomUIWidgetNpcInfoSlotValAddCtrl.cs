/*
 * Shows a gain as a short pop-up with a sound and a bouncing scale, then hides itself again.
 * Content and display are separate steps: SetInfo fills the labels and may mark the widget as
 * waiting, and a later Show makes it visible and clears that mark. ShowEquipment, ShowProc and
 * ShowSkill look up a table row and do both at once through ShowItem. Whichever way it is started,
 * closeObj ends it, called by the position tween when there is one and by a timer otherwise.
 */
namespace Tarnhollow;

/// <summary>A gain that pops up over a soldier and floats away.</summary>
public sealed class RoomUIWidgetNpcInfoSlotValAddCtrl : Behaviour
{
    private const int PopSound = 123;
    private const float StillSeconds = 1.5f;
    private const float PopScale = 1.5f;
    private const float GrowSeconds = 0.2f;
    private const float ShrinkSeconds = 0.1f;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _frameDep;

    [FromTemplate(Optional = true)]
    private TextureWidget? _texture;

    [FromTemplate(Optional = true)]
    private Label? _label;

    [FromTemplate(Optional = true)]
    private PositionTweener? _tweenPosition;

    [FromTemplate(Optional = true)]
    private Sprite? _sprite;

    /// <summary>One label for each rank of a gain, from plain to superb.</summary>
    [FromTemplate(Optional = true)]
    private List<Label> _spriteValueList = [];
    private bool _isWaitingShow;

    public bool isWaitingShow => _isWaitingShow;

    /// <summary>
    /// A widget filled with waiting set to true is still hidden but already spoken for, so being
    /// inactive is not enough to count as idle.
    /// </summary>
    public bool IsIdle => !SceneObject.ActiveSelf && !_isWaitingShow;

    public void SetInfo(string text, Color color, bool waiting)
    {
        _sprite?.SetActive(false);
        _label?.Color = color;
        _label?.Text = text;
        _isWaitingShow = waiting;
    }

    public void SetInfo(string spriteName, string text, int valueRank, bool waiting)
    {
        _label?.Text = "";
        _sprite?.SetActive(true);
        _sprite?.SpriteName = spriteName;
        // Ranks count from 0 in list order, so with three labels rank 2 lights the last one. A
        // rank outside the list leaves them all hidden.
        foreach (var (rank, label) in _spriteValueList.Index())
        {
            label.SetActive(rank == valueRank);
            label.Text = text;
        }
        _isWaitingShow = waiting;
    }

    public void Show()
    {
        this.SetActive(true);
        _isWaitingShow = false;
        AudioSourceManager.Inst.PlayAudioWithEntity(PopSound, 0);
        // Drops the timer of an earlier Show. Without this, a second Show after 1 second would be
        // hidden 0.5 seconds later by the first one's timer.
        CancelCalls(closeObj);
        if (_tweenPosition is null)
            CallLater(closeObj, StillSeconds);
        else
            _tweenPosition.Restart();
        // Stops a bounce still running from an earlier Show, which would otherwise fight the new
        // one over the same scale.
        Tween.KillAll(Transform);
        Transform.LocalScale = Vector3.Zero;
        // Grows from 0 to 1.5 in 0.2 seconds, then settles at 1 in another 0.1, so the text is at
        // rest after 0.3 seconds.
        Tween.Scale(Transform, PopScale, GrowSeconds).Then(() => Tween.Scale(Transform, 1, ShrinkSeconds));
    }

    public void Show(string text)
    {
        _label?.Text = text;
        Show();
    }

    public void Show(string text, Color color)
    {
        _label?.Color = color;
        Show(text);
    }

    public void ShowEquipment(int nid)
    {
        // An unknown id shows nothing and plays no sound; the widget stays as it was.
        if (GameDataManagerEx.Instance.Find<EquipmentData>(nid) is { } row)
            ShowItem(row.quality, ResourceManager.TextureType.EquipmentIcon, row.icon);
    }

    public void ShowProc(int nid)
    {
        if (GameDataManagerEx.Instance.Find<ProcData>(nid) is { } row)
            ShowItem(row.quality, ResourceManager.TextureType.SkillIcon, row.icon);
    }

    public void ShowSkill(int nid)
    {
        if (GameDataManagerEx.Instance.Find<SkillData>(nid) is { } row)
            ShowItem(row.Quality, ResourceManager.TextureType.SkillIcon, row.icon);
    }

    public void closeObj() => this.SetActive(false);

    /// <summary>
    /// With a tween, its end is what hides the widget, since Show starts no timer in that case.
    /// </summary>
    protected override void OnCreate() => _tweenPosition?.Finished += closeObj;

    private void ShowItem(int quality, ResourceManager.TextureType type, string icon)
    {
        _frameDep?.ApplyDeploy($"Frame_{quality}");
        _texture?.Texture = ResourceManager.LoadTexture(type, icon);
        Show();
    }
}
