/*
 * Paints a trophy class badge from its table row onto the optional widgets, skipping those the
 * layout lacks. SetRankIcon with an id stores the id, finds the row and hands it to the range,
 * name and picture setters, which can also be called alone. Only the id is kept, so GetClassString
 * looks the row up again and answers for the last id given. The place number and the head are set
 * apart from the class.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>The badge of a trophy class. A layout gives it whichever of the widgets it has room for.</summary>
public sealed class LandBattleRankSlot : CacheGobjTranComponent
{
    /// <summary>
    /// The range text of this class gives only its lower bound, Rankmin.
    /// </summary>
    private const int HighestOpenClass = 15;
    private const int EliteClass = 16;
    private const int ClassesPerTier = 3;
    private const int MedalPlaces = 3;
    /// <summary>
    /// Medal pictures are numbered onward from here: place 1 gives Pvp_33 and place 3 gives Pvp_35.
    /// </summary>
    private const int FirstMedalPicture = 33;
    private const int OpenRangeMessage = 25053;
    private const int EliteRangeMessage = 25017;

    [FromTemplate(Optional = true)]
    public TextureWidget? PlayerHead;

    [FromTemplate(Optional = true)]
    private Sprite? LandBackGroundSprite;

    [FromTemplate(Optional = true)]
    private Sprite? LandRankBigLevelSprite;

    [FromTemplate(Optional = true)]
    private Sprite? LandRankSmallLevelSprite;

    [FromTemplate(Optional = true)]
    private Label? LandRankNameLabel;

    [FromTemplate(Optional = true)]
    private Label? RankName;

    [FromTemplate(Optional = true)]
    private Label? RankMinPoint;

    [FromTemplate(Optional = true)]
    private Label? RankCenterLabel;

    [FromTemplate(Optional = true)]
    private Label? RankMaxPoint;

    [FromTemplate(Optional = true)]
    private Label? RankNumberLabel;

    [FromTemplate(Optional = true)]
    private Sprite? RankNumberSprite;
    private int _rankID = 1;

    private ScrambleClassData? Row => GameDataManagerEx.Instance.Find<ScrambleClassData>(_rankID);

    /// <summary>Shows a whole class; one without a row leaves the badge as it was.</summary>
    public void SetRankIcon(int classId, bool changeColor)
    {
        // Stored before the lookup, so an id without a row leaves the old pictures up while
        // GetClassString turns empty.
        _rankID = classId;
        if (Row is not { } row)
            return;

        // The range goes into the centre label as one text, so the end labels are emptied; a
        // caller that wants them filled must do so after this call.
        SetRankMinPoint("");
        SetRankMaxPoint("");
        SetRankCenterLabel(RangeOf(row));
        SetRankName(row, changeColor);
        SetRankIcon(row);
    }

    /// <summary>
    /// Changes the pictures only; _rankID stays, so GetClassString still names the class last set
    /// by id.
    /// </summary>
    public void SetRankIcon(ScrambleClassData row)
    {
        LandRankBigLevelSprite?.SpriteName = row.ClassIcon;
        LandRankSmallLevelSprite?.SpriteName = row.ClassIconSmall;
        LandBackGroundSprite?.SpriteName = row.ClassBackGroundIcon;
    }

    public void SetRankName(ScrambleClassData row, bool changeColor)
    {
        LandRankNameLabel?.SetMessage(row.RankName);
        // The division rounds up: ids 1 to 3 give BigLevel_1, id 4 gives (4 + 2) / 3 = 2, and id
        // 16 gives 6.
        if (changeColor)
            LandRankNameLabel
                ?.Get<DeploySnapshotTool>()
                ?.ApplyDeploy($"BigLevel_{(row.ID + ClassesPerTier - 1) / ClassesPerTier}");
    }

    /// <summary>The first places show as medals.</summary>
    public void SetRankNumber(int place)
    {
        // A player with no place yet (place 0) has no medal, and reads a dash.
        if (place is < 1 or > MedalPlaces)
        {
            SetRankNumber(place > 0 ? MesUtility.AddComma(place) : "-");
            return;
        }
        // Both overloads switch the label and the sprite in opposite directions, so a reused badge
        // does not show two numbers at once.
        RankNumberLabel?.SetActive(false);
        RankNumberSprite?.SetActive(true);
        RankNumberSprite?.SpriteName = $"Pvp_{FirstMedalPicture + place - 1}";
    }

    public void SetRankNumber(string text)
    {
        RankNumberSprite?.SetActive(false);
        RankNumberLabel?.SetActive(true);
        RankNumberLabel?.Text = text;
    }

    public void SetHead(Texture? head)
    {
        if (head is not null)
            PlayerHead?.Texture = head;
    }

    public void SetRankLabel(string text) => RankName?.Text = text;

    public void SetRankMinPoint(string text) => RankMinPoint?.Text = text;

    public void SetRankCenterLabel(string text) => RankCenterLabel?.Text = text;

    public void SetRankMaxPoint(string text) => RankMaxPoint?.Text = text;

    public string GetClassString() => Row is { } row ? MesUtility.GetMes(row.RankName) : "";

    private static string RangeOf(ScrambleClassData row) =>
        row.ID switch
        {
            HighestOpenClass => MesUtility.GetMes(OpenRangeMessage, MesUtility.AddComma(row.Rankmin)),
            EliteClass => MesUtility.GetMes(EliteRangeMessage, ParameterManager.GetLandBattleElitePeoples()),
            _ => $"{MesUtility.AddComma(row.Rankmin)} ~ {MesUtility.AddComma(row.Rankmax)}",
        };
}
