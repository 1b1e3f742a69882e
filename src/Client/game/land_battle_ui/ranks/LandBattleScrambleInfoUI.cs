/*
 * Builds the rules table from the ScrambleInfo rows and shows it beside two countdowns. On the
 * first opening BuildTable groups the rows by GroupID; then the header and the sixteen rank rows
 * are filled, each LandBattleScrambleInfoUIPart handing its groups to its areas, and each area
 * writing a slot per branch. Rank 0 stands for the header all the way down. Rows and slots present
 * in the layout are used first, and missing ones are copied from a hidden sample. Later openings
 * keep the table and set the countdowns anew.
 */
using System.Globalization;
using System.Reflection;

namespace Tarnhollow;

/// <summary>
/// The territory war's rules by rank: a table whose columns are topics and whose rows are the sixteen classes, each cell a
/// line of the rules; with the time left in the season and in the day's ranking.
/// </summary>
public sealed class LandBattleScrambleInfoUI : AUI<LandBattleScrambleInfoUI>
{
    private const int DayUnitMessage = 25023;
    private const int SecondsPerDay = 86400;
    private const int Ranks = 16;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private RemainTimeCounter _seasonTimeCounter;

    [FromTemplate]
    private RemainTimeCounter _dailyTimeCounter;

    [FromTemplate]
    private LandBattleScrambleInfoUIPart _infoPartTitle;

    [FromTemplate]
    private LandBattleScrambleInfoUIPart _infoPartContentSample;

    [FromTemplate]
    private Grid _infoPartGrid;

    private readonly Dictionary<int, GroupData> _map_Group_Datas = [];
    private bool _isFirstShow = true;

    private static GameContext Game => Contexts.sharedInstance.game;

    protected override void onUiAwake() => _closeBtn.WireClose();

    protected override void onBeforeOpenUi()
    {
        if (_isFirstShow)
        {
            // Must come first, because the header and the rank rows both read this dictionary.
            BuildTable(_map_Group_Datas);
            _infoPartTitle.SetShow(0, _map_Group_Datas);
            FillRanks();
            _isFirstShow = false;
        }
        var seasonEnd = Game.playerLandBattleDataBaseEntity is { hasMissionCompleteTime: true } war
            ? war.missionCompleteTime.value.Ticks
            : 0;
        _seasonTimeCounter.SetRemainTime(seasonEnd, SeasonText);
        var dayEnd = Game.hasLandBattleRankPlayer ? Game.landBattleRankPlayer.RankEndTime : 0;
        _dailyTimeCounter.SetRemainTime(dayEnd, DayText);
    }

    /// <summary>The topics by group, each with its branches in row order.</summary>
    public static void BuildTable(Dictionary<int, GroupData> groups)
    {
        groups.Clear();
        // The order by ID becomes the order of the branches in each group. The header and the rank
        // rows both follow it, which keeps each topic above its own rules.
        foreach (var row in GameDataManagerEx.Instance.All<ScrambleInfo>().OrderBy(row => row.ID))
        {
            if (!groups.TryGetValue(row.GroupID, out var group))
                groups[row.GroupID] = group = new GroupData { groupID = row.GroupID };
            group.branchDatas.Add(BranchData.Of(row));
        }
    }

    private void FillRanks()
    {
        // Rows already in the grid are taken first. The sample is left out, since it may sit in
        // the same grid and must stay a hidden template, not become a rank.
        var rows = _infoPartGrid
            .Transform.Children.Select(child => child.Get<LandBattleScrambleInfoUIPart>())
            .OfType<LandBattleScrambleInfoUIPart>()
            .Where(part => part != _infoPartContentSample)
            .ToList();
        _infoPartContentSample.SetActive(false);
        while (rows.Count < Ranks)
            rows.Add(_infoPartContentSample.Copy(_infoPartGrid.Transform));
        // Row 0 is rank 1 and row 15 rank 16; rows beyond the sixteenth are hidden.
        for (var i = 0; i < rows.Count; i++)
        {
            // Switched on explicitly, because the sample the copies come from has just been
            // switched off.
            rows[i].SetActive(i < Ranks);
            if (i < Ranks)
                rows[i].SetShow(i + 1, _map_Group_Datas);
        }
        // Arranged last, once it is settled which rows exist and which are active.
        _infoPartGrid.Arrange();
    }

    public static string SeasonText(int seconds)
    {
        seconds = Math.Max(0, seconds);
        // Part days are dropped: 172799 seconds, one short of two days, reads as 1 and the day
        // unit, while 86399 is still under a day and is written as a clock time.
        return seconds < SecondsPerDay
            ? DayText(seconds)
            : (seconds / SecondsPerDay).ToString(CultureInfo.InvariantCulture) + MesUtility.GetMes(DayUnitMessage);
    }

    public static string DayText(int seconds) =>
        MesUtility.GetTimeString_Colon(Math.Max(0, seconds), TimeFormat.Hour, TimeFormat.Second);

    public sealed class GroupData
    {
        public int groupID;
        public List<BranchData> branchDatas = [];
    }

    public sealed class BranchData
    {
        private const string RankColumn = "MesID";

        public int branchID;
        public int titleMesID;
        public string spriteName = "";

        /// <summary>The title's message first, then one for each rank, as far as the table has columns for them.</summary>
        public List<int> rankMesIDs = [];

