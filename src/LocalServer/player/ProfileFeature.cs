using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.LocalServer;

/// <summary>The player's name and picture.</summary>
public sealed class ProfileFeature : ServerFeature
{
    /// <summary>Describes players: for the war's map, the arena's trophies, names and teams. The synchronising query wants nothing but the reply's totals.</summary>
    public static GetUserInfoResult GetUserInfo(Player player, GetUserInfoCommand command)
    {
        if (command.InfoType == UserInfoType.LandBattle)
            return new()
            {
                PlayerSimpleInfos = command.UserPuids.ConvertAll(puid =>
                    LandBattleFeature.Describe(player.Store, puid)
                ),
            };
        return command.InfoType switch
        {
            UserInfoType.Trophy => new()
            {
                Values = command.UserPuids.ConvertAll(puid => ArenaFeature.TrophiesOf(player, puid)),
            },
            UserInfoType.Name => new() { InfoValues = command.UserPuids.ConvertAll(puid => NameOf(player, puid)) },
            UserInfoType.EnemyPlayerData => new()
            {
                EnemyPlayerDatas =
                [
                    .. command
                        .UserPuids.Select(puid => ArenaFeature.DescribeRival(player, puid))
                        .OfType<EnemyPlayerData>(),
                ],
            },
            UserInfoType.SyncPlayerData => new(),
            _ => throw new Refusal(Code.Error_InvalidParameter),
        };
    }

    private static string NameOf(Player player, string puid) =>
        puid == player.Puid ? player.Data.Name
        : ArenaFeature.DescribeRival(player, puid)?.TargetRankingData is { } rival ? rival.Name
        : player.Store.Find<PlayerData>(puid)?.Name ?? "";

    public static ChangePlayerNameResult ChangeName(Player player, ChangePlayerNameCommand command)
    {
        var name = command.PlayerName;
        Refuse.Unless(TextRules.IsAcceptableName(name), Code.Error_PlayerNameInvalid);
        player.Data.Name = name;
        return new();
    }

    public static ChangePlayerIconResult ChangeIcon(Player player, ChangePlayerIconCommand command)
    {
        var head = player.Tables.Parameters.GetNpcHeadFileName(command.PlayerIcon);
        Refuse.Unless(
            player.Tables.All<OccupationValueData>().Any(hero => hero.Icon == head),
            Code.Error_PlayerIconInvalid
        );
        player.Data.PlayerIcon = command.PlayerIcon;
        return new();
    }
}
