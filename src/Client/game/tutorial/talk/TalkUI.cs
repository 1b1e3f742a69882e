namespace Tarnhollow;

/// <summary>The story's talk screen: speakers' portraits on either side of their lines. Runs its callback once it has closed.</summary>
public sealed class TalkUI : AUI<TalkUI, TalkUI.Param>
{
    private UISwitchEffect_FadeInOut? _switchEffect;
    private TalkGroupSlot_HeadIcon? _talkGroupSlot_HeadIcon;
    private bool _isEnding;

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;
    protected override IUISwitchEffect switchEffect =>
        _switchEffect ??= SceneObject.Get<UISwitchEffect_FadeInOut>() ?? SceneObject.Add<UISwitchEffect_FadeInOut>();

    public TalkGroupSlot_HeadIcon? TalkBox => _talkGroupSlot_HeadIcon;

    protected override bool checkParam(Param param) => param?.talkGroupList is not null;

    protected override void onBeforeOpenUi()
    {
        _isEnding = false;
        if (_talkGroupSlot_HeadIcon is null)
        {
            var template = ResourceManager.LoadUI(
                ResourceManager.UIType.CommonUI,
                GameDefine.TALK_GROUP_SLOT_HEAD_ICON_UI_NAME
            );
            if (template is null)
                return;
            var box = template.Instantiate(Transform);
            box.Transform.LocalScale = Vector3.One;
            box.Transform.LocalPosition = Vector3.Zero;
            _talkGroupSlot_HeadIcon = box.Get<TalkGroupSlot_HeadIcon>();
        }
        _talkGroupSlot_HeadIcon?.ShowTalkMessage_HeadIcon(paramData.talkGroupList, EndTalk, EndTalk);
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

    /// <summary>Once per opening: taps and skips that arrive while it fades out do nothing.</summary>
    private void EndTalk()
    {
        if (_isEnding || !checkParam(paramData))
            return;
        _isEnding = true;
        var onClose = paramData.onCloseUI;
        Close();
        onClose?.Invoke();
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
