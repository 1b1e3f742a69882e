using static Tarn.Qv.SharedLibrary.GameDefine;
using static Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow;

// Lessons that a moment starts once, which never comes again: begun on this device, they are kept owed until their group
// is done, so that one cut off by a quit goes on at the next arrival in the village.
public sealed partial class TutorialManager
{
    /// <summary>
    /// The lessons that one moment starts and nothing starts again: a new level's page that names the pass, a claimed
    /// chapter, a rise in rank, the first ten summonses. Each begins at its talk; a pointer of each stands first on the
    /// village's buttons, or only talks are left.
    /// </summary>
    public static readonly TutorialStep[] LessonsOwedOnceBegun =
    [
        BattlePass_ShowHeadTalkMessage1,
        ShowTalkMessage_UseItem,
        ShowTalkMessage_BindAccount,
        Formation_ShowHeadTalkMessage1,
        Equipment_ShowHeadTalkMessage1,
        LandBattleCheckMonster_ShowHeadTalkMessage1,
        LandBattleRankFurniture_ShowHeadTalkMessage1,
        MobileScore_ShowAlertUI,
    ];

    /// <summary>
    /// The lessons whose pointers stand on a screen of their own, which they are told again on as it opens when a quit
    /// cut them off: the ring of a building at work, a lost battle's result, the stage screen, the risen hero's page,
    /// the line-up of their stage, and their windows on the War Map.
    /// </summary>
    public static readonly TutorialStep[] LessonsTakenUpWhereTheyBegin =
    [
        CheckFurnitureUpgrade,
        LoserWantToStronger_ShowMessage1,
        Explore_ShowHeadTalkMessage1,
        NpcRankUp_ShowHeadTalkMessage1,
        Battle4_ShowHeadTalkMessage1,
        Battle11_ShowHeadTalkMessage1,
        LandBattleCheckResource_ShowHeadTalkMessage1,
        LandBattleCheckOtherPlayerCastle_ShowHeadTalkMessage1,
        LandBattleCheckRankCastle_ShowHeadTalkMessage1,
    ];

    /// <summary>
    /// The lessons that the arrival takes up by rules of their own (<see cref="HomeArrival"/>): reviving a fallen
    /// legend and the retraining after it, the warden's castle, and calling a legend with his tokens.
    /// </summary>
    public static readonly TutorialStep[] LessonsTakenUpByTheArrival =
    [
        ForceBackToGameScene_KillNpc,
        FocusNpcListUIBtn_ResetNpc,
        LandBattleCheckPlayerCastle_InLandBattleMapCheck,
        CombineLegendNpc_ShowHeadTalkMessage1,
    ];

    /// <summary>
    /// How a lesson of the group, cut off by a quit, is given again; none where nothing would give it again. Those
    /// started at every arrival, or owed from a stage's win, go on from the village as they start.
    /// </summary>
    public static string WayBackOf(int group, IEnumerable<int> lessonsOnArrival)
    {
        var rows = Rows.Where(row => row.BranchGroup == group).ToList();
        bool Begins(TutorialStep step) => rows.Exists(row => row.ID == (int)step);
        if (rows.Exists(row => row.TriggerSectionMissionIDWhenEnterGame != 0 || lessonsOnArrival.Contains(row.ID)))
            return "arrival";
        if (rows.Exists(row => row.EndTriggerStageID != 0))
            return "owed from the win";
        if (Array.Exists(LessonsTakenUpByTheArrival, Begins))
            return "the arrival's own";
        if (Array.Exists(LessonsOwedOnceBegun, Begins))
            return "owed once begun";
        if (Array.Exists(LessonsTakenUpWhereTheyBegin, Begins))
            return "where it begins";
        return "";
    }

    private const string LessonBegunKey = "LessonBegun";

    private static string BegunKeyOf(TutorialStep step) =>
        PlayerSession.Puid + LessonBegunKey + ((int)step).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool IsBegun(TutorialStep step) => Preferences.GetInt(BegunKeyOf(step)) != 0;

    private static void SetBegun(TutorialStep step, bool begun)
    {
        if (begun == IsBegun(step))
            return;
        if (begun)
            Preferences.SetInt(BegunKeyOf(step), 1);
        else
            Preferences.DeleteKey(BegunKeyOf(step));
        Preferences.Save();
    }

    /// <summary>A lesson of those owed once begun has started: it stays owed on this device until its group is done.</summary>
    private void NoteLessonBegun(TutorialData row)
    {
        if (
            row.BranchGroup != 0
            && !CheckBranchTutorialGroupComplete(row.BranchGroup)
            && Array.IndexOf(LessonsOwedOnceBegun, (TutorialStep)row.ID) >= 0
        )
            SetBegun((TutorialStep)row.ID, begun: true);
    }

    /// <summary>
    /// At an arrival in the village after the chain: a lesson owed once begun whose group is not done, as one cut off by
    /// a quit, goes on from where it was saved (<see cref="ResumeCutOffLesson"/>), or is played again from its talk where
    /// none of it saved, once the arrival's news is read; one done since is owed no more. One at a time: another waits
    /// for the next arrival, as does one whose target has gone, such as the letter to open.
    /// </summary>
    public void ArrivalResumeLessonsBegun()
    {
        foreach (var step in LessonsOwedOnceBegun)
        {
            if (!IsBegun(step))
                continue;
            if (
                FindRow((int)step) is not { BranchGroup: not 0 and var group }
                || CheckBranchTutorialGroupComplete(group)
            )
            {
                SetBegun(step, begun: false);
                continue;
            }
            if (!canExecuteTutorial || !IsPrepared(step))
                continue;
            if (CheckBranchTutorialNidComplete((int)step))
                ResumeCutOffLesson(step);
            else
                ExecuteTutorialWhenQuiet(step);
            return;
        }
    }
}
