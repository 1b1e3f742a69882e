using static Tarn.Qv.SharedLibrary.GaChaCommand;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>Reveals a draw's rewards one by one, and offers the same draw again.</summary>
public sealed class GachaResultUI : AUI<GachaResultUI, GachaResultUI.Param>
{
    private const int OnceMoreMessage = 41007;
    private const int TenMoreMessage = 41008;
    private const int ExtraMessage = 41012;
    private const int RevealSound = 124;
    private const float RevealSeconds = 0.18f;
    private const float TimerSet = 0.4f;
    private const GameDefine.TutorialStep ConfirmStep = GameDefine.TutorialStep.Gacha_FocusConfirmGachaResultButton;

    [FromTemplate]
    private SceneObject DontClickMask;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    /// <summary>Where the template puts Done, beside the draw again.</summary>
    private float _doneBesideAgainX;

    [FromTemplate]
    private Label _mesLabel;

    [FromTemplate]
    private DeploySnapshotTool _gachaFreeBtn;

    [FromTemplate]
    private DeploySnapshotTool _gachaAgainBtn;

    [FromTemplate]
    private Label _gachaAgainLabel;

    [FromTemplate]
    private Label _gachaAgainCountLabel;

    [FromTemplate]
    private SetCurrencyIcon _gachaIcon;

    [FromTemplate]
    private SceneObject BackGround;

    [FromTemplate]
    private CurrencySlot currencySlot;

    [FromTemplate]
    private Grid _rewards;

    [FromTemplate]
    private RewardSlot _rewardSample;

    private List<RewardSlot> UseItem = [];
    private bool _drawsAgain;

    protected override bool checkParam(Param param) => param is { gaChaType: not GaChaType.None };

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _doneBesideAgainX = _closeBtn.Transform.LocalPosition.X;
        _gachaAgainBtn.WireButton(OnGachaAgainBtnClick);
        _gachaFreeBtn.WireButton(OnGachaAgainBtnClick);
    }

    protected override void onBeforeOpenUi()
    {
        _drawsAgain = false;
        // The prizes fill the screen; the news goes on moving out of sight until they are put away.
        Kit.MarqueeUI.Silence(this, true);
        BackGround.SetActive(paramData.BGOpen);
        if (BackGround.Get<Sprite>() is { } ground)
            ground.Picture = GachaSceneController.GroundOf(paramData.gaChaType);
        ShowNextDraw(paramData.gaChaType);
        var extras = RewardUtility
            .ChangeRewardsToItemHulls(paramData.result.ExtraRewards)
            .Select(extra => MesUtility.AmountNamed(extra.NeedAmount, extra.baseInfoHull.Name))
            .ToList();
        var extraLine = extras.Count > 0 ? MesUtility.GetMes(ExtraMessage, MesUtility.Listed(extras)) : "";
        _mesLabel.Text = paramData.Heading is { Length: > 0 } heading
            ? string.Join("\n", new[] { heading, extraLine }.Where(line => line != ""))
            : extraLine;
    }

    protected override void onAfterOpenedUi() => StartRoutine(GachaShow());

    // Here and not in the button, so that the back key brings the village back too.
    protected override void onAfterClosedUi()
    {
        UseItem.ForEach(slot => slot.Hide());
        Kit.MarqueeUI.Silence(this, false);
        OpeningsCutOff.Forget();
        if (_drawsAgain)
            return;
        paramData.closeUIAction?.Invoke();
        TutorialManager.Inst.SetTutorialComplete(ConfirmStep);
    }

    private void ShowNextDraw(GaChaType type)
    {
        var tickets = type.IsAdvanced ? GameSourceType.SummonLevel2 : GameSourceType.SummonLevel1;
        currencySlot.SetCurrencySlotType(tickets);
        _gachaIcon.SetCurrencySlotType(tickets);
        _gachaAgainLabel.SetMessage(type.IsSingle ? OnceMoreMessage : TenMoreMessage);
        _gachaAgainCountLabel.SetNumber(type.Draws);
        _gachaAgainBtn.ShowAffordable(GachaUtility.GachaCountCheck(type));
        // A result shown on its own, with no show behind it to go on with, offers no draw again.
        var offersAgain = paramData.GachaAgain is not null;
        _gachaFreeBtn.SetActive(offersAgain && GachaUtility.IsFree(type));
        _gachaAgainBtn.SetActive(offersAgain && !GachaUtility.IsFree(type));
        // Done stands beside the draw again, or alone in the middle without it.
        var done = _closeBtn.Transform.LocalPosition;
        _closeBtn.Transform.LocalPosition = done with { X = offersAgain ? _doneBesideAgainX : 0 };
    }

    private IEnumerator GachaShow()
    {
        DontClickMask.SetActive(true);
        var rewards = RewardUtility.ChangeRewardsToItemHulls(paramData.result.GachaRewards);
        UseItem = _rewards.Fill(_rewardSample, rewards, (slot, _) => slot.Hide());
        if (UseItem.Count == 1)
        {
            UseItem[0].Transform.LocalPosition = Vector3.Zero;
            Reveal(UseItem[0], rewards[0]);
            TutorialManager.Inst.ExecuteTutorial(ConfirmStep);
            yield return Wait.Seconds(RevealSeconds);
            DontClickMask.SetActive(false);
            yield break;
        }
        // The grid arranges what is shown when it first starts, so the places are set after that.
        yield return Wait.Seconds(RevealSeconds);
        foreach (var (index, slot) in UseItem.Index())
        {
            slot.Transform.LocalPosition = _rewards.PositionOf(index, rewards.Count).ToVector3();
            Reveal(slot, rewards[index]);
            yield return Wait.Seconds(RevealSeconds);
        }
        TutorialManager.Inst.ExecuteTutorial(ConfirmStep);
        DontClickMask.SetActive(false);
    }

    private static void Reveal(RewardSlot slot, ItemFullHull reward)
    {
        slot.Show();
        slot.SetItemWithNoEntity(reward);
        slot.ShowRewardEffect(
            reward.Type == GameDataEnum.GameEnum.TableSourceType.Npc ? "fx_flipIcon_02" : "fx_flipIcon_01"
        );
        slot.DelayShowSclaeInfoObj(TimerSet);
        AudioSourceManager.Inst.PlayAudioWithEntity(RevealSound);
    }

    private void OnGachaAgainBtnClick()
    {
        if (!GachaUtility.GachaCountCheck(paramData.gaChaType))
        {
            Toast.Show(GachaUI.NoTicketsMessage);
            return;
        }
        _drawsAgain = true;
        paramData.GachaAgain?.Invoke();
        Close();
    }

    /// <param name="closeUIAction">Runs when the screen closes, unless that is to draw again.</param>
    /// <param name="BGOpen">Whether the screen brings a background, for when no show stands behind it.</param>
    /// <param name="Heading">A line above what the draw brought, such as when it was drawn.</param>
    public sealed record Param(
        GaChaResult result,
        GaChaType gaChaType,
        Action? closeUIAction,
        Action? GachaAgain,
        bool BGOpen = false,
        string Heading = ""
    );
}
