namespace Tarnhollow;

/// <summary>A hero's skills and its born and building talents, as cards.</summary>
public sealed class RecruitUISkillAndProcPanel : ARecruitChildPanel
{
    [FromTemplate]
    private SceneObject _slotTemplate;

    [FromTemplate]
    private int _maxActiveSkillAmount = 2;

    [FromTemplate(Optional = true)]
    private Transform? _activeSkillGrid;

    [FromTemplate]
    private int _maxPassiveSkillAmount = 4;

    [FromTemplate(Optional = true)]
    private Transform? _passiveSkillGrid;

    [FromTemplate]
    private DeploySnapshotTool _dep;

    private ScrollView? _uiScrollView;

    protected override void OnCreate()
    {
        if (_activeSkillGrid is not null)
            Copies(_activeSkillGrid, _maxActiveSkillAmount);
        if (_passiveSkillGrid is not null)
            Copies(_passiveSkillGrid, _maxPassiveSkillAmount);
        _slotTemplate.SetActive(false);
        _uiScrollView = SceneObject.GetInChildren<ScrollView>(includeInactive: true);
        SceneObject.SetActive(false);
    }

    private void Copies(Transform grid, int count)
    {
        for (var i = 0; i < count; i++)
            grid.SceneObject.AddChild(_slotTemplate).Transform.LocalScale = Vector3.One;
    }

    public override void SetShowPanel(bool show) => ShowScrolled(SceneObject, _uiScrollView, show);

    /// <summary>Shows or hides a panel with its scroll bar, back at the start.</summary>
    public static void ShowScrolled(SceneObject panel, ScrollView? scroll, bool show)
    {
        panel.SetActive(show);
        if (scroll is null)
            return;
        scroll.VerticalBar?.SetActive(show);
        scroll.ResetPosition();
    }

    public override void SetNpcEntity(GameEntity npcEntity)
    {
        if (!npcEntity.IsEnabled())
            return;
        foreach (var grid in new[] { _activeSkillGrid, _passiveSkillGrid })
        foreach (var slot in grid?.GetAllInChildren<RecruitUISkillAndProcSlot>(includeInactive: true) ?? [])
            slot.Hero = npcEntity;
        var any = false;
        var tables = GameDataManagerEx.Instance;
        if (_activeSkillGrid is not null && npcEntity.hasActiveSkill)
        {
            var skills = npcEntity.activeSkill.values;
            any |= skills.Count > 0;
            Fill(_activeSkillGrid, skills, (slot, id) => tables.Find<SkillData>(id) is { } row && slot.SetShow(row));
        }
        if (_passiveSkillGrid is not null && npcEntity.hasPassiveSkill)
        {
            any |= npcEntity.passiveSkill.values.Count > 0;
            var procs = npcEntity.passiveSkill.GetPassiveSkillBySource(ProcSourceType.Born, ProcSourceType.Furniture);
            Fill(_passiveSkillGrid, procs, (slot, id) => tables.Find<ProcData>(id) is { } row && slot.SetShow(row));
        }
        _dep.ApplyDeploy(any ? "HasSkillAndProc" : "NoneSkillAndProc");
        StackTalentsBelowSkills();
        _uiScrollView?.ResetPosition();
    }

    // The talents follow on from however many skills are shown.
    private void StackTalentsBelowSkills()
    {
        if (
            _activeSkillGrid?.SceneObject.Get<Grid>() is not { } skills
            || _passiveSkillGrid?.SceneObject.Get<Grid>() is not { } talents
        )
            return;
        var shown = _activeSkillGrid.GetAllInChildren<RecruitUISkillAndProcSlot>().Count;
        // The two grids are boxes of their own heights, so their tops line up and not their centres.
        var at = _activeSkillGrid.LocalPosition;
        var top = at.Y + skills.Area.YMax - shown * skills.Cell.Y;
        _passiveSkillGrid.LocalPosition = new Vector3(at.X, top - talents.Area.YMax, at.Z);
    }

    private static void Fill(Transform grid, List<int> ids, Func<RecruitUISkillAndProcSlot, int, bool> show)
    {
        var slots = grid.GetAllInChildren<RecruitUISkillAndProcSlot>(includeInactive: true);
        for (var i = 0; i < slots.Count; i++)
        {
            if (i >= ids.Count)
                slots[i].SetActive(false);
            else if (show(slots[i], ids[i]))
                slots[i].SetActive(true);
        }
        grid.SceneObject.Get<Grid>()?.Arrange();
    }

