using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>One condition of a formation: a class, a legend or a count, white when the line-up meets it and red when not.</summary>
public sealed class SkillConditionSlot : Behaviour
{
    private const int CountMessage = 24757;
    private const string LegendIcon = "legend_icon";
    private const string LegendIconGrey = "legend_icon_g";

    [FromTemplate]
    public Sprite OccupationIcon;

    [FromTemplate]
    public Label NeedCount;

    public OccupationType showingOccupation { get; private set; }

    public void SetOccCondition(OccupationType occupation, int count, bool reached)
    {
        OccupationIcon.SpriteName = NpcUtility.GetJobSmallSpriteName(occupation, isGray: !reached);
        showingOccupation = occupation;
        ShowCount(count, reached);
    }

    public void SetLegendCondition(int legendId, int count, bool reached)
    {
        OccupationIcon.SpriteName = NpcUtility.GetLegendNpcSmallIconName(legendId, isGray: !reached);
        ShowCount(count, reached);
    }

    public void SetLegendCountCondition(int count, bool reached)
    {
        OccupationIcon.SpriteName = reached ? LegendIcon : LegendIconGrey;
        ShowCount(count, reached);
    }

    /// <summary>A tap on the icon names the class.</summary>
    public void AddOccDetailUiCallback(int sortOrder)
    {
        OccupationIcon.OnClick(() =>
        {
            if (showingOccupation != OccupationType.None)
                NpcListUIOccupationTip.ShowAt(
                    MesUtility.GetOccupationName(showingOccupation),
                    OccupationIcon.Transform
                );
        });
    }

    protected override void OnDisable() => showingOccupation = OccupationType.None;

    private void ShowCount(int count, bool reached) =>
        NeedCount.Text = $"{(reached ? "[FFFFFF]" : "[FF0000]")}{MesUtility.GetMes(CountMessage, count)}[-]";
}
