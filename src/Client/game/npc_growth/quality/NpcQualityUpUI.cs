/*
 * Compares a hero with a preview of its next quality and sends the request to raise it. On
 * opening, SetNpcSlot builds two temporary copies and hands one to each column, then the token
 * slot and the star condition decide whether the button is enabled. A click goes to QualityUpNpc,
 * which tests the conditions again, notes the old attribute values and sends the request. On
 * success ShowQualityUpFx plays a short effect, opens the animation screen and closes this window.
 * The raise is kept as untold from the start of that effect until the animation opens or this
 * window closes.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Shows a hero now and at its next quality, side by side, and raises it for its tokens.</summary>
public sealed class NpcQualityUpUI : AUI<NpcQualityUpUI, NpcQualityUpUI.Param>
{
    private const int StarsNeededMessage = 20972;
    /// <summary>
    /// The animation screen opens after both waits: 0.8 + 0.6 = 1.4 seconds.
    /// </summary>
    private const float FlashSeconds = 0.8f;
    private const float GlowSeconds = 0.6f;

    [FromTemplate]
    private SceneObject mask;

    [FromTemplate]
    private SceneObject airWall;

    [FromTemplate]
    private DeploySnapshotTool closeButton;

    [FromTemplate]
    private NpcQualityUpNpcSlot nowQualityNpcSlot;

    [FromTemplate]
    private NpcQualityUpNpcSlot nextQualityNpcSlot;

    [FromTemplate]
    private NpcPieceSlot npcPieceSlot;

    [FromTemplate]
    private DeploySnapshotTool qualityUpBtn;

    [FromTemplate]
    private SceneObject qualityUpFx;

    [FromTemplate]
    private Label noteLabel;

    /// <summary>
    /// Set on each successful opening, before the button is enabled; QualityUpNpc relies on it for
    /// its own star test.
    /// </summary>
    private int starCondition;

    /// <summary>The raise whose answer is in and whose risen hero is not yet on show, noted until he is.</summary>
    private string? _kept;

    private static TableSet Tables => GameDataManagerEx.Instance;

    protected override bool checkParam(Param param) =>
        param is { NpcEntity: var npc }
        && npc.IsEnabled()
        && NpcUtility.GetNpcTableData(npc) is { NextQualityID: not 0 };

    protected override void onUiAwake()
    {
        qualityUpFx.SetActive(false);
        airWall.SetActive(false);
        closeButton.WireClose();
        mask.OnClick(() => Close());
        qualityUpBtn.WireButton(() =>
        {
            // The look set by ShowEnabled doubles as the button's state, so changing the look
            // elsewhere also changes whether a click raises the hero.
            if (qualityUpBtn.deployName != Looks.Disable)
                QualityUpNpc(paramData.NpcEntity);
        });
    }

    protected override void onAfterOpenedUi()
    {
        var npc = paramData.NpcEntity;
        if (!SetNpcSlot(npc))
        {
            Close();
            return;
        }
        starCondition = GrowthRules.StarsToRise(Tables, npc.npcQuality.value);
        npcPieceSlot.SetQualityUpPiece(npc);
        var row = NpcUtility.GetNpcTableData(npc)!;
        // Tokens and stars must both suffice, yet the note speaks of stars alone. With enough
        // tokens but 3 stars where 4 are needed, the button is disabled and the note shows; with 4
        // stars and too few tokens, the button is disabled without it.
        qualityUpBtn.ShowEnabled(
            npcPieceSlot.PieceCount >= row.NextQualityItemCount && npc.star.value >= starCondition
        );
        noteLabel.SetMessage(StarsNeededMessage, starCondition);
        noteLabel.SetActive(npc.star.value < starCondition);
    }

    /// <summary>
    /// Picks what the next quality teaches, a skill group first and a talent group if there is
    /// none: skill group 0 and talent group 7 give 7 with the Proc source. Returns false when there
    /// is nothing to compare, and the caller then closes the window.
    /// </summary>
    private bool SetNpcSlot(GameEntity npc)
    {
        if (!npc.hasNpcSkillsLearnData || CreateNextQualityShowNpcEntity(npc) is not { } next)
            return false;
        var nextQuality = next.npcQuality.value;
        var learnt = npc.npcSkillsLearnData;
        var (group, source) = (learnt.GetLearnSkillGroup(nextQuality), TableSourceType.Skill);
        if (group < 1)
            (group, source) = (learnt.GetLearnProcGroup(nextQuality), TableSourceType.Proc);
        if (group < 1)
        {
            // No column has taken the preview yet, so it has to be destroyed here.
            next.isDestroyed = true;
            return false;
        }
        var now = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(npc);
        nowQualityNpcSlot.SetUI(now, group, source);
        nextQualityNpcSlot.SetUI(next, group, source);
        // Must follow the fill of the Now column, which sets IsSkillLock. A skill locked now is
        // one the raise will bring, so the gain icon goes on the next column.
        nextQualityNpcSlot.SwitchGainIcon(nowQualityNpcSlot.IsSkillLock);
        nextQualityNpcSlot.SwitchAvatarLight(true);
        return true;
    }

    /// <summary>A copy of the hero as its next quality will make it; null when the next row is missing or of another kind.</summary>
    public static GameEntity? CreateNextQualityShowNpcEntity(GameEntity npc)
    {
        if (
            NpcUtility.GetNpcTableData(npc) is not { } now
            || Tables.Find<OccupationValueData>(now.NextQualityID) is not { } next
            || next.NpcGroup != now.NpcGroup
        )
            return null;
        // The changes below go to this copy, and the hero itself is only read. Whoever receives
        // the copy must destroy it or pass it to a column that will.
        var copy = NpcUtility.CopyNpcEntityForTemp(npc);
        copy.ReplaceNpcQuality((NpcEnum.NpcQuality)next.Quality);
        // The gain is the difference the raise makes at the hero's present stars and level; it is
        // added to the basic values that the copy brought along.
        var gain = GrowthRules.QualityGain(now, next, npc.star.value, npc.LevelValue);
        AbilityUtility.AddBasicAttributeToEntity(copy, AbilityAttribute.HP, gain.Hp);
        AbilityUtility.AddBasicAttributeToEntity(copy, AbilityAttribute.ATK, gain.Atk);
        AbilityUtility.AddBasicAttributeToEntity(copy, AbilityAttribute.DEF, gain.Def);
        copy.ReplaceActiveSkill(next.GetActiveSkills());
        // Only born talents are exchanged for those of the next row; talents from other sources
        // stay on the copy.
        copy.passiveSkill.RemovePassiveSkillBySource(ProcSourceType.Born);
        copy.SmartReplacePassiveSkill(ProcSourceType.Born, next.GetPassiveSkills());
        // Stays last, once the quality, basic values and skills of the copy are all in place.
        NpcUtility.ResetNpcDynamicAttribute(copy);
        return copy;
    }

    /// <summary>
    /// Tests everything again at the click, since tokens, stars or the hero may have changed since
    /// the button was enabled. Each failed test returns silently and sends nothing.
    /// </summary>
    private void QualityUpNpc(GameEntity npc)
    {
        if (!npc.IsEnabled() || NpcUtility.GetNpcTableData(npc) is not { } row)
            return;
        var next = GrowthRules.NextQuality(npc.npcQuality.value);
        if (next is NpcEnum.NpcQuality.None or NpcEnum.NpcQuality.MaxQuality)
            return;
        if (ItemUtility.GetItemEntityByNID(row.NextQualityItemID) is not { hasAmount: true } pieces)
            return;
        if (pieces.amount.value < row.NextQualityItemCount || npc.star.value < starCondition)
            return;
        // The values count up from those that the Now column shows, bonuses and all: the NPC's own totals carry none.
        var shown = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(npc);
        // The casts drop fractions, so 1234.9 is noted as 1234. The values must be read before the
        // request, as a success changes the hero.
        var old = (
            Atk: (int)AbilityUtility.GetNpcEntityAttribute(shown, AbilityAttribute.ATK),
            Def: (int)AbilityUtility.GetNpcEntityAttribute(shown, AbilityAttribute.DEF),
            Hp: (int)AbilityUtility.GetNpcEntityAttribute(shown, AbilityAttribute.HP)
        );
        shown.isDestroyed = true;
        var ending = paramData.OnQualityUpEnd;
        NpcModel.Inst.SendNpcQualityUpRequest(npc, result =>
        {
            if (result.IsSuccess)
                ShowQualityUpFx(old.Atk, old.Def, old.Hp);
            // Runs on failure as well as success, and on success without waiting for the effect to
            // end.
            ending?.Invoke();
        });
    }

    private void ShowQualityUpFx(int oldAtk, int oldDef, int oldHp)
    {
        // The risen hero comes on show only after the flash and the glow: a game closed in between tells at the next
        // arrival what the raise did and what it cost.
        _kept = ClaimsCutOff.KeepUntilShown();
        airWall.SetActive(true);
        qualityUpFx.SetActive(true);
        // The old and new skill ids are read from the columns now, while they still show the
        // comparison. The hero is passed as the live entity, so the animation screen reads its
        // risen values when it opens.
        var param = new QualityUpAnimationUI.Param(
            nowQualityNpcSlot.IsSkillLock,
            nowQualityNpcSlot.DataID,
            nextQualityNpcSlot.DataID,
            nextQualityNpcSlot.TableSourceType,
            paramData.NpcEntity,
            oldAtk,
            oldDef,
            oldHp
        );
        Tween
            .Sequence(this)
            .Wait(FlashSeconds)
            .Call(() => nextQualityNpcSlot.SwitchAvatarLight(false))
            .Wait(GlowSeconds)
            .Call(() =>
            {
                QualityUpAnimationUI.OpenUI(param);
                ForgetTheRaise();
                airWall.SetActive(false);
                qualityUpFx.SetActive(false);
                Close();
            });
    }

    /// <summary>Closed before the show, the window leaves nothing for a later arrival to tell: the game goes on.</summary>
    protected override void onAfterClosedUi() => ForgetTheRaise();

    /// <summary>
    /// Runs twice after a full show, once from the sequence and once from closing. Clearing the
    /// field means the second run, like a close without a raise, passes null.
    /// </summary>
    private void ForgetTheRaise()
    {
        ClaimsCutOff.Shown(_kept);
        _kept = null;
    }

    public sealed record Param(GameEntity NpcEntity, Action? OnQualityUpEnd);
}
