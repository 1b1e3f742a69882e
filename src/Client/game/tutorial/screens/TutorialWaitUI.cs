namespace Tarnhollow;

/// <summary>
/// Shown while the tutorial waits for the game: a tap closes it once its condition holds, and otherwise fades one of the
/// guide's hints in, or out again.
/// </summary>
public sealed class TutorialWaitUI : AUI<TutorialWaitUI, TutorialWaitUI.Param>
{
    private const float FadeInSeconds = 1;
    private const float FadeOutSeconds = 2;

    [FromTemplate]
    private Panel _talkGroupPanel;

    [FromTemplate]
    private SceneObject _operateMaskWall;

    private bool _isShowTalk;
    private bool _isTweening;
    private TalkGroupSlot? _talkGroupSlot;
    private BulletinMotherAni? _bulletinMotherAni;

    /// <summary>The talk box, for those who look at what it shows.</summary>
    public TalkGroupSlot? TalkBox => _talkGroupSlot;

    /// <summary>How far the hint has faded in, from 0 to 1.</summary>
    public float TalkAlpha => _talkGroupPanel.Alpha;

    protected override bool checkParam(Param param) => true;

    protected override void onUiAwake()
    {
        if (_operateMaskWall.IsAlive)
            _operateMaskWall.OnClick(callBack_onEndTalk);
        if (_talkGroupPanel.IsAlive)
            _talkGroupPanel.SceneObject.SetActive(false);
    }

    protected override void onBeforeOpenUi()
    {
        if (_talkGroupSlot is null)
        {
            if (
                ResourceManager.LoadUI(ResourceManager.UIType.CommonUI, GameDefine.TALK_GROUP_SLOT_UI_NAME)
                is not { } template
            )
                return;
            var box = template.Instantiate(_talkGroupPanel.Transform);
            box.Transform.LocalScale = Vector3.One;
            box.Transform.LocalPosition = Vector3.Zero;
            _talkGroupSlot = box.Get<TalkGroupSlot>();
        }
        // Switched off when the screen was made, the panel must be on for its hints and guide to be seen.
        _talkGroupPanel.SceneObject.SetActive(true);
        _isShowTalk = false;
        _isTweening = false;
        _talkGroupSlot?.ShowTalkMessage(
            TalkGroupSlot.TalkSideEnum.Normal,
            paramData.titleName,
            [RandomMessage()],
            paramData.talkPictureFileName,
            callBack_onEndTalk,
            callBack_onEndTalk
        );
        _bulletinMotherAni = _talkGroupSlot?.SceneObject.GetInChildren<BulletinMotherAni>(includeInactive: true);
        SetAlpha(0);
    }

    protected override void onAfterOpenedUi()
    {
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: false, force: false);
    }

    protected override void onAfterClosedUi()
    {
        Tween.KillAll(this);
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: true, force: false);
    }

    public void SetAlpha(float a)
    {
        _talkGroupPanel.Alpha = a;
        _bulletinMotherAni?.SetSkeletonAlpha(a);
    }

    public void SetRandomMessage() => _talkGroupSlot?.SetMessage(RandomMessage());

    /// <summary>A tap on the screen, or the end or skip of its talk.</summary>
    public void callBack_onEndTalk()
    {
        if (paramData.closeCondition is null || paramData.closeCondition())
        {
            var onClose = paramData.onCloseUI;
            Close();
            onClose?.Invoke();
            return;
        }
        if (_isTweening)
            return;
        _isTweening = true;
        var from = _talkGroupPanel.Alpha;
        if (!_isShowTalk)
        {
            SetRandomMessage();
            FadeTalk(from, 1, FadeInSeconds, shown: true);
        }
        else
        {
            FadeTalk(from, 0, FadeOutSeconds, shown: false);
        }
    }

    private void FadeTalk(float from, float to, float seconds, bool shown) =>
        Tween
            .Value(from, to, seconds, SetAlpha)
            .OwnedBy(this)
            .Then(() =>
            {
                _isShowTalk = shown;
                _isTweening = false;
            });

    private string RandomMessage() =>
        paramData.messages is { Count: > 0 } messages ? messages[Chance.Range(0, messages.Count)] : "";

    /// <summary>The title, the hints, the guide's figure, when a tap may close it, and what runs once it has.</summary>
    public sealed class Param
    {
        public string titleName;
        public List<string> messages;
        public string talkPictureFileName;
        public Func<bool>? closeCondition;
        public Action? onCloseUI;

        public Param(
            string titleName,
            List<string> messages,
            string talkPictureFileName,
            Func<bool>? closeCondition,
            Action? onCloseUI
        )
        {
            this.titleName = titleName;
            this.messages = [.. messages.Select(message => $"[000000]{message}[-]")];
            this.talkPictureFileName = talkPictureFileName;
            this.closeCondition = closeCondition;
            this.onCloseUI = onCloseUI;
        }
    }
}
