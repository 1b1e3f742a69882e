/*
 * Fills the shared game context when the player enters, then starts the follow-up requests and
 * timers. OnEnterGame drives it: the Set methods copy account, flags, action points, stages and
 * backpack counts out of the result with Replace calls, which create the reactive properties that
 * later code changes through Value. Only then are the titles, the play time and the sign-in
 * records asked for. The order matters, because SetPlayerFlagData, where flag replies end up,
 * reads playerFlagData and so needs SetFlags to have run.
 */
using R3;
using static Tarn.Qv.SharedLibrary.GameDataEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

// Turns the enter-game result into the player's components.
public sealed partial class PlayerModel
{
    private const int FirstMainStage = 1;
    private const int FirstWarStage = 90001;
    private const int FirstRoadStage = 80001;
    private const int RoadPassItem = 106;
    private const string FastSpawnNpcKey = "Setting_FastSpawnNpc";

    private static readonly Dictionary<string, int> NewPlayerPreferences = new()
    {
        ["Setting_RoomNpcMoveSpeedPercent"] = 200,
        ["Setting_AutoRecruitNpcYes"] = 0,
        ["Setting_AutoRecruitNpcNo"] = 0,
        ["Setting_NormalNpcAuto"] = 0,
        ["Setting_LegendNpcAuto"] = 0,
        ["Setting_AutoAddActionPoint"] = 0,
    };

    /// <summary>
    /// A null result, or one that lacks the player or the flags, leaves the context and the
    /// preferences untouched.
    /// </summary>
    public override void OnEnterGame(EnterGameResult result)
    {
        if (result is not { PlayerData: { } player, PlayerFlagData: { } flags })
            return;

        if (result.NewPlayer)
            WelcomeNewPlayer();
        // Runs at each accepted entry, for new and returning players alike.
        ResetPlayerPrefs();
        // The value is thrown away, so the read matters only for what fetching the instance sets
        // off.
        _ = GameDataManager.Inst;

        SetAccount(player);
        SetFlags(flags);
        // Attached after SetAccount and SetFlags: a level change leads to CheckLevelUnlocks, whose
        // reply is stored in the flag component.
        WatchLevel();
        SetActionPoints(player);
        SetStages(player);
        SetContainers(player, result.BackpackExpansions);

        SendGetTitleCollectionRequest();
        TutorialManager.Inst.LoadClientTutorial(result.NewPlayer);
        GetSingInQuery();
        SetPlayCanPlayTime(needTip: true, LoginModel.Inst.age);
        UpdataSingInData();
        // A calendar's next day opens at the server's midnight: the hub's dot is worked out again then.
        DailyRefreshManager.Inst.AddProcess(DailyRefreshManager.DailyRefreshTypeEnum.DailySignIn, 0, ShowSignInDue);
    }

    /// <summary>Brings back the reminders that the player may have switched off for one session.</summary>
    public void ResetPlayerPrefs()
    {
        SaveUtility.SetRemindTeamNotFull(true);
        SaveUtility.SetShowLoginExploreReward(true);
        SaveUtility.SetShowBattleResetMes(true);
        SaveUtility.SetRemindTransferItem(true);
        SaveUtility.SetLandBattleRemindCloseQueueUI(true);
    }

    /// <summary>
    /// Used at entry and again by SetIcon, so both show the picture that the same lookup gives.
    /// </summary>
    private static Texture RoundHead(short icon) =>
        ResourceManager.LoadTexture(
            ResourceManager.TextureType.NpcHeadRound,
            ParameterManager.GetNpcHeadFileName(icon)
        );

    private static void SetAccount(PlayerData player)
    {
        var level = player.AccountLevel(Tables);
        // The shown total comes from the record here; after this, OnSynchronize works it out as
        // paid plus free diamonds.
        Game.ReplacePlayerFreeDiamond(new(player.TotalDiamond), player.Diamond, player.FreeDiamond);
        Game.ReplacePlayerWarMoney(new(player.WarMoney));
        Game.ReplacePlayerHeadTexture(player.PlayerIcon, new(RoundHead(player.PlayerIcon)));
        Game.ReplacePlayerRoomPower(new(0));
        Game.ReplacePlayerMoney(new(player.Money));
        Game.ReplacePlayerAccountLevel(new(level));
        Game.ReplacePlayerName(new(player.Name));
        Game.ReplacePlayerTrophy(player.Trophy);
        // The two bounds belong to the level before and to the present one: at level 5 they are
        // the values for 4 and 5.
        Game.ReplacePlayerAccountExp(
            new(player.AccountExp),
            PlayerUtility.GetNextLevelRequireExp(level - 1),
            PlayerUtility.GetNextLevelRequireExp(level)
        );
    }

