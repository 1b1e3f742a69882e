namespace Tarnhollow;

/// <summary>A tutorial picture with its captions, read a line at a time. Runs its callback once it has closed.</summary>
public sealed class TutorialPictureUI : TalkScreen<TutorialPictureUI, TutorialPictureUI.Param>
{
    [FromTemplate]
    private TalkGroupSlot _talkGroupSlot;

    /// <summary>The picture's talk box, for those who look at what it shows.</summary>
    public TalkGroupSlot TalkBox => _talkGroupSlot;

    protected override bool checkParam(Param param) => param?.messageList is not null;

    protected override Action? OnClose(Param param) => param.onCloseUI;

    protected override void ShowLines() =>
        _talkGroupSlot.ShowTutorialPicture(
            paramData.messageList,
            paramData.talkPictureFileName,
            callBack_onEndTalk,
            callBack_onEndTalk
        );

    /// <summary>The end of the captions, or their skip: once per opening, however many taps arrive while it fades out.</summary>
    public void callBack_onEndTalk() => EndTalk();

    /// <summary>The captions, the picture, and what runs once the screen has closed.</summary>
    public sealed class Param
    {
        public List<string> messageList = [];
        public string talkPictureFileName = "";
        public Action? onCloseUI;
        public Func<bool>? closeCondition;

        public Param(List<string> mesList, string talkPictureFileName, Action? onCloseUI)
        {
            SetMessage(mesList);
            this.talkPictureFileName = talkPictureFileName;
            this.onCloseUI = onCloseUI;
        }

        public Param(string mes, string talkPictureFileName, Action? onCloseUI)
            : this([mes], talkPictureFileName, onCloseUI) { }

        public void SetMessage(List<string>? mesList) => messageList = mesList ?? [];
    }
}
