using System.Globalization;
using System.Text;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

// The console's commands. Cheats send their text to the server and, once it answers with success, bring the client's
// copy of what changed up to date; the server checks every argument, and the console those it must read itself.
public sealed partial class cPureConsole
{
    private const int NoRefresh = 0;
    private const int NoAchievementRefresh = -1;
    private const float MissionPromptDelay = 0.2f;

    /// <summary>
    /// The screens that <c>Open</c> names, each opened the way a button opens it. A fixed list, so that a typed word can
    /// reach nothing else.
    /// </summary>
    private static readonly Dictionary<string, Action> OpenableScreens = new(StringComparer.OrdinalIgnoreCase)
    {
        [nameof(BackpackUI)] = BackpackUI.Open,
        [nameof(BuildQueueUI)] = BuildQueueUI.Open,
        [nameof(ExchangeUI)] = ExchangeUI.Open,
        [nameof(GachaUI)] = GachaUI.Open,
        [nameof(LetterUI)] = LetterUI.Open,
        [nameof(RecruitUI)] = RecruitUI.Open,
        [nameof(SmithyUI)] = SmithyUI.Open,
        [nameof(TechnologyUI)] = TechnologyUI.Open,
        [nameof(TitleIllustrationUI)] = TitleIllustrationUI.Open,
        [nameof(BattlePassDailyBoxUI)] = BattlePassDailyBoxUI.Open,
    };

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>The names that <c>Open</c> takes.</summary>
    public static IEnumerable<string> ScreensThatOpen => OpenableScreens.Keys;

