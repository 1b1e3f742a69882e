/*
 * Fills one column with a display copy of a hero: name, stars, three attributes, and the skill or
 * talent of one group. SetUI runs the whole fill and ends in SetSkillSlot, which records the
 * DataID, TableSourceType and IsSkillLock that the quality screen reads afterwards. The column
 * owns the copy it is given and destroys it when disabled, so callers must hand over a temporary
 * entity and not the real hero. RowOf and ShowRow use no column state and also serve the animation
 * screen.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>One column of the quality screen: a hero now, or as the next quality will make it, with the skill that changes.</summary>
public sealed class NpcQualityUpNpcSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private NpcSlot npcSlot;

    [FromTemplate]
    private StarRow _starRow;

    [FromTemplate]
    private Label _starCountLabel;

    [FromTemplate]
    private SkillIconSlot skillSlot;

    /// <summary>The name of the skill beside its icon.</summary>
    [FromTemplate(Optional = true)]
    private Label? _skillNameLabel;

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
    /// <summary>
    /// Stays 0 until SetSkillSlot finds rows for a group, which keeps OpenSkillTip from opening on
    /// an empty icon.
    /// </summary>
    private int dataGroup;

    /// <summary>Whether the column shows a skill that the hero has not got yet.</summary>
    public bool IsSkillLock { get; private set; }

    protected override void OnCreate()
    {
        gainIcon.SetActive(false);
        avatarIconLightFx.SetActive(false);
        skillSlot.SkillButton.OnClick(OpenSkillTip);
    }

    private void OpenSkillTip()
    {
        if (showNpcEntity.IsEnabled() && dataGroup > 0)
            PersonalSkillTipUI.OpenUI(new(showNpcEntity, dataGroup, TableSourceType));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (showNpcEntity.IsEnabled())
            showNpcEntity.isDestroyed = true;
        showNpcEntity = null;
    }

    /// <summary>
    /// Takes over the copy. A disabled copy leaves the column as it was; otherwise showNpcEntity
    /// must be set before SetSkillSlot runs, because that method reads the hero from the field and
    /// not from a parameter.
    /// </summary>
    public void SetUI(GameEntity copy, int group, TableSourceType source)
    {
        if (!copy.IsEnabled())
            return;
        showNpcEntity = copy;
        _nameLabel.Text = NpcUtility.GetNpcNameWithQuality(copy);
        npcSlot.SetUI(copy, useWarHp: true);
        var quality = copy.hasNpcQuality ? copy.npcQuality.value : NpcEnum.NpcQuality.None;
        NpcGrowthViews.ShowStars(
            _starRow,
            _starCountLabel,
            copy.star.value,
            GrowthRules.MaxStar(GameDataManagerEx.Instance, quality)
        );
        SetAttributeSlots(copy);
        SetSkillSlot(group, source);
    }

    public void SetAttributeSlots(GameEntity npc)
    {
        attackAttrSlot.SetShow(npc, AbilityAttribute.ATK);
        deffendAttrSlot.SetShow(npc, AbilityAttribute.DEF);
        hpAttrSlot.SetShow(npc, AbilityAttribute.HP);
    }

    /// <summary>
    /// Looks the group up in the hero's learn data, then matches its rows against the skills the
    /// hero has. A missing or empty group returns early and leaves the icon, DataID and IsSkillLock
    /// unchanged.
    /// </summary>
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
        // Zero entries are skipped because 0 is also the answer for no match. With rows 501 and
        // 502, owning 0 and 502 gives 502, unlocked; owning only 300 gives 0, so the column is
        // locked and shows the first row of the group.
        var own = owned.FirstOrDefault(id => id != 0 && rows.ContainsKey(id));
        IsSkillLock = own == 0;
        DataID = IsSkillLock ? rows.Keys.First() : own;
        ShowRow(skillSlot, source, DataID, IsSkillLock);
        if (_skillNameLabel is not null)
            _skillNameLabel.Text = NameOf(source, DataID);
    }

    /// <summary>Shows a skill or talent row on an icon, as the hero's own or as locked.</summary>
    public static void ShowRow(SkillIconSlot slot, TableSourceType source, int id, bool locked = false)
    {
        if (RowOf(source, id) is not { } row)
            return;
        if (locked)
            slot.SetDeactivateLock(row);
        else
            slot.SetPersonalSkill(row);
    }

    /// <summary>
    /// Both tables are returned under the shared Row type, and NameOf tells them apart again by the
    /// runtime type. Another source gives null, which ShowRow turns into no change and NameOf into
    /// an empty name.
    /// </summary>
    public static Row? RowOf(TableSourceType source, int id) =>
        source switch
        {
            TableSourceType.Skill => GameDataManagerEx.Instance.Find<SkillData>(id),
            TableSourceType.Proc => GameDataManagerEx.Instance.Find<ProcData>(id),
            _ => null,
        };

    public static string NameOf(TableSourceType source, int id) =>
        RowOf(source, id) switch
        {
            SkillData skill => MesUtility.GetMes(skill.name),
            ProcData proc => MesUtility.GetMes(proc.name),
            _ => "",
        };

    public void SwitchGainIcon(bool show) => gainIcon.SetActive(show);

    public void SwitchAvatarLight(bool show) => avatarIconLightFx.SetActive(show);
}
