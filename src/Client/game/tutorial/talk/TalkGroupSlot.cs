namespace Tarnhollow;

/// <summary>
/// The talk box that tutorial screens embed: a line at a time, a title, the guide beside it, and a skip button while more
/// lines follow. A tap on the box shows the next line; a tap after the last one ends the talk.
/// </summary>
public class TalkGroupSlot : CacheGobjTranComponent
{
    private const float GuideScale = 25;
    private const int GuideSortingOrder = 2000;

    [FromTemplate]
    private SceneObject _clickBtn;

    [FromTemplate]
    private DeploySnapshotTool _skipBtn;

    [FromTemplate]
    private Label _messageLabel;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate(Optional = true)]
    private TextureWidget? _talkPicture;

    [FromTemplate(Optional = true)]
    private Transform? _talkAniPoint;

    protected List<string> _mesList = [];
    protected int _currentMessageIndex = -1;
    protected string _talkPictureFileName = "";
    protected string _talkAniFileName = "";
    protected Action? _onEndTalk;
    protected Action? _onSkip;

    public enum TalkSideEnum
    {
        Normal = 0,
        Enemy = 1,
    }

    /// <summary>The guide made by this box, if any.</summary>
    public BulletinMotherAni? Guide { get; private set; }

    protected DeploySnapshotTool SkipButton => _skipBtn;
    protected Label MessageLabel => _messageLabel;
    protected Label TitleLabel => _titleLabel;
    protected TextureWidget? TalkPicture => _talkPicture;

    protected virtual int LineCount => _mesList.Count;

    protected override void OnCreate()
    {
        _clickBtn.OnClick(() =>
        {
            if (!SetShow())
                _onEndTalk?.Invoke();
        });
        _skipBtn.WireButton(() => _onSkip?.Invoke());
    }

    public void ShowTalkMessage(
        TalkSideEnum talkSide,
        string titleName,
        List<string> mesList,
        string talkPicture,
        Action? onEndTalk,
        Action? onSkip
    )
    {
        InitTalkSlot(onEndTalk, onSkip);
        _mesList = mesList;
        SetShow();
        SetTitle(talkSide, titleName, _titleLabel);
        SetAnimation(ResourceManager.EffectType.UiEffect, talkPicture);
    }

    public void ShowTutorialPicture(List<string> mesList, string talkPicture, Action? onEndTalk, Action? onSkip)
    {
        InitTalkSlot(onEndTalk, onSkip);
        _mesList = mesList;
        SetShow();
        _talkPictureFileName = SetPicture(
            ResourceManager.TextureType.TutorialPicture,
            talkPicture,
            _talkPicture,
            _talkPictureFileName
        );
    }

    public void InitTalkSlot(Action? onEndTalk, Action? onSkip)
    {
        _onEndTalk = onEndTalk;
        _onSkip = onSkip;
        _currentMessageIndex = -1;
    }

    /// <summary>Moves to the next line; false when there is none.</summary>
    public virtual bool SetShow()
    {
        if (!Advance())
            return false;
        SetMessage(_mesList[_currentMessageIndex]);
        return true;
    }

    /// <summary>The common start of a step: the next index, and the skip button only while more lines follow.</summary>
    protected bool Advance()
    {
        _currentMessageIndex++;
        _skipBtn.SetActive(_currentMessageIndex + 1 < LineCount);
        return _currentMessageIndex < LineCount;
    }

    public void SetMessage(string text)
    {
        if (_messageLabel is not null)
            _messageLabel.Text = MesUtility.ReplaceStringByTag(text);
    }

    public static void SetTitle(TalkSideEnum talkSide, string titleName, Label? titleLabel)
    {
        if (titleLabel is null)
            return;
        titleLabel.Text = MesUtility.ReplaceStringByTag(titleName);
        titleLabel.SceneObject.Get<DeploySnapshotTool>()?.ApplyDeploy($"{talkSide}");
    }

    /// <summary>Loads a picture into a widget unless it shows that one already; gives the name now shown.</summary>
    public static string SetPicture(
        ResourceManager.TextureType textureType,
        string fileName,
        TextureWidget? widget,
        string currentFileName
    )
    {
        if (
            widget is null
            || string.IsNullOrEmpty(fileName)
            || string.Equals(fileName, currentFileName, StringComparison.Ordinal)
        )
            return currentFileName;
        var picture = ResourceManager.LoadTexture(textureType, fileName);
        widget.Texture = picture;
        widget.Size = picture.Size;
        return fileName;
    }

    public void SetAnimation(ResourceManager.EffectType effectType, string effectFileName)
    {
        if (
            string.IsNullOrEmpty(effectFileName)
            || string.Equals(effectFileName, _talkAniFileName, StringComparison.Ordinal)
        )
            return;
        if (BulletinMotherAni.InitBulletinMotherAni(_talkAniPoint) is not { } guide)
            return;
        guide.Transform.LocalScale = new Vector3(GuideScale);
        guide.Transform.LocalPosition = Vector3.Zero;
        guide.SetAnimation(0, BulletinMotherAni.AnimationAction.idle, loop: true, forcePlay: true);
        guide.SetSkinName(BulletinMotherAni.AnimationSkin.nomal);
        guide.OrderInLayerChanged(GuideSortingOrder);
        Guide = guide;
        _talkAniFileName = effectFileName;
    }
}