    private void RegisterCommands()
    {
        AmountCheat("AddMoney", "addmoney {0}", n => Game.playerMoney.money.Value += n);
        AmountCheat("AddExp", "AddExp {0}", n =>
        {
            PlayerUtility.AddAccountExp(n);
            PlayerUtility.CheckAndShowToppingUi();
        });
        Cheat("AddChallengePoint", "AddChallengePoint {0}", 1);
        Cheat("AddActivityPoint1", "AddActivityPoint1 {0}", 1);
        Cheat("AddActivityPoint2", "AddActivityPoint2 {0}", 1);
        Cheat("AddActivityPoint3", "AddActivityPoint3 {0}", 1);
        AmountCheat("AddResurrectionPoint", "AddResurrectionPoint {0}", n =>
            Game.playerResurrectionPoint.resurrectionPoint.Value += n
        );
        AmountCheat("AddDiamond", "adddiamond {0}", AddFreeDiamonds);
        Cheat("AddFurniture", "AddFurniture {0}", 1, ReceiveRewards);
        Cheat("AddEquipment", "AddEquipment {0} {1}", 2, ReceiveRewards);
        Cheat("AddSkill", "AddSkill {0}", 1);
        Cheat("AddMaterial", "AddMaterial {0} {1}", 2, ReceiveRewards);
        Cheat("AddNpc", "AddNpc {0} {1}", 2, UpdateNpcs);
        Cheat("AddNpcSkill", "AddNpcSkill {0} {1} {2}", 3, UpdateNpcs);
        Cheat("AddNpcProc", "AddNpcProc {0} {1} {2}", 3, UpdateNpcs);
        AmountCheat("AddActionPoint", "AddActionPoint {0}", PlayerUtility.AddActionPoint);
        Cheat("AddItem", "AddItem {0} {1}", 2, ReceiveRewards);
        AmountCheat("OpenStage", "OpenStage {0}", OpenStage);
        Cheat("RemoveItem", "RemoveItem {0} {1}", 2);
        Cheat("RemoveNpc", "RemoveNpc {0}", 1);
        Cheat("ExpandItemPack", "ExpandItemPack {0} {1}", 2);
        Cheat("LogOut", "LogOut", 0);
        Cheat("SetActivityEventTime", "SetActivityEventTime {0} {1} {2}", 3);
        Cheat("AddExploreSpeedUpPoint", "AddExploreSpeedUpPoint {0}", 1);
        Cheat("RecordLog", "RecordLog {0}", 1);
        Cheat("AddTechnologyPoint", "AddTechnologyPoint {0}", 1);
        Cheat("AddTechnologyLevel", "AddTechnologyLevel {0}", 1);
        Cheat("AddPvpChallengePoint", "AddPvpChallengePoint {0}", 1);
        AmountCheat("AddTrophy", "AddTrophy {0}", n => Game.ReplacePlayerTrophy(Game.playerTrophy.value + n));
        RegisterCommandCallback("AddBot", _ => StartRoutine(AddBots()));
        RegisterCommandCallback("Open", OpenScreen);
        Cheat("AddMail", "AddMail {0} {1} {2} {3} {4}", 5, _ => AskForLetters(), always: false);
        Cheat("SetBattlePassMissionCount", "SetBattlePassMissionCount {0} {1}", 2, _ => ReadThePass(), always: false);
        Cheat("SetBattlePassScore", "SetBattlePassScore {0}", 1, _ => ReadThePass(), always: false);
        Cheat("SetBattlePassGolden", "SetBattlePassGolden {0}", 1, _ => ReadThePass(), always: false);
        // The reply names nothing, so the formations are read again: the one given shows at once as owned.
        Cheat(
            "AddFormation",
            "AddFormation {0}",
            1,
            _ => FormationModel.Inst.SendGetOwnedFormationsRequest(null),
            always: false
        );
        Cheat("ResetDayMission", "ResetDayMission", 0, _ => ResetDayMissions(), always: false);
        Cheat(
            "SetSectionMission",
            "SetSectionMission {0}",
            1,
            _ => MissionModel.Inst.SendGetMissionRequest(null, NoRefresh, NoAchievementRefresh),
            always: false
        );
        Cheat("SetDayStageEndTime", "SetDayStageEndTime {0}", 1, always: false);
        Cheat("SetWarStageEndTime", "SetWarStageEndTime {0}", 1, always: false);
        AmountCheat("AddWarMoney", "AddWarMoney {0}", n => Game.playerWarMoney.value.Value += n);
        AmountCheat("AddLandTrophy", "AddLandTrophy {0}", AddLandTrophy);
        RegisterCommandCallback("Table", ShowTableRowData);
        RegisterCommandCallback("checkui", _ => CheckUI());
        RegisterCommandCallback("closeui", _ => UIPanelManager.Inst.DestroyUI<LoadingUI>());
        RegisterCommandCallback("checkplc", _ => CheckPLC());
        RegisterCommandCallback("showdailyrefresh", _ => ShowDailyRefresh());
        RegisterCommandCallback("ShowActivityTestStage", args =>
            SaveUtility.SetShowActivityTestStage(Whole(args, 0) == 1)
        );
        RegisterCommandCallback("OpenBattle", OpenBattleStage);
        RegisterCommandCallback("ShowNpcSceneObjectName", args => ShowNpcSceneObjectName(Whole(args, 0)));
        RegisterCommandCallback("AddShopData", args => CSaveLoadData.SaveShopData(Whole(args, 0), Words(args, 2)[1]));
        Cheat("setDailySingin", "setDailySingin {0}", 1, always: false);
    }

    /// <summary>Sends "addsoul"; no command word reaches it.</summary>
    public void AddSoul(string[] args) => SendCheat(Text("addsoul {0}", args, 1), null, always: true);

    /// <summary>Opens a screen of the fixed list; as <c>Open</c>.</summary>
    public void OpenUI(string[] args) => OpenScreen(args);

    /// <summary>Changes to the home scene, or to another scene by its name; no command word reaches it.</summary>
    public void ToScene(string[] args)
    {
        var name = Words(args, 1)[0];
        if (name == SceneManager.GameScene)
            SceneManager.Inst.ChangeToGameScene(ScenePurposeType.Main);
        else if (name != SceneManager.DungeonScene)
            SceneManager.Inst.ChangeScene(name, "Scene_01", null, ScenePurposeType.Battle);
    }

    /// <summary>A cheat that sends its words as they were typed and changes nothing here.</summary>
    private void Cheat(string word, string format, int words, bool always = true) =>
        Cheat(word, format, words, null, always);

