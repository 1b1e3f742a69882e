using static Tarnhollow.ClientGameEnum.Talk;
using TalkTrigger = Tarnhollow.ClientGameEnum.Stage.TalkGroupTrigger;

namespace Tarnhollow;

/// <summary>Story talk: a group of talk rows cut into steps (talk screens, story pictures, tutorial pictures) shown in turn.</summary>
public static class TalkUtility
{
    public static List<TalkData> GetTalkDataRowByGroup(int group) =>
        [.. GameDataManagerEx.Instance.All<TalkData>().Where(row => row.Group == group).OrderBy(row => row.ID)];

    /// <summary>The group's rows cut wherever the kind changes: kinds 1, 1, 2, 3, 3, 1 make four steps.</summary>
    public static List<List<TalkData>> GetTalkDataGroups(int group)
    {
        List<List<TalkData>> steps = [];
        foreach (var row in GetTalkDataRowByGroup(group))
        {
            if (steps is [.., [.., var last] step] && last.Type == row.Type)
                step.Add(row);
            else
                steps.Add([row]);
        }
        return steps;
    }

    /// <summary>
    /// Shows a stage's talk of a trigger. Either it starts (the start callback runs before anything shows, and the end one
    /// after the last step) and the result is true, or the end callback runs at once and the result is false: also when
    /// every step of the group would show nothing, so that a battle paused for the talk is never left waiting.
    /// </summary>
    public static bool ShowStageTalk(int stageID, int talkGroupTrigger, Action? onStartShow, Action? onEndShow)
    {
        var steps = StageTalkSteps(stageID, talkGroupTrigger);
        if (steps.Count == 0 || !steps.Exists(ShowsAnything))
        {
            onEndShow?.Invoke();
            return false;
        }
        onStartShow?.Invoke();
        ShowTalkGroup(steps, 0, onEndShow);
        return true;
    }

    public static void ShowTalkGroup(List<List<TalkData>> talkDataGroups, int index, Action? onEndShow)
    {
        if (index >= talkDataGroups.Count)
        {
            onEndShow?.Invoke();
            return;
        }
        var step = talkDataGroups[index];
        void Next() => ShowTalkGroup(talkDataGroups, index + 1, onEndShow);
        switch ((TalkGroupType)step[0].Type)
        {
            case TalkGroupType.HeadTalk:
                ShowHeadTalk(step, Next);
                break;
            case TalkGroupType.CGStory:
                ShowCGStory(step, Next);
                break;
            case TalkGroupType.TalkPicture:
                ShowTalkPicture(step, 0, Next);
                break;
            default:
                Next();
                break;
        }
    }

    public static void ShowHeadTalk(List<TalkData> rows, Action? callBack)
    {
        if (rows.Count == 0)
        {
            callBack?.Invoke();
            return;
        }
        TalkUI.OpenUI(new TalkUI.Param(rows, callBack));
    }

    public static void ShowCGStory(List<TalkData> rows, Action? callBack)
    {
        var names = PictureNamesOf(rows);
        if (names.Count == 0)
        {
            callBack?.Invoke();
            return;
        }
        CGStoryManager.Inst.StartCG(callBack, names);
    }

    public static void ShowTalkPicture(List<TalkData> rows, int index, Action? callBack)
    {
        if (index >= rows.Count)
        {
            callBack?.Invoke();
            return;
        }
        var row = rows[index];
        TutorialPictureUI.OpenUI(
            new TutorialPictureUI.Param(MesUtility.GetMes(row.MesID), row.CGFileName, () =>
                ShowTalkPicture(rows, index + 1, callBack)
            )
        );
    }

    private static List<string> PictureNamesOf(List<TalkData> rows) =>
        [.. rows.Select(row => row.CGFileName).Where(name => name is not ("" or "0"))];

    private static bool ShowsAnything(List<TalkData> step) =>
        (TalkGroupType)step[0].Type switch
        {
            TalkGroupType.HeadTalk or TalkGroupType.TalkPicture => true,
            TalkGroupType.CGStory => PictureNamesOf(step).Count > 0,
            _ => false,
        };

    private static List<List<TalkData>> StageTalkSteps(int stageID, int trigger)
    {
        if (stageID == 0 || GameDataManagerEx.Instance.Find<StageData>(stageID) is not { } stage)
            return [];
        var group = (TalkTrigger)trigger switch
        {
            TalkTrigger.BeforeBattle => stage.TalkGroup1,
            TalkTrigger.AfterWinBattle when IsCurrentBattleWon() => stage.TalkGroup2,
            TalkTrigger.AfterWinBattleBeforeChangeScene when IsCurrentBattleWon() => stage.TalkGroup3,
            _ => 0,
        };
        return group == 0 ? [] : GetTalkDataGroups(group);
    }

    private static bool IsCurrentBattleWon()
    {
        var game = Contexts.sharedInstance.game;
        return game.hasPlayerCurrentBattleData
            && game.playerCurrentBattleData.value?.processData?.ResultData?.Result == BattleResult.Win;
    }
}
