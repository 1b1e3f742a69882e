namespace Tarnhollow;

/// <summary>
/// Owns a battle in the battle scene: computes its record if there is none yet, starts the replay, reports the outcome to the
/// server when the replay ends, shows the result, and leads back to the screen the battle was started from.
/// </summary>
public sealed partial class BattleController : SceneController<BattleController>
{
    private const int BattleMusic = 3;
    private const int AfterBattleTalkTrigger = 2;

    // Counts as the player's activity, so that a test battle that keeps restarting is not logged out as idle.
    private const int RestartActivityCount = 99;

    private bool _isBattleRestart;

    private static GameContext Game => Contexts.sharedInstance.game;

    private static PlayerCurrentBattleDataComponent CurrentBattle => Game.playerCurrentBattleData;

    protected override void OnStart()
    {
        // Both screens exist, hidden, before the replay needs them.
        BattleUI.Open();
        BattleUI.Close();
        BattleResultUI.Open();
        BattleResultUI.Close();
        base.OnStart();
        BattleStart();
    }

    /// <summary>Computes the record unless the battle brought one, then starts the replay.</summary>
    public void BattleStart()
    {
        AudioSourceManager.Inst.PlayBGM(BattleMusic);
        var field = CurrentBattle.value;
        if (field is null)
        {
            _contexts.battle.ReplaceBattleFlow(BattleFlow.End);
            return;
        }

        var isReplayed = IsComputed(field.processData) || Compute(field);
        if (!isReplayed)
        {
            // A side had nobody to fight: the record already holds the result.
            _contexts.battle.ReplaceBattleFlow(BattleFlow.End);
            return;
        }

        // A report of this battle replays it as it was computed, not what is left of it once watched.
        field.processData?.KeepAsComputed(CSaveLoadData.ReportMaxDepth);
        CreateBattleNpcFactory.CreateBattleNpcView(field);
        CreateBattleNpcFactory.PreloadProjectileEntities();
        BattleUI.Inst.RegisterComponentChangeEvent();
        _contexts.battle.ReplaceBattleFlow(BattleFlow.Start);
    }

    /// <summary>A stored report or a battle computed beforehand is replayed as it is.</summary>
    public static bool IsComputed(BattleProcessData? record) =>
        record is { RoundDatas.Count: > 0, ResultData: not null };

    private static bool Compute(BattleFieldData field) => BattleCalculateSystem.StartCalculateBattle(field);

    /// <summary>The result becomes a win, whatever the record says; for testers.</summary>
    public void ForceSetWinBattleResult()
    {
        if (CurrentBattle.value?.processData?.ResultData is { } result)
            result.SetFinishData(BattleResult.Win, BattleFinishReason.None, result.FinishValue);
    }

    /// <summary>Leaves for the home scene, which then opens <paramref name="backTo"/>, or the screen of the battle's kind.</summary>
    public void LeaveBattleSceneProcess(BackFromBattleUi backTo)
    {
        var field = CurrentBattle.value;
        // The result was seen, whether or not its show had played out.
        DungeonModel.ForgetTheFight();
        if (backTo == BackFromBattleUi.None)
            backTo = BackTo(field);
        _contexts.uI.ReplaceBackFromBattleUi(backTo);

        // After a won stage its talk, if it has one, is told before the way home; it ends by going home either way.
        if (field is { stageID: > 0 } stage)
            TalkUtility.ShowStageTalk(stage.stageID, AfterBattleTalkTrigger, () => BattleResultUI.Close(), GoHome);
        else
            GoHome();
    }

    /// <summary>The screen of the battle's kind; an arena report's replay leads back to the arena it was watched from.</summary>
    public static BackFromBattleUi BackTo(BattleFieldData? field) =>
        field is LandBattleFieldData { battleType: BattleType.ReportReplay, ReplayOf: BattleEnum.BattleReportType.Pvp }
            ? BackFromBattleUi.ArenaUI
            : BackTo(field?.battleType ?? BattleType.None);

    public static BackFromBattleUi BackTo(BattleType type) =>
        type switch
        {
            BattleType.Stage => BackFromBattleUi.ChooseStageUI,
            BattleType.War => BackFromBattleUi.WarMapUI,
            BattleType.Arena => BackFromBattleUi.ArenaUI,
            BattleType.UnlimitRoad => BackFromBattleUi.UnlimitRoadMapUI,
            BattleType.Activity => BackFromBattleUi.ActivityUI,
            _ => BackFromBattleUi.None,
        };

    private static void GoHome() => SceneManager.Inst.ChangeToGameScene(ScenePurposeType.Battle);

    /// <summary>Fights the same test battle again, computed anew in a fresh scene.</summary>
    public void BattleRestart()
    {
        var field = CurrentBattle.value;
        if (field?.processData?.ResultData is { } result)
        {
            foreach (var npc in result.PlayerNpcEntities.Concat(result.EnemyNpcEntities))
            {
                if (npc.IsEnabled())
                    npc.Destroy();
            }
        }
        field?.processData = null;
        CurrentBattle.isTestBattle = true;
        ServerService.Inst.LogoutCount = RestartActivityCount;
        _isBattleRestart = true;
        SceneManager.Inst.ChangeToBattleScene(ScenePurposeType.Battle);
    }

    protected override void OnDestroy()
    {
        if (!_isBattleRestart && Game.hasPlayerCurrentBattleData)
            CurrentBattle.DeleteData();
        Time.Scale = 1;
        ClearReactiveSystems();
        base.OnDestroy();
        DestroyShowBattleNpcEntities();
    }

    public static void DestroyShowBattleNpcEntities()
    {
        foreach (var npc in BattleUtility.GetAllNpcEntities())
        {
            if (npc.IsEnabled())
                npc.Destroy();
        }
    }
}
