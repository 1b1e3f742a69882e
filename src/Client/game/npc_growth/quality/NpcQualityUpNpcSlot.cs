using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>One column of the quality screen: a hero now, or as the next quality will make it, with the skill that changes.</summary>
public sealed class NpcQualityUpNpcSlot : CacheGobjTranComponent
{
    // TODO(NpcSlot): the hero's card, in place of the name, head and stars below; SetUI(copy, useWarHp: true).
    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private TextureWidget _headTexture;

    [FromTemplate]
    private StarRow _starRow;

    // TODO(SkillIconSlot): the skill as an icon (SetPersonalSkill, SetDeactivateLock) in place of the card below, whose
    // SkillButton then opens PersonalSkillTipUI as the card does now.
    [FromTemplate]
    private RecruitUISkillAndProcSlot skillSlot;

    [FromTemplate]
    private SceneObject _skillLock;

    [FromTemplate]
    private AbilityAttributeSlot hpAttrSlot;

    [FromTemplate]
    private AbilityAttributeSlot attackAttrSlot;

    [FromTemplate]
    private AbilityAttributeSlot deffendAttrSlot;

    [FromTemplate]
    private SceneObject gainIcon;

    [FromTemplate]
    private SceneObject avatarIconLightFx;

    public int DataID { get; private set; }
    public TableSourceType TableSourceType { get; private set; }
    public GameEntity? showNpcEntity { get; private set; }
    private int dataGroup;

    /// <summary>Whether the column shows a skill that the hero has not got yet.</summary>
    public bool IsSkillLock { get; private set; }

    protected override void OnCreate()
    {
        gainIcon.SetActive(false);
        avatarIconLightFx.SetActive(false);
        skillSlot.OnClick(() =>
        {
            if (showNpcEntity.IsEnabled() && dataGroup > 0)
                PersonalSkillTipUI.OpenUI(new(showNpcEntity, dataGroup, TableSourceType));
        });
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (showNpcEntity.IsEnabled())
            showNpcEntity.isDestroyed = true;
        showNpcEntity = null;
    }

    public void SetUI(GameEntity copy, int group, TableSourceType source)
    {
        if (!copy.IsEnabled())
            return;
        showNpcEntity = copy;
        _nameLabel.Text = NpcUtility.GetNpcNameWithQuality(copy);
        _headTexture.Texture = NpcGrowthViews.HeadOf(copy);
        _starRow.Show(copy.star.value);
        SetAttributeSlots(copy);
        SetSkillSlot(group, source);
    }

    public void SetAttributeSlots(GameEntity npc)
    {
        attackAttrSlot.SetShow(
            AbilityAttribute.ATK,
            AbilityUtility.GetNpcEntityAttribute(npc, AbilityAttribute.ATK),
            ""
        );
        deffendAttrSlot.SetShow(
            AbilityAttribute.DEF,
            AbilityUtility.GetNpcEntityAttribute(npc, AbilityAttribute.DEF),
            ""
        );
        hpAttrSlot.SetShow(AbilityAttribute.HP, AbilityUtility.GetNpcEntityAttribute(npc, AbilityAttribute.HP), "");
    }

    public void SetSkillSlot(int group, TableSourceType source)
    {
        var copy = showNpcEntity;
        if (copy is null || !copy.hasNpcSkillsLearnData)
            return;
        var learnt = copy.npcSkillsLearnData;
        var (rows, owned) = source switch
        {
            TableSourceType.Skill => (
                learnt.activeSkillGroups.GetValueOrDefault(group),
                copy.hasActiveSkill ? copy.activeSkill.values : []
            ),
            TableSourceType.Proc => (
                learnt.procGroups.GetValueOrDefault(group),
                copy.hasPassiveSkill ? copy.passiveSkill.GetPassiveSkillBySource(ProcSourceType.Born) : []
            ),
            _ => (null, []),
        };
        if (rows is null || rows.Count == 0)
            return;
        dataGroup = group;
        TableSourceType = source;
        var own = owned.FirstOrDefault(id => id != 0 && rows.ContainsKey(id));
        IsSkillLock = own == 0;
        DataID = IsSkillLock ? rows.Keys.First() : own;
        ShowRow(skillSlot, source, DataID);
        _skillLock.SetActive(IsSkillLock);
    }

    /// <summary>Shows a skill or talent row on a card.</summary>
    public static void ShowRow(RecruitUISkillAndProcSlot slot, TableSourceType source, int id)
    {
        var tables = GameDataManagerEx.Instance;
        if (source == TableSourceType.Skill && tables.Find<SkillData>(id) is { } skill)
            slot.SetShow(skill);
        else if (source == TableSourceType.Proc && tables.Find<ProcData>(id) is { } proc)
            slot.SetShow(proc);
    }

    public void SwitchGainIcon(bool show) => gainIcon.SetActive(show);

    public void SwitchAvatarLight(bool show) => avatarIconLightFx.SetActive(show);
}
