/*
 * Covers the screen with a notice for an unlocked function, found by its row id, or for the skill
 * of a formation book, then plays the effect on the function's hub button if it has one. Opening
 * resets the panel and silences the news; after that one slot is filled with the icon and the
 * Reveal routine times title, icon and text. Taps do nothing until Reveal ends. Dismiss then moves
 * the panel out of sight, runs the button effect and closes once that is over, so the panel has to
 * stay active while its routines run.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Announces a newly unlocked function, or the skill that a formation book has taught.</summary>
public sealed class UnlockFunctionUI : AUI<UnlockFunctionUI, UnlockFunctionUI.Param>
{
    private const int NewSkillTitleMessage = 30004;
    private const int NewSkillMessage = 30041;
    private const int OwnedSkillMessage = 30042;
    private const string WithTitleLook = "PlayAnim";
    private const string WithoutTitleLook = "CloseAnim";
    private const float TitleDelay = 0.2f;
    private const float TitleSeconds = 1.2f;
    private const float SkillEffectSeconds = 1;
    /// <summary>
    /// Without a title, this is also the whole wait before the text fades in.
    /// </summary>
    private const float IconSeconds = 0.35f;
    private const float OutOfSight = -20000;

    [FromTemplate]
    private SceneObject Mask;

    [FromTemplate]
    private DeploySnapshotTool UiLayoutTool;

    [FromTemplate]
    private Label TitleLabel;

    [FromTemplate]
    private Label ContentLabel;

    [FromTemplate]
    private AlphaTweener ContentTween;

    [FromTemplate]
    private Animator TitleAnimator;

    /// <summary>
    /// ChooseSlot shows at most one of these, picked by its UnlockType.
    /// </summary>
    [FromTemplate]
    private List<UnlockFunctionSlot> _slots;

    [FromTemplate]
    private SceneObject _tapHint;
    /// <summary>
    /// Changed through AllowClose only, so that the tap hint shows exactly while a tap is accepted.
    /// </summary>
    private bool _allowClose;

    public enum UiType
    {
        None,
        UnlockFunction,
        GetNewSkill,
        GetOwnedSkill,
    }

    /// <summary>
    /// Looked up afresh on each read, and null when the table has no row with the id, which both
    /// readers allow for.
    /// </summary>
    private UnlockFunctionData? Row => GameDataManagerEx.Instance.Find<UnlockFunctionData>(paramData.UnlockFunctionID);

    /// <summary>Breaks the lock of the hub's button for the function, if it has one.</summary>
    public void ShowUnlockButtonEffect(Action? onEnd)
    {
        // A missing row counts as None. For None, and for a function outside the three below,
        // onEnd runs at once, so that Dismiss still reaches its Close.
        var function = Row is { } row ? AccountRules.FunctionOf(row) : ProgressUnlockFunction.None;
        if (
            function
            is ProgressUnlockFunction.LandBattleMap
                or ProgressUnlockFunction.Battle
                or ProgressUnlockFunction.BulletinMission
        )
            StartRoutine(BurstHubButton(function, onEnd));
        else
            onEnd?.Invoke();
    }

    // Moved away, not switched off, so that its routines go on.
    public void HideUI(bool hide) => Transform.LocalPosition = hide ? new Vector3(OutOfSight) : Vector3.Zero;

    /// <summary>
    /// Needs a type and something to show: a function passes by its id, a skill by its book, since
    /// the skill constructor leaves the id at 0.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param is { UiShowingType: not UiType.None } && (param.UnlockFunctionID > 0 || param.ItemHull is not null);

    protected override void onUiAwake()
    {
        _slots.ForEach(slot => slot.Init());
        Mask.OnClick(Dismiss);
    }

    protected override void onBeforeOpenUi()
    {
        // The celebration fills the screen; the news goes on moving out of sight until it is put away.
        Kit.MarqueeUI.Silence(this, true);
        // Undoes the move that Dismiss made, or a panel opened again would stay out of sight.
        HideUI(false);
        AllowClose(false);
        TitleAnimator.SetActive(false);
        ContentTween.Enabled = false;
        // The tween is off as well, so the text stays invisible until Reveal restarts it.
        ContentTween.Get<Widget>()!.Alpha = 0;
    }

    protected override void onAfterClosedUi() => Kit.MarqueeUI.Silence(this, false);

    /// <summary>
    /// An owned skill is the one type without a title; the same flag picks the layout and the
    /// timing in Reveal.
    /// </summary>
    protected override void onAfterOpenedUi()
    {
        var hasTitle = paramData.UiShowingType != UiType.GetOwnedSkill;
        UiLayoutTool.ApplyDeploy(hasTitle ? WithTitleLook : WithoutTitleLook);
        var slot = paramData.UiShowingType == UiType.UnlockFunction ? ShowFunction() : ShowSkill();
        StartRoutine(Reveal(slot, hasTitle));
    }

    private static IEnumerator BurstHubButton(ProgressUnlockFunction function, Action? onEnd)
    {
        if (!LobbyUI.HadInstance)
            LobbyUI.Open();

        var hub = LobbyUI.Inst;
        // Each effect call answers the seconds to wait, so what follows comes after the burst. The
        // last arm can only be the mission button, as the caller lets just these three functions
        // in.
        yield return Wait.Seconds(
            function switch
            {
                ProgressUnlockFunction.LandBattleMap => hub.ShowUnlockSwitchLandBattleBtnEffect(),
                ProgressUnlockFunction.Battle => hub.ShowUnlockMainStageBtnEffect(),
                _ => hub.ShowUnlockMissionButtonEffect(),
            }
        );
        if (function == ProgressUnlockFunction.BulletinMission)
            hub.ShowMissionButtonCircleLightEffect(show: true, force: true);
        onEnd?.Invoke();
    }

    /// <summary>
    /// A null book is looked up as id 0; when no row is found the name is empty and the message is
    /// still set.
    /// </summary>
    private static string SkillNameOf(ItemFullHull? book)
    {
        var row = GameDataManagerEx.Instance.Find<ItemData>(book?.Nid ?? 0);
        return row is null ? "" : FormationUtility.GetAttachableSkillName(row.FunctionData1, row.FunctionData2);
    }

    private UnlockFunctionSlot? ShowFunction()
    {
        // With no row the labels keep their text, and only a slot of type None, if there is one,
        // is shown.
        if (Row is not { } row)
            return ChooseSlot(UnlockIconType.None, null);

        TitleLabel.SetMessage(row.UnlockTitle);
        ContentLabel.SetMessage(row.UnlockContent);
        return ChooseSlot((UnlockIconType)row.UnlockIconType, row.UnlockIconParam);
    }

    private UnlockFunctionSlot? ShowSkill()
    {
        var isNew = paramData.UiShowingType == UiType.GetNewSkill;
        if (isNew)
            TitleLabel.SetMessage(NewSkillTitleMessage);
        ContentLabel.SetMessage(isNew ? NewSkillMessage : OwnedSkillMessage, SkillNameOf(paramData.ItemHull));
        return ChooseSlot(UnlockIconType.Formation, paramData.ItemHull);
    }

    private UnlockFunctionSlot? ChooseSlot(UnlockIconType type, object? icon)
    {
        // The last slot of the type wins. When none matches, chosen is null, every slot is
        // switched off, and Reveal runs its waits without an icon.
        var chosen = _slots.FindLast(slot => slot.UnlockType == type);
        _slots.ForEach(slot => slot.SetActive(slot == chosen));
        chosen?.SetUI(icon);
        return chosen;
    }

    /// <summary>
    /// With a title the text starts after 0.2 + 1.2 = 1.4 seconds, without one after 0.35. A null
    /// slot skips only the icon's steps.
    /// </summary>
    private IEnumerator Reveal(UnlockFunctionSlot? slot, bool hasTitle)
    {
        // The icon springs up with the title, so that the middle of the screen is never empty.
        if (hasTitle)
        {
            yield return Wait.Seconds(TitleDelay);
            TitleAnimator.SetActive(true);
        }
        slot?.PlayAnimation(IconSeconds);
        yield return Wait.Seconds(hasTitle ? TitleSeconds : IconSeconds);
        ContentTween.Restart();
        var shown = ContentTween.Duration;
        if (slot?.UnlockType == UnlockIconType.Npc)
            slot.PlayNpcCheer();
        else if (slot?.UnlockType == UnlockIconType.Formation)
        {
            // For a skill, having a title means that it is new. Its effect lasts 1 second, so a
            // shorter text fade is stretched to that before taps count.
            slot.PlayGetSkillAnim(isNew: hasTitle);
            shown = MathF.Max(shown, SkillEffectSeconds);
        }
        // The line that says what opened has faded in before a tap can take the notice away.
        yield return Wait.Seconds(shown);
        AllowClose(true);
    }

    private void AllowClose(bool allow)
    {
        _allowClose = allow;
        _tapHint.SetActive(allow);
    }

    private void Dismiss()
    {
        if (!_allowClose)
            return;

        // Shut first, so that a second tap while the button effect runs cannot start it again.
        AllowClose(false);
        HideUI(true);
        ShowUnlockButtonEffect(() => Close());
    }

    /// <summary>A row of <see cref="UnlockFunctionData"/>, or a formation book.</summary>
    public sealed record Param(UiType UiShowingType, int UnlockFunctionID, ItemFullHull? ItemHull)
    {
        public Param(int unlockFunctionId)
            : this(UiType.UnlockFunction, unlockFunctionId, null) { }

        public Param(bool isNew, ItemFullHull book)
            : this(isNew ? UiType.GetNewSkill : UiType.GetOwnedSkill, 0, book) { }
    }
}