        public static BranchData Of(ScrambleInfo row)
        {
            var branch = new BranchData
            {
                branchID = row.BranchID,
                titleMesID = row.MesID,
                spriteName = row.TextureName,
                rankMesIDs = [row.MesID],
            };
            // Tries MesID1, MesID2 and so on until a name is missing. With the title at index 0,
            // the index equals the rank, so rankMesIDs[3] comes from MesID3. A gap in the
            // numbering ends the search, and the columns after it are not read.
            for (var rank = 1; ; rank++)
            {
                // Found by name through reflection, so the columns must stay public instance
                // fields; renaming one or making it a property ends the list there without an
                // error.
                if (
                    typeof(ScrambleInfo).GetField(RankColumn + rank, BindingFlags.Public | BindingFlags.Instance)
                    is not { } column
                )
                    break;
                // The value is unboxed as an int, so a column of another type would throw here.
                branch.rankMesIDs.Add((int)column.GetValue(row)!);
            }
            return branch;
        }
    }
}

/// <summary>One row of the rules: the rank's plate and an area for each group of topics.</summary>
public sealed class LandBattleScrambleInfoUIPart : CacheGobjTranComponent
{
    [FromTemplate]
    private Sprite _rankSprite;

    [FromTemplate]
    private LandBattleScrambleInfoUISlot _slotSample;

    /// <summary>The class's name under its badge; the header has none.</summary>
    [FromTemplate(Optional = true)]
    private Label? _rankName;

    /// <summary>
    /// The sample is the template from which the areas copy their slots, and is not itself part of
    /// the row.
    /// </summary>
    protected override void OnCreate() => _slotSample.SetActive(false);

    /// <summary>Rank 0 is the header, which names the topics.</summary>
    public void SetShow(int rank, Dictionary<int, LandBattleScrambleInfoUI.GroupData> groups)
    {
        // When no class has this ID, the plate and the name stay as the layout has them.
        if (GameDataManagerEx.Instance.Find<ScrambleClassData>(rank) is { } row)
        {
            _rankSprite.SpriteName = row.ClassIconSmall;
            _rankName?.SetMessage(row.RankName);
        }
        // Inactive areas are dropped before counting, so switching one off in the layout moves the
        // groups after it one area forward.
        var areas = SceneObject
            .GetAllInChildren<LandBattleScrambleInfoUIArea>()
            .Where(area => area.SceneObject.ActiveSelf)
            .ToList();
        // Areas count from 0 and groups from 1, so the first active area takes group 1. An area
        // whose number has no group is left as it is, and a group numbered beyond the areas is not
        // shown.
        for (var k = 0; k < areas.Count; k++)
            if (groups.TryGetValue(k + 1, out var group))
                areas[k].SetShow(rank, group, _slotSample);
    }
}

/// <summary>One group of topics within a row of the rules.</summary>
public sealed class LandBattleScrambleInfoUIArea : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    private Sprite? _bg;

    [FromTemplate(Optional = true)]
    private Grid? _slotGrid;

    public void SetShow(int rank, LandBattleScrambleInfoUI.GroupData group, LandBattleScrambleInfoUISlot sample)
    {
        // Groups with an odd number get the background, so neighbouring areas alternate.
        _bg?.SetActive(group.groupID % 2 == 1);
        if (_slotGrid is null)
            return;
        var cells = _slotGrid
            .Transform.Children.Select(child => child.Get<LandBattleScrambleInfoUISlot>())
            .OfType<LandBattleScrambleInfoUISlot>()
            .ToList();
        // Adds just the slots that are missing, so filling the same area again makes no further
        // copies.
        while (cells.Count < group.branchDatas.Count)
            cells.Add(sample.Copy(_slotGrid.Transform));
        for (var i = 0; i < cells.Count; i++)
        {
            if (i >= group.branchDatas.Count)
            {
                cells[i].SetActive(false);
                break;
            }
            cells[i].SetActive(true);
            var branch = group.branchDatas[i];
            // The header takes the title and its picture. A rank takes its own message without
            // one, provided the list reaches that far: columns up to MesID16 make 17 entries, so
            // rank 16 is the last to pass.
            if (rank == 0)
                cells[i].SetShow(MessageOf(branch.titleMesID), branch.spriteName);
            else if (rank < branch.rankMesIDs.Count)
                cells[i].SetShow(MessageOf(branch.rankMesIDs[rank]), "");
        }
        _slotGrid.Arrange();
    }

    /// <summary>
    /// An id of 0 means no text, and is not looked up.
    /// </summary>
    private static string MessageOf(int id) => id == 0 ? "" : MesUtility.GetMes(id);
}

/// <summary>One cell of the rules: a line of text, and for a topic its picture.</summary>
public sealed class LandBattleScrambleInfoUISlot : CacheGobjTranComponent
{
    /// <summary>
    /// Pictures drawn 35 high instead of 31; the width is 32 for both.
    /// </summary>
    private static readonly HashSet<string> TallIcons = ["MainUI_48", "MainUI_47", "MainUI_182"];

    [FromTemplate]
    private Label _label;

    [FromTemplate(Optional = true)]
    private Sprite? _sprite;

    public void SetShow(string text, string spriteName)
    {
        // The tags are label markup: black for this text, then back to the colour before.
        _label.Text = $"[000000]{text}[-]";
        if (_sprite is null)
            return;
        // The table may hold 0 for a topic without a picture, and the rank rows pass an empty
        // name; both hide the sprite.
        var hasIcon = spriteName is not ("" or "0");
        _sprite.SetActive(hasIcon);
        if (!hasIcon)
            return;
        _sprite.SpriteName = spriteName;
        _sprite.Size = TallIcons.Contains(spriteName) ? new Vector2(32, 35) : new Vector2(32, 31);
    }
}
