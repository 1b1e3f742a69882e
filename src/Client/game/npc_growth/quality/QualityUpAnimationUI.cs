/*
 * Plays the show for a risen hero on a temporary copy and then starts the matching lesson, if
 * there is one. onBeforeOpenUi builds the figure and puts the old values on the slots;
 * onAfterOpenedUi queues one sequence that moves the title, the skill icon and the three
 * attributes in turn and ends in AllowClose. ResetUI runs at creation and after each close, and
 * returns the widgets to their hidden start so that the screen can be opened again.
 * ResumeCutOffLesson is a separate static entry that replays the lesson without the show.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Presents a hero that has just risen in quality: it cheers, its values count up, and its new skill is shown.</summary>
public sealed class QualityUpAnimationUI : AUI<QualityUpAnimationUI, QualityUpAnimationUI.Param>
{
    /// <summary>
    /// The local X where ResetUI parks the icon and the attribute slots; the sequence slides them
    /// in from here to 350, 300 or 250.
    /// </summary>
    private const float uiHideX = 900;
    /// <summary>
    /// Serves both as the length of a slide and as the pause after it, so a change here alters
    /// both.
    /// </summary>
    private const float Step = 0.2f;
    private const float CountSeconds = 0.5f;
    private const float PopSeconds = 0.1f;
    private const float SkillUpSeconds = 0.4f;
    private const int FanfareSound = 127;
    private const int FigureOrder = 70;
    private const float FigureScale = 250;

    [FromTemplate]
    private SceneObject mask;

    [FromTemplate]
    private SceneObject spotLightFx;

    [FromTemplate]
    private Transform npcPosition;

    [FromTemplate]
    private SceneObject titleTextureGo;

    [FromTemplate]
    private SceneObject gainIcon;

    [FromTemplate]
    private SceneObject skillLvUpFx;

    [FromTemplate]
    private SkillIconSlot skillSlot;

    [FromTemplate]
    private AbilityAttributeSlot hpAttrSlot;

    [FromTemplate]
    private AbilityAttributeSlot attackAttrSlot;

    [FromTemplate]
    private AbilityAttributeSlot deffendAttrSlot;

    /// <summary>The line that asks for the tap that ends the show, shown once a tap can.</summary>
    [FromTemplate]
    private SceneObject goOnLabel;

    private GameEntity? showNpcEntity;
    private TweenSequence? _show;
    /// <summary>
    /// Guards only the tap on the mask. Other ways of closing do not ask it, so the code that runs
    /// on closing must cope with a half-played show.
    /// </summary>
    private bool canCloseUI;

    /// <summary>
    /// The old skill id must be positive even for a newly gained skill, because a locked column
    /// still reports the first row of its group.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param is { OldDataId: > 0 }
        && param.NpcEntity.IsEnabled()
        && param.TableSourceType is TableSourceType.Skill or TableSourceType.Proc;

    protected override void onUiAwake()
    {
        ResetUI();
        mask.OnClick(() =>
        {
            if (canCloseUI)
                Close();
        });
    }

    protected override void onBeforeOpenUi()
    {
        // The camp, order, position and scale set below belong to the figure alone, so they go on
        // a copy. It is made from the hero after the raise, which is why its attributes serve as
        // the end values of the count.
        var copy = showNpcEntity = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(paramData.NpcEntity);
        copy.ReplaceBattleCamp(BattleCamp.Enemy);
        NpcUtility.CreateUiNpcView(copy, showShadow: false, isSmallSize: false);
        copy.ReplaceOrderInLayer(FigureOrder);
        copy.LiveSceneObject()?.Transform.SetParent(npcPosition, keepWorld: false);
        copy.ReplaceLocalPosition(Vector3.Zero);
        copy.ReplaceLocalScale(new Vector3(FigureScale));
        // The icon starts on the old row; for an upgrade, the last step of the sequence swaps in
        // the new one.
        NpcQualityUpNpcSlot.ShowRow(skillSlot, paramData.TableSourceType, paramData.OldDataId);
        attackAttrSlot.SetShow(AbilityAttribute.ATK, paramData.OldATK, "");
        deffendAttrSlot.SetShow(AbilityAttribute.DEF, paramData.OldDEF, "");
        hpAttrSlot.SetShow(AbilityAttribute.HP, paramData.OldHp, "");
    }

    protected override void onAfterOpenedUi()
    {
        AudioSourceManager.Inst.PlayUIAudioSource(FanfareSound);
        // Relies on onBeforeOpenUi having set the figure. The steps below keep this reference, so
        // ResetUI has to kill the sequence before it destroys the copy.
        var copy = showNpcEntity!;
        var title = titleTextureGo.Transform;
        var sequence = _show = Tween
            .Sequence(this)
            .Call(() =>
            {
                title.LocalScale = new Vector3(1.5f);
                titleTextureGo.SetActive(true);
                copy.ReplacePlayAnimation(AnimationAction.idle1, false, true);
            })
            .Add(Tween.Scale(title, 0.8f, PopSeconds))
            .Add(Tween.Scale(title, 1, PopSeconds))
            .Wait(Step)
            .Call(() =>
            {
                copy.ReplacePlayAnimation(AnimationAction.cheer, true, true);
                spotLightFx.SetActive(true);
            })
            .Add(Tween.MoveLocalX(skillSlot.Transform, 350, Step))
            .Wait(Step);
        // The slides are queued one after another in the order HP, attack, defence, and each stops
        // 50 further left than the one before.
        Slide(
            sequence,
            hpAttrSlot,
            350,
            paramData.OldHp,
            AbilityUtility.GetNpcEntityAttribute(copy, AbilityAttribute.HP)
        );
        Slide(
            sequence,
            attackAttrSlot,
            300,
            paramData.OldATK,
            AbilityUtility.GetNpcEntityAttribute(copy, AbilityAttribute.ATK)
        );
        Slide(
            sequence,
            deffendAttrSlot,
            250,
            paramData.OldDEF,
            AbilityUtility.GetNpcEntityAttribute(copy, AbilityAttribute.DEF)
        );
        // A new skill gets a badge on the icon already shown; an upgraded one gets an effect and
        // then the new row. Each branch has to end in AllowClose, or the tap would never close the
        // screen.
        if (paramData.NewGainSkill)
        {
            var badge = gainIcon.Transform;
            sequence
                .Call(() =>
                {
                    badge.LocalScale = new Vector3(1.5f);
                    gainIcon.SetActive(true);
                })
                .Add(Tween.Scale(badge, 0.8f, PopSeconds))
                .Add(Tween.Scale(badge, 1, PopSeconds))
                .Call(AllowClose);
            return;
        }
        sequence
            .Call(() => skillLvUpFx.SetActive(true))
            .Wait(SkillUpSeconds)
            .Call(() =>
            {
                NpcQualityUpNpcSlot.ShowRow(skillSlot, paramData.TableSourceType, paramData.NewDataId);
                AllowClose();
            });
    }

    private void AllowClose()
    {
        canCloseUI = true;
        goOnLabel.SetActive(true);
    }

    /// <summary>
    /// Queues one attribute: slide in, count from the old value to the new, pause, or 0.2 + 0.5 +
    /// 0.2 = 0.9 seconds. Fractions are dropped, so 1350.7 ends as 1350. The call after the count
    /// writes the end value itself, so the label does not depend on the last value the count
    /// reported.
    /// </summary>
    private static void Slide(TweenSequence sequence, AbilityAttributeSlot slot, float x, int from, float to) =>
        sequence
            .Add(Tween.MoveLocalX(slot.Transform, x, Step))
            .Add(Tween.Count(from, (long)to, CountSeconds, value => slot.ShowAbilityValue(MesUtility.AddComma(value))))
            .Call(() => slot.ShowAbilityValue(MesUtility.AddComma((long)to)))
            .Wait(Step);

    protected override void onAfterClosedUi()
    {
        // Clears the show before a lesson can start. The hero in paramData is not the destroyed
        // copy, and may itself have gone in the meantime, hence the test that follows.
        ResetUI();
        var npc = paramData.NpcEntity;
        if (!npc.IsEnabled() || !npc.hasNpcGroup || !npc.hasNpcQuality)
            return;
        const GameDefine.TutorialStep talk = GameDefine.TutorialStep.NpcRankUp_ShowHeadTalkMessage1;
        // The lesson's row names one hero group and one quality, and both must match exactly: a
        // row with quality 3 is passed over when the hero has just reached 4.
        if (
            GameDataManagerEx.Instance.Find<TutorialData>((int)talk) is { } row
            && Whole(row.CustomizedPara1) == npc.npcGroup.value
            && Whole(row.CustomizedPara2) == (int)npc.npcQuality.value
        )
        {
            var source = paramData.TableSourceType;
            var group = BornSkillGroupSlot.GroupOf(NpcQualityUpNpcSlot.RowOf(source, paramData.NewDataId));
            TutorialManager.Inst.ExecuteTutorial(talk, () => PointAtNewSkill(group, source));
        }
    }

    /// <summary>
    /// The lesson of the first rise, cut off by a quit after its talk, is told again as the risen hero's page opens, where
    /// its pointer stands: nothing at the village leads back to it.
    /// </summary>
    public static void ResumeCutOffLesson(GameEntity? npc)
    {
        const GameDefine.TutorialStep talk = GameDefine.TutorialStep.NpcRankUp_ShowHeadTalkMessage1;
        if (
            !npc.IsEnabled()
            || !npc!.hasNpcGroup
            || !npc.hasNpcQuality
            || !npc.hasNpcSkillsLearnData
            || GameDataManagerEx.Instance.Find<TutorialData>((int)talk) is not { } row
            || Whole(row.CustomizedPara1) != npc.npcGroup.value
            || (int)npc.npcQuality.value < Whole(row.CustomizedPara2)
        )
            return;
        // Uses the lesson's quality and not the hero's present one. For a lesson at 3 and a hero
        // now at 4, the pointer goes to the skill that 3 brought.
        var quality = (NpcEnum.NpcQuality)Whole(row.CustomizedPara2);
        var learnt = npc.npcSkillsLearnData;
        var (group, source) = (learnt.GetLearnSkillGroup(quality), TableSourceType.Skill);
        if (group < 1)
            (group, source) = (learnt.GetLearnProcGroup(quality), TableSourceType.Proc);
        if (group > 0)
            TutorialManager.Inst.ReplayCutOffLesson(talk, () => PointAtNewSkill(group, source));
    }

    /// <summary>
    /// Hands the hero page's icon of the skill or talent that the rise brought to the lesson's next step: a frame on,
    /// once the talk's own step has ended, since every skill icon is a copy of one.
    /// </summary>
    private static void PointAtNewSkill(int group, TableSourceType source) =>
        ECSUtility.CreateInvokeFrameEntity(
            1,
            () =>
            {
                // Tested when the frame comes and not when the call is queued. If the page is not
                // open by then, or shows no icon for the group, the next step is not started.
                if (RecruitUI.IsOpeningOrOpened && RecruitUI.Inst.ShownSkillOf(group, source) is { } skill)
                    TutorialManager.Inst.ExecuteTutorial(
                        GameDefine.TutorialStep.NpcRankUp_FocusSecondSkillButton,
                        skill.SkillButton.GetOrAdd<TutorialButtonWidget>()
                    );
            },
            removeWhenSystemTearDown: true
        );

    /// <summary>The figure acts out nothing more than the show already plays.</summary>
    public void PlayNpcAction() { }

    /// <summary>
    /// Null or unreadable text gives int.MinValue and not 0, so a blank group entry is not taken
    /// for group 0.
    /// </summary>
    private static int Whole(string? text) => int.TryParse(text, out var value) ? value : int.MinValue;

    private void ResetUI()
    {
        // The back key closes the screen even while the show plays, and the show must not go on without its figure.
        _show?.Kill();
        _show = null;
        canCloseUI = false;
        goOnLabel.SetActive(false);
        spotLightFx.SetActive(false);
        titleTextureGo.SetActive(false);
        gainIcon.SetActive(false);
        skillLvUpFx.SetActive(false);
        // Only X is replaced; each widget keeps the height and depth it has in the template.
        foreach (var widget in new CacheGobjTranComponent[] { skillSlot, hpAttrSlot, attackAttrSlot, deffendAttrSlot })
        {
            var at = widget.Transform.LocalPosition;
            widget.Transform.LocalPosition = new Vector3(uiHideX, at.Y, at.Z);
        }
        // The field is null on the first run at creation, and this test covers that. It only ever
        // holds the display copy, so the hero itself is not destroyed.
        if (showNpcEntity.IsEnabled())
            showNpcEntity.isDestroyed = true;
        showNpcEntity = null;
    }

    public sealed record Param(
        bool NewGainSkill,
        int OldDataId,
        int NewDataId,
        TableSourceType TableSourceType,
        GameEntity NpcEntity,
        int OldATK,
        int OldDEF,
        int OldHp
    );
}