    /// <summary>A cheat that sends its words as typed and, on success, takes in the reply.</summary>
    private void Cheat(string word, string format, int words, Action<CheatCodeResult>? onSuccess, bool always = true) =>
        RegisterCommandCallback(word, args => SendCheat(Text(format, args, words), onSuccess, always));

    /// <summary>
    /// A cheat of one amount, which is read before anything is sent, so that a bad one changes nothing on either side, and
    /// which the client then adds itself.
    /// </summary>
    private void AmountCheat(string word, string format, Action<int> onSuccess) => RegisterCommandCallback(word, args =>
        {
            var amount = Whole(args, 0);
            SendCheat(string.Format(CultureInfo.InvariantCulture, format, amount), _ => onSuccess(amount), true);
        });

    /// <param name="always">
    /// Whether the command goes out under the console's duplicate policy; when false, it is dropped while another cheat is
    /// under way.
    /// </param>
    private void SendCheat(string text, Action<CheatCodeResult>? onSuccess, bool always) =>
        ServerService.Inst.SendCommand<CheatCodeResult>(
            new CheatCodeCommand { Data = text },
            result =>
            {
                if (result.IsSuccess)
                    onSuccess?.Invoke(result);
            },
            ShowSystemErrorMessage: true,
            ignoreDuplicateCommand: always && ignoreDuplicateCommand
        );

    /// <summary>The command's text, with the words that it needs; fewer refuse the command.</summary>
    private static string Text(string format, string[] args, int count) =>
        string.Format(CultureInfo.InvariantCulture, format, Words(args, count).Cast<object>().ToArray());

    private static string[] Words(string[] args, int count) =>
        args.Length >= count
            ? args[..count]
            : throw new ConsoleArgumentException(MesUtility.GetMes(NeedsWordsMessage, count));

    /// <summary>A word that must be a whole number.</summary>
    private static int Whole(string[] args, int index)
    {
        var word = Words(args, index + 1)[index];
        return int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ConsoleArgumentException(MesUtility.GetMes(NotANumberMessage, word));
    }

    private static void ReceiveRewards(CheatCodeResult result) => RewardUtility.ReceiveReward(result.Rewards);

    /// <summary>A letter sent: the letters are asked for now, rather than at the next round of asking.</summary>
    private static void AskForLetters() => GameSystem.Inst.socketController?.mailConfig?.CallUpdataMail();

    /// <summary>The pass changed on the server: its copy here is read again.</summary>
    private static void ReadThePass() => BattlePassModel.Inst.SendGetBattlePassRequest(false, null, false);

    private static void UpdateNpcs(CheatCodeResult result)
    {
        foreach (var reward in result.Rewards)
        {
            if (reward.Npc is { } npc)
                NpcModel.Inst.ClientUpdateNpc(npc);
        }
    }

    private static void AddFreeDiamonds(int amount)
    {
        var diamonds = Game.playerFreeDiamond;
        diamonds.freeDiamond += amount;
        diamonds.value.Value = diamonds.diamond + diamonds.freeDiamond;
    }

    private static void AddLandTrophy(int amount)
    {
        LandBattleManager.Inst.SetRankTrophy(Game.playerLandBattleDataBase.PlayerLandTrophy.Value + amount);
        PlayerUtility.CheckAndShowToppingUi();
    }

    private static void OpenStage(int stageId)
    {
        // The stages behind the cheat are won on the server only: the carousel learns of them as after a battle.
        DungeonModel.Inst.SendGetAllStagesRequest(
            stages =>
            {
                if (stages.IsSuccess)
                    DungeonModel.Inst.UpdateStageEntities(stages);
            },
            GetStageDataCommand.StageTypeEnum.NormalStage
        );
        // The heroes explore the last stage won, as after a real win: the opened one is not won yet.
        var won = stageId - 1;
        if (
            DungeonUtility.GetStageEntityByNid(won) is not null
            && GameDataManagerEx.Instance.Find<StageData>(won)?.StageType == (int)Stage.StageType.Stage
        )
            DungeonUtility.ExploreStartNewProcess(won, null);
        PlayerModel.Inst.SendGetPlayerFlagRequest(PlayerFlagDefine.UnlockFunction, null);
    }

