namespace Tarnhollow;

/// <summary>The guide's talk: one or more lines under a title, the guide beside them. Runs its callback once it has closed.</summary>
public sealed class TutorialTalkUI : TalkScreen<TutorialTalkUI, TutorialTalkUI.Param>
{
    private const int GuideTitleMessage = 1762;
    private const int NewLegendLineMessage = 1766;
    private static readonly Vector2 HomeCameraAfterNews = new(-2.54f, -8.56f);

    private TalkGroupSlot? _talkGroupSlot;

    /// <summary>The open talk box, for those who look at what it shows.</summary>
    public TalkGroupSlot? TalkBox => _talkGroupSlot;

    protected override bool checkParam(Param param) => param?.messageList is not null;

    protected override Action? OnClose(Param param) => param.onCloseUI;

    protected override void ShowLines()
    {
        _talkGroupSlot ??= MakeTalkBox<TalkGroupSlot>(GameDefine.TALK_GROUP_SLOT_UI_NAME);
        _talkGroupSlot?.ShowTalkMessage(
            paramData.talkSide,
            paramData.titleName,
            paramData.messageList,
            paramData.talkPictureFileName,
            callBack_onEndTalk,
            callBack_onEndTalk
        );
    }

    /// <summary>The end of the talk, or its skip: once per opening, however many taps arrive while it fades out.</summary>
    public void callBack_onEndTalk() => EndTalk();

    /// <summary>
    /// Tells of newly obtained legends. False, and nothing opened, when there is no one to tell of, so that the caller
    /// keeps its list and the home view goes on to its next pop-up.
    /// </summary>
    public static bool ShowNewGetNpcTalkMessage(List<long>? npcGuidList)
    {
        if (npcGuidList is not { Count: > 0 })
            return false;
        List<string> lines = [];
        foreach (var guid in npcGuidList)
        {
            if (NpcUtility.GetNpcEntityByGuid(guid) is { IsEnabled: true, hasName: true } npc)
                lines.Add(MesUtility.GetMes(NewLegendLineMessage, npc.name.value));
        }
        if (lines.Count == 0)
            return false;
        OpenUI(
            new Param(
                TalkGroupSlot.TalkSideEnum.Normal,
                MesUtility.GetMes(GuideTitleMessage),
                lines,
                GameDefine.TUTORIAL_TEACHER,
                () => CameraUtility.MoveCamera(HomeCameraAfterNews.X, HomeCameraAfterNews.Y, 0.5f)
            )
        );
        return true;
    }

    /// <summary>Who speaks, under which title, the lines, the guide's figure, and what runs once the screen has closed.</summary>
    public sealed class Param
    {
        public TalkGroupSlot.TalkSideEnum talkSide;
        public string titleName = "";
        public List<string> messageList = [];
        public string talkPictureFileName = "";
        public Action? onCloseUI;
        public Func<bool>? closeCondition;

        public Param(
            TalkGroupSlot.TalkSideEnum talkSide,
            string titleName,
            List<string> mesList,
            string talkPictureFileName,
            Action? onCloseUI
        )
        {
            this.talkSide = talkSide;
            this.titleName = titleName;
            SetMessage(mesList);
            this.talkPictureFileName = talkPictureFileName;
            this.onCloseUI = onCloseUI;
        }

        public Param(
            TalkGroupSlot.TalkSideEnum talkSide,
            string titleName,
            string mes,
            string talkPictureFileName,
            Action? onCloseUI
        )
            : this(talkSide, titleName, [mes], talkPictureFileName, onCloseUI) { }

        public void SetMessage(List<string>? mesList)
        {
            messageList = mesList ?? [];
            for (var i = 0; i < messageList.Count; i++)
                messageList[i] = $"[000000]{messageList[i]}[-]";
        }
    }
}
