/*
 * Plays story talk in a portrait box and runs one callback after the screen closes. A Param turns
 * talk rows or ready lines into one list, which ShowLines hands to the box on every opening. The
 * box reports its end and its skip alike to the inherited EndTalk, which closes the screen and
 * then runs onCloseUI.
 */
namespace Tarnhollow;

/// <summary>The story's talk screen: speakers' portraits on either side of their lines. Runs its callback once it has closed.</summary>
public sealed class TalkUI : TalkScreen<TalkUI, TalkUI.Param>
{
    private TalkGroupSlot_HeadIcon? _talkGroupSlot_HeadIcon;

    public TalkGroupSlot_HeadIcon? TalkBox => _talkGroupSlot_HeadIcon;

    protected override bool checkParam(Param param) => param?.talkGroupList is not null;

    protected override Action? OnClose(Param param) => param.onCloseUI;

    protected override void ShowLines()
    {
        // The box stays in this field, so a later opening refills it instead of making a second
        // one.
        _talkGroupSlot_HeadIcon ??= MakeTalkBox<TalkGroupSlot_HeadIcon>(GameDefine.TALK_GROUP_SLOT_HEAD_ICON_UI_NAME);
        _talkGroupSlot_HeadIcon?.ShowTalkMessage_HeadIcon(paramData.talkGroupList, EndTalk, EndTalk);
    }

    /// <summary>The lines to show and what runs once the screen has closed.</summary>
    public sealed class Param
    {
        public List<TalkGroupSlot_HeadIcon.TalkGroup> talkGroupList;
        public Action? onCloseUI;

        public Param(TalkGroupSlot_HeadIcon.TalkGroup talkGroup, Action? onCloseUI)
            : this([talkGroup], onCloseUI) { }

        public Param(List<TalkGroupSlot_HeadIcon.TalkGroup> talkGroupList, Action? onCloseUI)
        {
            this.talkGroupList = talkGroupList;
            this.onCloseUI = onCloseUI;
        }

        public Param(TalkData row, Action? onCloseUI)
            : this([row], onCloseUI) { }

        public Param(List<TalkData> rows, Action? onCloseUI)
            : this([.. rows.Select(LineOf)], onCloseUI) { }

        /// <summary>
        /// Texts are looked up while the parameter is built, not as each line appears. A name ID of
        /// 0 gives an empty title, on which the box leaves that side's last title as it was.
        /// </summary>
        private static TalkGroupSlot_HeadIcon.TalkGroup LineOf(TalkData row) =>
            new(
                (TalkGroupSlot.TalkSideEnum)row.TalkSide,
                MesUtility.GetMes(row.MesID),
                row.LeftNameMesID != 0 ? MesUtility.GetMes(row.LeftNameMesID) : "",
                row.LeftPictureFileName,
                row.RightNameMesID != 0 ? MesUtility.GetMes(row.RightNameMesID) : "",
                row.RightPictureFileName
            );
    }
}
