namespace Tarnhollow;

/// <summary>A one-line tip that names what was tapped: a class, an attribute, a figure too long for its box.</summary>
public sealed class NpcListUIOccupationTip : ATextTipUI<NpcListUIOccupationTip, NpcListUIOccupationTip.Param>
{
    protected override int WidestText => 380;

    /// <summary>Opens the tip just above a widget of the interface, with no arrow.</summary>
    public static void ShowAt(string text, Transform target) =>
        OpenUI(new(text, showArrow: false, TipUIArrowSite.CenterDown, target, targetObjIsUiObj: true));

    /// <summary>Replaces the text of the open tip.</summary>
    public void setMes(string text)
    {
        Write(text);
        updatePosition();
    }

    protected override bool checkParam(Param param) => param is { occupationText.Length: > 0 };

    /// <summary>The text and where it points.</summary>
    public sealed class Param(
        string text,
        bool showArrow,
        TipUIArrowSite site,
        Transform? targetObj,
        bool targetObjIsUiObj,
        Vector3 targetWorldPos = default,
        bool dynamicTargetPos = false
    ) : TextParam(text, showArrow, site, targetObj, targetObjIsUiObj, targetWorldPos, dynamicTargetPos);
}

/// <summary>A tip with a skill's frame, icon, level and name, and what it does.</summary>
public sealed class NpcListUISkillTip : ATipUI<NpcListUISkillTip, NpcListUISkillTip.Param>
{
    // The tip is 380 wide, less the icon and the gap.
    private const int WidestText = 296;

    [FromTemplate]
    private DeploySnapshotTool _skillFrameDep;

    [FromTemplate]
    private TextureWidget _skillIcon;

    [FromTemplate]
    private Label _skillName;

    [FromTemplate]
    private Label _skillDesc;

    /// <summary>Shows another skill in the open tip; an unknown one changes nothing.</summary>
    public void setMes(int skillNid)
    {
        if (!Show(skillNid))
            return;
        updateContain();
        updatePosition();
    }

    protected override bool checkParam(Param param) => param is not null;

    protected override void onBeforeOpenUi()
    {
        Show(paramData.skillNid);
        updateContain();
        base.onBeforeOpenUi();
    }

    protected override void onAfterClosedUi()
    {
        _skillIcon.Texture = null;
        base.onAfterClosedUi();
    }

    private bool Show(int skillNid)
    {
        if (GameDataManagerEx.Instance.Find<SkillData>(skillNid) is not { } row)
            return false;
        paramData.skillNid = skillNid;
        _skillFrameDep.ApplyDeploy($"Frame_{Math.Clamp(row.Quality, 0, 5)}");
        _skillIcon.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.SkillIcon, row.icon);
        _skillName.Text = $"Lv.{row.SkillLevel} {MesUtility.GetMes(row.name)}";
        _skillDesc.ShrinkWrap(MesUtility.GetSkillDescMes(row), WidestText);
        return true;
    }

    /// <summary>The skill and where the tip points.</summary>
    public sealed class Param(int skillNid, bool showArrow, TipUIArrowSite site, Transform? targetObj, bool targetIsUi)
        : AParam(showArrow, site, targetObj, targetIsUi)
    {
        public int skillNid { get; set; } = skillNid;
    }
}