    /// <summary>
    /// The values wrapped in new(...) are reactive and later change through Value, while the plain
    /// ones are simply overwritten by SetPlayerFlagData.
    /// </summary>
    private static void SetFlags(PlayerFlagData flags) =>
        Game.ReplacePlayerFlagData(
            new(0),
            new(flags.PvpRefreshCount),
            flags.Tutorial,
            flags.BrenchTutorial,
            flags.BrenchTutorial2,
            new(flags.UnlockFunction),
            flags.VersionFlag,
            flags.LandBattleRankingFlag,
            flags.FirstTimeDo,
            flags.TodaySpentCash,
            flags.MonthSpentCash
        );

    private static void SetActionPoints(PlayerData player)
    {
        var now = Now;
        // A missing record is created and stored back on the player, so that InitialActionPoint
        // below works on the same object that goes into the component.
        var growth = player.ActionPoint ??= new IncreaseOverTimeData();
        // The server's clock is only estimated here, and a time before the record's would leave it without a rate.
        now = new DateTime(Math.Max(now.Ticks, growth.LastUpdateTime));
        player.InitialActionPoint(Tables, now, PlayerUtility.GetElseAction_MaxActionPoint(includeExtra: true));

        // Read only after InitialActionPoint has prepared the record, and at the same moment. The
        // cast drops any fraction, so 0.9 of a point counts as 0 and spawning stays off until a
        // whole point is there.
        var points = (int)growth.GetValue(now);
        var ceiling = PlayerUtility.GetAccountData_MaxActionPoint(includeExtra: true);
        Game.ReplacePlayerActionPoint(new(ceiling), new(points), new(0), growth);
        Game.ReplaceCanSpawnNpc(points > 0);
        Game.ReplaceBatchSpawnNpcSchedule(0, false, []);
    }

    private static void SetStages(PlayerData player)
    {
        Game.ReplacePlayerCurrentStage(
            new(player.CurrentExploreId),
            new(FirstMainStage),
            new(FirstWarStage),
            new(FirstRoadStage)
        );
        // Must follow the Replace call above, which makes the property. An R3 reactive property
        // hands a new subscriber its present value, so the monsters of the current stage are
        // created at once, and again at each later change.
        Game.playerCurrentStage.currentExploreStageID.Subscribe(id =>
            MonsterEntityFactory.Inst.CreateMonsterEntities(id)
        );
        Game.ReplacePlayerCurrentBattleData(new BattleFieldData(), false, false);
        Game.ReplaceLandBattleAttackData([]);
        Game.ReplaceExploreStartTime(player.ExploreStartTime, player.LastExploreRewardUpdateTime, []);
        Game.ReplaceExploreSpeedUpPoint((uint)player.ExploreSpeedUpPoint);
        Game.ReplacePlayerActitivtyPoint(new() { [(int)Stage.StartCost.Challenge] = RoadPassItem });
    }

    private static void SetContainers(PlayerData player, Dictionary<string, int> expansions)
    {
        // The room bought so far sets the price of the next: the first costs less.
        ReactiveProperty<int> Bought(GameEnum.ItemPackType pack) => new(expansions.GetValueOrDefault(pack.ToString()));
        // The counts are keyed by the enum member's name, such as "Material", and a part without
        // an entry counts as 0. CountExpansion raises these same properties after a purchase.
        Game.ReplaceBackpackExpandCount(
            Bought(GameEnum.ItemPackType.Material),
            Bought(GameEnum.ItemPackType.Item),
            Bought(GameEnum.ItemPackType.Equipment),
            Bought(GameEnum.ItemPackType.Craft)
        );
        Game.ReplaceLastUpdateDestructionBuildingTime(new DateTime(player.LastUpdateDestructionBuildingTime));
        Game.ReplaceHighestEquipments([]);
        // Gives each playable occupation its own empty entry in the fresh component, so that a
        // lookup by occupation finds one; None and Boss get none.
        foreach (var occupation in Enum.GetValues<NpcEnum.BasicOccupation>())
        {
            if (occupation is not (NpcEnum.BasicOccupation.None or NpcEnum.BasicOccupation.Boss))
                Game.highestEquipments.values[occupation] = [];
        }
        // Each message kind gets an entry, so readers can index the map without checking for the
        // key.
        Contexts.sharedInstance.uI.ReplaceBattleMesUi(
            Enum.GetValues<BattleRereshMessageType>().ToDictionary(kind => kind, _ => false)
        );
    }

    /// <summary>
    /// Called before the rest of the entry. It overwrites whatever is already stored on the device
    /// under these keys.
    /// </summary>
    private void WelcomeNewPlayer()
    {
        IsNewPlayerAndFirstLogin = true;
        SaveUtility.SaveMusicSetting(PlayerSetting.MusicEffectRevision, 1);
        SaveUtility.SaveMusicSetting(PlayerSetting.MusicRevision, 1);
        foreach (var (key, value) in NewPlayerPreferences)
            Preferences.SetInt(key, value);
        // The tester's fast call is off when nothing is stored, and then waits the normal cool-down.
        Preferences.DeleteKey(FastSpawnNpcKey);
    }
}
