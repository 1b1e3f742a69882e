/*
 * Pops up the skill or talent just gained, with a badge picture for the current language, its icon
 * and its name. The contents are set from paramData before each opening, with the drawing and
 * naming left to NpcQualityUpNpcSlot; the button and the mask both close it.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Announces a skill or talent that a hero has just gained.</summary>
public sealed class NpcGainSkillUI : AUI<NpcGainSkillUI, NpcGainSkillUI.Param>
{
    private const string BadgePicture = "RoomUI_02";

    [FromTemplate]
    private SceneObject mask;

    [FromTemplate]
    private DeploySnapshotTool okButton;

    [FromTemplate]
    private TextureWidget gainIcon;

    [FromTemplate]
    private SkillIconSlot skillSlot;

    [FromTemplate(Optional = true)]
    private Label? _nameLabel;

    /// <summary>
    /// The pattern also fails for a null param, as it does for an id of 0 or less and for any table
    /// but skills and talents.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param is { DataId: > 0, TableSourceType: TableSourceType.Skill or TableSourceType.Proc };

    protected override void onUiAwake()
    {
        okButton.WireButton(() => Close());
        mask.OnClick(() => Close());
    }

    protected override void onBeforeOpenUi()
    {
        gainIcon.Texture = ResourceManager.GetLanguageObj(BadgePicture, ResourceManager.FileExtension.png) as Texture;
        NpcQualityUpNpcSlot.ShowRow(skillSlot, paramData.TableSourceType, paramData.DataId);
        // When the template has no name label the whole assignment is skipped, the lookup of the
        // name included.
        _nameLabel?.Text = NpcQualityUpNpcSlot.NameOf(paramData.TableSourceType, paramData.DataId);
    }

    /// <summary>The row of the skill or talent gained.</summary>
    public sealed record Param(int DataId, TableSourceType TableSourceType);
}
