using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>The war map's decisions that its screens share: when to fetch an opponent, and the reset's wait.</summary>
public static class WarUtility
{
    public const int WarRow = 97;
    private const float ResetWaitSeconds = 60;
    private const int WarMoneyCurrency = 5;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>The item that a reset spends.</summary>
    public static int ResetItemId => GameDataManagerEx.Instance.Parameters.Whole(WarRow, 4);

    /// <summary>The most reset items that the periods bring.</summary>
    public static int MostResetItems => GameDataManagerEx.Instance.Parameters.Whole(WarRow, 3);

    public static bool IsAllStageClear() =>
        Game.playerCurrentStage is { newestWarStageNID.Value: WAR_STAGE_END_NID } progress
        && progress.newestWarStageEntity is { } stage
        && stage.recieveReward.HasReceived.Value;

    /// <summary>
    /// What a war stage pays at an account level: its bonus rows, its chest's range and its medals. None when the stage has no
    /// row of rewards at that level.
    /// </summary>
    public static List<ItemFullHull>? GetStageRewards(StageData row, int level)
    {
        var tables = GameDataManagerEx.Instance;
        if (ToolFunction.War.GetWarBattleReward(tables, row.ID, level) is not { } reward)
            return null;
        List<ItemFullHull> items =
        [
            .. reward.GetStageRewardBonusIds().Select(CommonUtility.GetBonusItemData).OfType<ItemFullHull>(),
        ];
        if (reward is { TreasureChestMin: >= 1, TreasureChestMax: >= 1 })
            items.AddRange(CommonUtility.GetBonusAll(reward.TreasureChestMin, reward.TreasureChestMax) ?? []);
        items.Add(
            CommonUtility.CreateItemFullHull(
                GameDataEnum.GameEnum.TableSourceType.Currency,
                WarMoneyCurrency,
                reward.WarMoney
            )
        );
        return AddUpCurrencies(items);
    }

    /// <summary>
    /// The win and the chest both pay in full, so a currency that both give is shown once, with what they give together,
    /// where the first of it stood.
    /// </summary>
    private static List<ItemFullHull> AddUpCurrencies(List<ItemFullHull> items) =>
        [
            .. items
                .GroupBy(item => item.Type == GameDataEnum.GameEnum.TableSourceType.Currency ? (object)item.Nid : item)
                .Select(same =>
                    same.Count() == 1
                        ? same.First()
                        : CommonUtility.CreateItemFullHull(
                            GameDataEnum.GameEnum.TableSourceType.Currency,
                            same.First().Nid,
                            same.Sum(item => item.NeedAmount)
                        )
                ),
        ];

    public static bool DoesNeedToUpdateEnemy()
    {
        if (IsAllStageClear())
            return false;
        return OtherPlayerUtility.GetOtherPlayerEntity(WAR_PLAYER_TAG) is not { } rival
            || !rival.hasEnemyPlayerData
            || rival.enemyPlayerData.value is null;
    }

    /// <summary>Opens the war map, learning the period's end and the opponent first when they are not known.</summary>
    public static void CheckAndShowWarMapProcess()
    {
        if (Game.hasWarEndTime)
        {
            if (!DoesNeedToUpdateEnemy())
            {
                WarMapUI.Open();
                return;
            }
            ConnectingUI.Open();
            WarModel.Inst.SendGetWarEnemyRequest(_ =>
            {
                WarMapUI.Open();
                ConnectingUI.Close();
            });
            return;
        }
        ConnectingUI.Open();
        LoginModel.Inst.SendGetServerInfoRequest(info =>
        {
            ConnectingUI.Close();
            if (!info.IsSuccess)
                return;
            Game.ReplaceWarEndTime(info.WarStageEndTime, false);
            CheckAndShowWarMapProcess();
        });
    }

    /// <summary>The wait after a period's end while the war is being reset; it only drops itself.</summary>
    public static GameEntity CreateResetCountDownEntity(float passTime)
    {
        var wait = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            ResetWaitSeconds - passTime,
            null,
            removeWhenSystemTearDown: false
        );
        wait.isWarStage = true;
        return wait;
    }

    public static GameEntity? GetResetCountDownEntity() =>
        Game.GetEntities(GameMatcher.AllOf(GameMatcher.EntitySleepTime, GameMatcher.WarStage)).FirstOrDefault();

    /// <summary>The reset items held: 0 without an entity.</summary>
    public static int ResetItemAmount() =>
        ItemUtility.GetItemEntityByNID(ResetItemId) is { } item && item.IsEnabled() ? item.amount.value : 0;
}
