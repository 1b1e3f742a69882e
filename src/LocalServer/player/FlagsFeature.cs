using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.LocalServer;

/// <summary>The player's flags, among them the functions that their progress has unlocked.</summary>
public sealed class FlagsFeature : ServerFeature
{
    public static bool IsUnlocked(Player player, ProgressUnlockFunction function) =>
        (RefreshUnlocks(player) & (int)function) != 0;

    public static GetPlayerFlagResult GetFlag(Player player, GetPlayerFlagCommand command)
    {
        var flags = player.Flags;
        var flag = command.PlayerFlagDefine;
        return new()
        {
            FlagValue = flag switch
            {
                PlayerFlagDefine.FirstTimeDo => flags.FirstTimeDo,
                PlayerFlagDefine.PvpRefreshCount => flags.PvpRefreshCount,
                PlayerFlagDefine.Tutorial => flags.Tutorial,
                PlayerFlagDefine.UnlockFunction => RefreshUnlocks(player),
                PlayerFlagDefine.VersionFlag => flags.VersionFlag,
                PlayerFlagDefine.BrenchTutorial => flags.BrenchTutorial,
                PlayerFlagDefine.BrenchTutorial2 => flags.BrenchTutorial2,
                PlayerFlagDefine.CloudFlag => flags.CloudFlag,
                PlayerFlagDefine.LandBattleRankingFlag => flags.LandBattleRankingFlag,
                PlayerFlagDefine.PlayerCanPlayTime => PlayTimeFeature.BeginPlay(player),
                PlayerFlagDefine.TodaySpentCash => flags.TodaySpentCash,
                PlayerFlagDefine.MonthSpentCash => flags.MonthSpentCash,
                _ => throw new Refusal(Code.Error_PlayerFlagData),
            },
            FlagValues =
                flag == PlayerFlagDefine.CloudFlag
                    ? [flags.CloudFlag, flags.CloudExploreIndex, flags.CloudExploreEndTime]
                    : [],
        };
    }

    public static SetPlayerFlagResult SetFlag(Player player, SetPlayerFlagCommand command)
    {
        Refuse.Unless(AccountRules.IsSetByClient(command.PlayerFlagDefine), Code.Error_UpdatePlayerFlagDataFail);
        // These flags bear the names of their fields.
        typeof(PlayerFlagData).GetField($"{command.PlayerFlagDefine}")!.SetValue(player.Flags, (int)command.SetValue);
        if (command.PlayerFlagDefine == PlayerFlagDefine.Tutorial)
            player.Flags.UnlockFunction |= (int)AccountRules.OpenedByTutorial((int)command.SetValue);
        return new();
    }

    /// <summary>
    /// Whether the tutorial's saved position lies in a stretch of the first lessons that <paramref name="stretch"/>
    /// names, and the warden is still before them by the server's own record too: no main stage won, as none is until
    /// the first stage's lesson is. The position is the client's to write, so a warden past the lessons who writes it
    /// back, or never moves it on, has none of the lessons' favours.
    /// </summary>
    public static bool IsInFirstLessons(Player player, Func<int, bool> stretch) =>
        stretch(player.Flags.Tutorial) && player.Data.CurrentStageId == 0;

    /// <summary>Notes a moment of the tutorial that may come only once. None of them has a reward.</summary>
    public static OneTimeFlagResult PassOnce(Player player, OneTimeFlagCommand command)
    {
        Refuse.Unless(command.CheckFlag == OneTimeFlagCommand.OneTimeFlag.DeadJude, Code.Error_InvalidParameter);
        Refuse.Unless(
            player.State<OneTimeFlags>().Passed.Add((int)command.CheckFlag),
            Code.Error_UpdatePlayerFlagDataFail
        );
        return new();
    }

    public override void OnEnterGame(Player player, EnterGameResult result) => RefreshUnlocks(player);

    /// <summary>Unlocks every function that the player's progress now opens, and gives the flag's new value.</summary>
    public static int RefreshUnlocks(Player player)
    {
        var level = player.Level;
        var section = player.World.Features.Max(feature => feature.CompletedSection(player));
        foreach (var row in player.Tables.All<UnlockFunctionData>())
        {
            if (AccountRules.IsUnlocked(row, player.Data.CurrentStageId, level, section))
                player.Flags.UnlockFunction |= (int)AccountRules.FunctionOf(row);
        }
        return player.Flags.UnlockFunction;
    }

    private sealed class OneTimeFlags
    {
        public HashSet<int> Passed = [];
    }
}