    private static void ResetDayMissions() =>
        MissionModel.Inst.SendGetMissionRequest(
            _ =>
            {
                MissionUI.Close();
                ECSUtility.CreateInvokeEntity(
                    SleepStatusEnum.DelayCheckMissionPrompt,
                    MissionPromptDelay,
                    RedDotPromptManager.CheckAllMissionPrompt,
                    removeWhenSystemTearDown: true
                );
            },
            NoRefresh,
            NoAchievementRefresh
        );

    private void OpenScreen(string[] args)
    {
        if (OpenableScreens.TryGetValue(Words(args, 1)[0], out var open))
            open();
    }

    private void OpenBattleStage(string[] args)
    {
        var stageId = Whole(args, 0);
        if (stageId <= 0)
            return;
        MonsterEntityFactory.Inst.CreateMonsterEntities(stageId);
        Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = stageId;
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsMonser((int)GameEnum.PartyDefine.Battle, stageId, null));
    }

    /// <summary>Lists the fields of one row of a table that the game has loaded.</summary>
    private void ShowTableRowData(string[] args)
    {
        var words = Words(args, 3);
        var id = Whole(args, 2);
        var tables = GameDataManagerEx.Instance;
        if (!tables.ContainsTable(words[0]) || tables.GetTable(words[0])?.Rows.GetValueOrDefault(id) is not { } row)
            return;
        var fields = row.GetType().GetFields().Select(field => $"{field.Name}: {field.GetValue(row)}");
        AddEntry($"{words[0]} {id}\n{string.Join(", ", fields)}", "", ConsoleLogType.Log);
    }

    private void CheckUI()
    {
        AddEntry(
            $"ExploreRewardUI: {UIPanelManager.Inst.GetUI<ExploreRewardUI>() is not null}",
            "",
            ConsoleLogType.Log
        );
    }

    /// <summary>Lists the player castles of the territory war's map, with who holds each.</summary>
    private void CheckPLC()
    {
        var castles = LandBattleManager.Inst.GetLandBattleObjs(GameDataEnum.LandBattleEnum.LandBattleObjectType.Player);
        var report = new StringBuilder($"Player castles: {castles.Length}\n");
        var mapped = castles
            .OfType<ILandBattleObj>()
            .Where(castle =>
                castle.LandBattleObjEntity is { hasLandBattleObjectDataBase: true } entity && entity.IsEnabled()
            )
            .Select(castle => (castle, data: castle.LandBattleObjEntity!.landBattleObjectDataBase.value))
            .OrderBy(pair => pair.data.MapRank);
        foreach (var (castle, data) in mapped)
        {
            report.Append(
                CultureInfo.InvariantCulture,
                $"mapOrder:{data.MapRank}, Guid:{data.Guid}, occupyPuid:{data.OccupyPuid}, "
            );
            report.Append(castle.CacheSceneObject.IsAlive ? $"playerCastle:{castle.CacheSceneObject.Name}\n" : "\n");
        }
        AddEntry(report.ToString(), "", ConsoleLogType.Log);
    }

    /// <summary>Lists when each daily reset next runs.</summary>
    private void ShowDailyRefresh()
    {
        var report = new StringBuilder();
        foreach (var kind in Enum.GetValues<DailyRefreshManager.DailyRefreshTypeEnum>())
        {
            if (DailyRefreshManager.Inst.GetNextProcessTime(kind, out var due))
                report.Append(CultureInfo.InvariantCulture, $"{kind}: {due:yyyy-MM-dd HH:mm:ss}\n");
        }
        AddEntry(report.Length > 0 ? report.ToString() : "No daily refresh is due.", "", ConsoleLogType.Log);
    }

    private void ShowNpcSceneObjectName(int npcGroup)
    {
        foreach (var npc in NpcUtility.GetNpcEntitiesByGroup(npcGroup).Where(npc => npc.IsEnabled()))
        {
            var name = npc.ToString() ?? "";
            var cut = name.IndexOf('(', StringComparison.Ordinal);
            AddEntry($"NPC object {(cut < 0 ? name : name[..cut])}", "", ConsoleLogType.Log);
        }
    }
}
