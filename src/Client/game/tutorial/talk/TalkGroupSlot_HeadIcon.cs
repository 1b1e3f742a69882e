namespace Tarnhollow;

/// <summary>The talk screen's box: a portrait on each side, the speaker lit and the other darkened.</summary>
public sealed class TalkGroupSlot_HeadIcon : TalkGroupSlot
{
    private const string Hidden = "0";

    [FromTemplate]
    private TextureWidget _blackPicture;

    [FromTemplate]
    private Label _titleLabel2;

    [FromTemplate]
    private TextureWidget _talkPicture2;

    [FromTemplate]
    private TextureWidget _blackPicture2;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _talkSideDep;

    // The name plates go with their portraits: a plate over no one would stand empty.
    [FromTemplate(Optional = true)]
    private SceneObject? _titlePlate;

    [FromTemplate(Optional = true)]
    private SceneObject? _titlePlate2;

    private string _talkPictureFileName2 = "";
    private List<TalkGroup> _talkGroupList = [];

    protected override int LineCount => _talkGroupList.Count;

    public void ShowTalkMessage_HeadIcon(List<TalkGroup> talkGroupList, Action? onEndTalk, Action? onSkip)
    {
        InitTalkSlot(onEndTalk, onSkip);
        _talkGroupList = talkGroupList;
        SetShow();
    }

    public override bool SetShow()
    {
        if (!Advance())
            return false;
        var line = _talkGroupList[_currentMessageIndex];
        _talkSideDep?.ApplyDeploy($"{line.TalkSide}");
        SetMessage(line.Message);
        _talkPictureFileName = ShowSide(
            line.TalkPicture,
            line.TitleName,
            TalkPicture!,
            _blackPicture,
            TitleLabel,
            _talkPictureFileName,
            TalkSideEnum.Normal
        );
        _talkPictureFileName2 = ShowSide(
            line.TalkPicture2,
            line.TitleName2,
            _talkPicture2,
            _blackPicture2,
            _titleLabel2,
            _talkPictureFileName2,
            TalkSideEnum.Enemy
        );
        _titlePlate?.SetActive(IsShown(line.TalkPicture));
        _titlePlate2?.SetActive(IsShown(line.TalkPicture2));
        return true;
    }

    /// <summary>One side's portrait; its title changes only while it shows and has a name, else it keeps its last text.</summary>
    private static string ShowSide(
        string picture,
        string title,
        TextureWidget portrait,
        TextureWidget black,
        Label titleLabel,
        string current,
        TalkSideEnum preset
    )
    {
        var isShown = IsShown(picture);
        portrait.SetActive(isShown);
        black.SetActive(isShown);
        if (!isShown)
            return current;
        current = SetPicture(ResourceManager.TextureType.NpcHeadTalk, picture, portrait, current);
        black.Texture = portrait.Texture;
        black.Size = portrait.Size;
        if (title is not ("" or Hidden))
            SetTitle(preset, title, titleLabel);
        return current;
    }

    private static bool IsShown(string picture) => picture is not ("" or Hidden);

    /// <summary>One line of the talk screen: who speaks, the line, and the names and portraits of both sides.</summary>
    public sealed class TalkGroup(
        TalkSideEnum talkSide,
        string message,
        string titleName,
        string talkPicture,
        string titleName2,
        string talkPicture2
    )
    {
        public TalkSideEnum TalkSide = talkSide;
        public string Message = $"[000000]{message}[-]";
        public string TitleName = titleName;
        public string TalkPicture = talkPicture;
        public string TitleName2 = titleName2;
        public string TalkPicture2 = talkPicture2;
    }
}
