/*
 * Presents the outcome of a level gained that its caller has already worked out; nothing is
 * requested or changed here. Opening fills both icons and the optional names from the two rows,
 * then starts a sequence that counts the power label from the old value to the new. The button and
 * the mask both close the window, and closing stops the count.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Shows a skill before and after it rises a level, and counts the hero's power up to its new value.</summary>
public sealed class NpcSkillUpgradeUI : AUI<NpcSkillUpgradeUI, NpcSkillUpgradeUI.Param>
{
    private const float CountSeconds = 0.5f;

    [FromTemplate]
    private SceneObject mask;

    [FromTemplate]
    private DeploySnapshotTool okButton;

    [FromTemplate]
    private SkillIconSlot nowSkillSlot;

    [FromTemplate]
    private SkillIconSlot nextSkillSlot;

    [FromTemplate]
    private Label powerLabel;

    [FromTemplate(Optional = true)]
    private Label? _nowNameLabel;

    [FromTemplate(Optional = true)]
    private Label? _nextNameLabel;

    private TweenSequence? scoreSequence;

    /// <summary>
    /// Rejects a null parameter, a row id of 0 or less, and any table other than skills and
    /// talents. The two power values are not checked.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param is { DataId: > 0, NextLevelDataId: > 0, TableSourceType: TableSourceType.Skill or TableSourceType.Proc };

    protected override void onUiAwake()
    {
        okButton.WireButton(() => Close());
        mask.OnClick(() => Close());
    }

    protected override void onBeforeOpenUi()
    {
        var param = paramData;
        NpcQualityUpNpcSlot.ShowRow(nowSkillSlot, param.TableSourceType, param.DataId);
        NpcQualityUpNpcSlot.ShowRow(nextSkillSlot, param.TableSourceType, param.NextLevelDataId);
        // Without the label in the template, the name is not even looked up.
        _nowNameLabel?.Text = NpcQualityUpNpcSlot.NameOf(param.TableSourceType, param.DataId);
        _nextNameLabel?.Text = NpcQualityUpNpcSlot.NameOf(param.TableSourceType, param.NextLevelDataId);
        powerLabel.SetAmount(param.NpcPower);
        // A count left from an earlier opening would write to the same label as the new one.
        scoreSequence?.Kill();
        scoreSequence = Tween
            .Sequence(this)
            .Add(
                Tween.Count(param.NpcPower, param.NewNpcPower, CountSeconds, power => powerLabel.SetAmount((long)power))
            )
            .Call(() => powerLabel.SetAmount(param.NewNpcPower));
    }

    protected override void onAfterClosedUi() => scoreSequence?.Kill();

    /// <summary>The skill's rows before and after, and the hero's power before and after.</summary>
    public sealed record Param(
        int DataId,
        int NextLevelDataId,
        int NpcPower,
        int NewNpcPower,
        TableSourceType TableSourceType
    );
}
