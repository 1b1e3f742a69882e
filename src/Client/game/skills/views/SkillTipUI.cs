/*
 * Shows one skill in a bubble placed left or right of a given transform. A Param names the row,
 * its table and the place; checkParam vets it, and onBeforeOpenUi places the bubble and then fills
 * it by one of two paths. With a formation entity it shows that formation's level and the bottom
 * grid; without one it shows the personal skill and hides both. Both paths write their texts
 * through WriteSkill and need the icon slot that onUiAwake creates. ShowPlayerSkillTipBySlot takes
 * the formation path directly from a slot, without a Param.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>A small bubble beside a tapped skill icon: a formation's skill at its level, or a hero's own skill.</summary>
public sealed class SkillTipUI : AUI<SkillTipUI, SkillTipUI.Param>
{
    private const int LevelMessage = 11016;
    private const float BottomTextXOffset = 20;
    /// <summary>
    /// Divides a distance in UI units into world units: 180 UI units are 0.5 in world space.
    /// </summary>
    private const float UiUnitsPerWorldUnit = 360;

    [FromTemplate]
    private Transform Contanier;

    [FromTemplate]
    private Sprite PlayerTipBg;

    [FromTemplate]
    private SceneObject PlayerBgGroup;

    [FromTemplate]
    private SceneObject MonsterBgGroup;

    [FromTemplate]
    private Transform SkillSlotPos;

    [FromTemplate]
    private Label SkillName;

    [FromTemplate]
    private Label SkillLevel;

    [FromTemplate]
    private Label SkillNote;

    [FromTemplate]
    private Grid BottomTitleGrid;

    [FromTemplate]
    private Label SkillAdditionTitle;

    [FromTemplate]
    private Label SkillAddition;

    [FromTemplate(Optional = true)]
    private Label? SkillConditionTitle;

    [FromTemplate(Optional = true)]
    private Label? SkillCondition;

    [FromTemplate]
    private SceneObject Mask;

    [FromTemplate]
    private Sprite LeftArrow;

    [FromTemplate]
    private Sprite RightArrow;

    /// <summary>
    /// Null until onUiAwake has run; both fill methods return early while it is.
    /// </summary>
    private SkillIconSlot? SkillSlot;

    /// <summary>
    /// A null row, or a row from any table but Skill and Proc, is refused, since WriteSkill has
    /// texts only for those two kinds.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param is { rowData: not null, tableSourceType: TableSourceType.Skill or TableSourceType.Proc };

    protected override void onUiAwake()
    {
        SkillSlot = SkillIconSlot.Create(SkillSlotPos, SkillIconSlot.SlotSize.Medium100);
        Mask.OnClick(() => Close());
        // The bottom texts stand a little in from their titles; once, rather than at every arrangement.
        SkillAddition.Transform.LocalPosition += new Vector3(BottomTextXOffset, 0, 0);
        SkillCondition?.Transform.LocalPosition += new Vector3(BottomTextXOffset, 0, 0);
    }

    protected override void onBeforeOpenUi()
    {
        Place(paramData.slotTransform, paramData.slotWidth, paramData.isLeft, paramData.yOffset);
        if (paramData.formationEntity != null)
            ShowPlayerSkillTip(paramData.formationEntity, paramData.rowData, paramData.tableSourceType);
        else
            ShowPersonalSkillTip(paramData.rowData, paramData.tableSourceType);
    }

    /// <summary>Shows the skill of the slot's formation beside it.</summary>
    public void ShowPlayerSkillTipBySlot(SkillIconSlot slot, bool isLeft, List<IShareEntity>? team)
    {
        // Placement comes before the formation check, so a slot without a formation still moves
        // the bubble but leaves its texts as they were.
        Place(slot.Transform, (int)slot.SkillTexture.Width, isLeft, 0);
        if (slot.FormationEntity is { } formation)
        {
            var row = FormationUtility.GetAttachableData(formation, out var source);
            ShowPlayerSkillTip(formation, row, source);
        }
    }

    /// <summary>The conditions are the template's own here.</summary>
    public void SetConditionText(GameEntity? formation, List<IShareEntity>? team) { }

    /// <summary>
    /// Without a target the bubble and its arrows stay where they are.
    /// </summary>
    private void Place(Transform? target, int iconWidth, bool isLeft, float yOffset)
    {
        if (target == null)
            return;
        // Centre to centre in UI units: half the icon, the arrow's height and half the background.
        // Icon 100, arrow 20 and background 400 give 50 + 20 + 200 = 270, which is 0.75 in world
        // space.
        var distance = iconWidth * 0.5f + ((int)LeftArrow.Height + (int)PlayerTipBg.Width / 2);
        var side = isLeft ? -1 : 1;
        var at = target.Position;
        Contanier.Position = new Vector3(at.X + side * distance / UiUnitsPerWorldUnit, at.Y, at.Z);
        // The offset is in local units, unlike the world position just set, so it is added in a
        // second step and not divided.
        Contanier.LocalPosition += new Vector3(0, yOffset, 0);
        // Runs after the offset, so the arrows end level with the target even when the bubble is
        // shifted up or down.
        foreach (var arrow in new[] { LeftArrow, RightArrow })
            arrow.Transform.Position = arrow.Transform.Position with { Y = at.Y };
        LeftArrow.SetActive(!isLeft);
        RightArrow.SetActive(isLeft);
    }

    /// <summary>
    /// A missing row, a missing slot or a formation without its condition component changes nothing
    /// in the bubble.
    /// </summary>
    private void ShowPlayerSkillTip(GameEntity formation, Row? row, TableSourceType source)
    {
        if (row == null || SkillSlot == null || !formation.hasFormationCondition)
            return;
        SkillSlot.SetFormation(formation, row, source);
        // Hidden after SetFormation has filled the slot, because the bubble writes the level in
        // its own label.
        SkillSlot.SkillLevel.SetActive(false);
        WriteSkill(row);
        SkillLevel.SetActive(true);
        // A formation without a level component counts as level 1.
        SkillLevel.SetMessage(LevelMessage, formation.hasLevel ? formation.level.value.GetValue() : 1);
        PlayerBgGroup.SetActive(true);
        MonsterBgGroup.SetActive(false);
        BottomTitleGrid.SetActive(true);
        // Arranged last, once WriteSkill has switched the addition labels and the grid itself is
        // active.
        BottomTitleGrid.Arrange();
    }

    private void ShowPersonalSkillTip(Row? row, TableSourceType source)
    {
        if (row == null || SkillSlot == null)
            return;
        SkillSlot.SetPersonalSkill(row);
        SkillSlot.SkillLevel.SetActive(false);
        SkillLevel.SetActive(false);
        WriteSkill(row);
        PlayerBgGroup.SetActive(false);
        MonsterBgGroup.SetActive(true);
        BottomTitleGrid.SetActive(false);
    }

    /// <summary>
    /// The row's runtime type picks the texts, not the table source. A proc has no addition, so it
    /// passes 0, which also clears what an earlier skill showed.
    /// </summary>
    private void WriteSkill(Row row)
    {
        switch (row)
        {
            case ProcData proc:
                SkillName.SetMessage(proc.name);
                SkillNote.SetMessage(proc.Description);
                ShowAddition(0);
                break;
            case SkillData skill:
                SkillName.SetMessage(skill.name);
                SkillNote.Text = MesUtility.GetSkillDescMes(skill);
                ShowAddition(skill.DamageAddition);
                break;
        }
    }

    /// <summary>
    /// Zero means no attribute: title and value are hidden together, and the old text stays unseen.
    /// </summary>
    private void ShowAddition(int ability)
    {
        SkillAdditionTitle.SetActive(ability != 0);
        SkillAddition.SetActive(ability != 0);
        if (ability != 0)
            SkillAddition.Text = MesUtility.GetAttributeName(ability);
    }

    public sealed class Param
    {
        public Row? rowData;
        public TableSourceType tableSourceType;
        public Transform? slotTransform;
        public int slotWidth;
        public bool isLeft;
        public GameEntity? formationEntity;
        public List<IShareEntity>? teamNpcEntities;
        public float yOffset;

        /// <summary>
        /// Leaves rowData null, which checkParam refuses, so the caller has to set the row and its
        /// table source.
        /// </summary>
        public Param() { }

        /// <summary>The formation of a slot, beside it.</summary>
        public Param(SkillIconSlot slot, bool isLeft, List<IShareEntity>? team)
        {
            (slotTransform, slotWidth, this.isLeft, teamNpcEntities) = (
                slot.Transform,
                (int)slot.SkillTexture.Width,
                isLeft,
                team
            );
            formationEntity = slot.FormationEntity;
            // The out argument writes the field directly, so row and table source come from the
            // same lookup.
            rowData = FormationUtility.GetAttachableData(formationEntity, out tableSourceType);
        }

        public Param(GameEntity formation, Transform at, int width, bool isLeft, List<IShareEntity>? team)
        {
            (formationEntity, slotTransform, slotWidth, this.isLeft, teamNpcEntities) = (
                formation,
                at,
                width,
                isLeft,
                team
            );
            rowData = FormationUtility.GetAttachableData(formation, out tableSourceType);
        }

        /// <summary>The hero's own skill or talent that a slot shows.</summary>
        public Param(SkillIconSlot slot, bool isLeft)
        {
            rowData = slot.RowData;
            // Every row that is not SkillData is labelled Proc, so here checkParam can refuse only
            // a null row.
            tableSourceType = rowData is SkillData ? TableSourceType.Skill : TableSourceType.Proc;
            (slotTransform, slotWidth, this.isLeft) = (slot.Transform, (int)slot.SkillTexture.Width, isLeft);
        }

        /// <summary>
        /// Leaves formationEntity null, which selects the personal skill path, and sets the bubble
        /// 100 local units lower than the other constructors do.
        /// </summary>
        public Param(Row row, Transform at, int width, bool isLeft)
        {
            rowData = row;
            tableSourceType = row is SkillData ? TableSourceType.Skill : TableSourceType.Proc;
            (slotTransform, slotWidth, this.isLeft, yOffset) = (at, width, isLeft, -100);
        }
    }
}