    public override void ClearNpcEntity(GameEntity npcEntity)
    {
        foreach (var grid in new[] { _activeSkillGrid, _passiveSkillGrid })
        foreach (var slot in grid?.GetAllInChildren<RecruitUISkillAndProcSlot>(includeInactive: true) ?? [])
            slot.SetActive(false);
    }
}

/// <summary>One skill or talent: its icon in the frame of its quality, its name, kind and what it does.</summary>
public sealed class RecruitUISkillAndProcSlot : CacheGobjTranComponent
{
    private const int ActiveMessage = 560001;
    private const int PassiveMessage = 560002;
    private const int OnlyForMessage = 560003;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _frameDep;

    [FromTemplate]
    private DeploySnapshotTool _typeDep;

    private Label? _typeLabel;

    [FromTemplate(Optional = true)]
    private Label? _LimitLabel;

    [FromTemplate]
    private Label _DescLabel;

    [FromTemplate]
    private TextureWidget _texture;

    /// <summary>The skill's icon in its frame, with its level; <see cref="_texture"/> is its picture.</summary>
    [FromTemplate(Optional = true)]
    private SkillIconSlot? _skillIcon;

    /// <summary>The hero whose skill the card shows, for the levels that its icon opens.</summary>
    public GameEntity? Hero { get; set; }

    private Row? _row;

    protected override void OnCreate()
    {
        _typeLabel = _typeDep.GetInChildren<Label>(includeInactive: true);
        _skillIcon?.SkillButton.OnClick(OpenLevels);
    }

    /// <summary>
    /// The skill's levels, as its icon in the row above the cards opens them; a talent that the hero was not born with,
    /// such as a building's, has no levels of its own and shows alone.
    /// </summary>
    private void OpenLevels()
    {
        if (_row is null)
            return;
        var hero = Hero is { hasNpcSkillsLearnData: true } npc && npc.IsEnabled() && HasLevels(npc, _row) ? npc : null;
        PersonalSkillTipUI.OpenUI(new(hero, _row));
    }

    private static bool HasLevels(GameEntity npc, Row row) =>
        row switch
        {
            SkillData skill => npc.npcSkillsLearnData.activeSkillGroups.ContainsKey(skill.SkillGroup),
            ProcData proc => npc.npcSkillsLearnData.procGroups.ContainsKey(proc.ProcGroup),
            _ => false,
        };

    public bool SetShow(SkillData row)
    {
        _row = row;
        _nameLabel.SetMessage(row.name);
        _frameDep?.ApplyDeploy($"Frame_{row.Quality}");
        _typeDep.ApplyDeploy("ActiveSkill");
        _typeLabel?.SetMessage(ActiveMessage);
        _DescLabel.Text = MesUtility.GetSkillDescMes(row);
        _DescLabel.GetInChildren<DeploySnapshotTool>()?.ApplyDeploy("Skill");
        if (_LimitLabel is not null)
            SetOccupation(_LimitLabel, (NpcEnum.OccupationType)row.Occupation);
        _texture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.SkillIcon, row.icon);
        _skillIcon?.SetPersonalSkill(row);
        return true;
    }

    public bool SetShow(ProcData row)
    {
        _row = row;
        _nameLabel.SetMessage(row.name);
        _frameDep?.ApplyDeploy($"Frame_{row.quality}");
        _typeDep.ApplyDeploy("PassiveSkill");
        _typeLabel?.SetMessage(PassiveMessage);
        _DescLabel.SetMessage(row.Description);
        _DescLabel.GetInChildren<DeploySnapshotTool>()?.ApplyDeploy("Proc");
        _texture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.SkillIcon, row.icon);
        _skillIcon?.SetPersonalSkill(row);
        return true;
    }

    /// <summary>Names the class that a skill is kept for; nothing for a skill that every class may use.</summary>
    public static void SetOccupation(Label label, NpcEnum.OccupationType occupation)
    {
        var basic = NpcUtility.GetBasicOccupation(occupation);
        label.Text =
            basic == NpcEnum.BasicOccupation.None
                ? ""
                : MesUtility.GetMes(OnlyForMessage, NpcUtility.GetClassLineName(basic));
    }
}
