using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.LocalServer;

/// <summary>The player's name and picture.</summary>
public sealed class ProfileFeature : ServerFeature
{
    /// <summary>
    /// Describes players: for the war's map, the arena's trophies, names and teams. The synchronising query wants nothing
    /// but the reply's totals. Each player named is looked up once, however often the request names them, and a team is
    /// told once: a request may name thousands.
    /// </summary>
    public static GetUserInfoResult GetUserInfo(Player player, GetUserInfoCommand command)
    {
        if (command.InfoType == UserInfoType.LandBattle)
            return new()
            {
                PlayerSimpleInfos = EachOnce(command.UserPuids, puid => LandBattleFeature.Describe(player.Store, puid)),
            };
        return command.InfoType switch
        {
            UserInfoType.Trophy => new()
            {
                Values = EachOnce(command.UserPuids, puid => ArenaFeature.TrophiesOf(player, puid)),
            },
            UserInfoType.Name => new() { InfoValues = EachOnce(command.UserPuids, puid => NameOf(player, puid)) },
            UserInfoType.EnemyPlayerData => new()
            {
                EnemyPlayerDatas =
                [
                    .. command
                        .UserPuids.Distinct()
                        .Select(puid => ArenaFeature.DescribeRival(player, puid))
                        .OfType<EnemyPlayerData>(),
                ],
            },
            UserInfoType.SyncPlayerData => new(),
            _ => throw new Refusal(Code.Error_InvalidParameter),
        };
    }

    /// <summary>What each of the players says, in the order asked, with each player looked up once.</summary>
    private static List<T> EachOnce<T>(List<string> puids, Func<string, T> describe)
    {
        Dictionary<string, T> told = [];
        return puids.ConvertAll(puid => told.TryGetValue(puid, out var known) ? known : told[puid] = describe(puid));
    }

    private static string NameOf(Player player, string puid) =>
        puid == player.Puid ? player.Data.Name
        : ArenaFeature.RivalName(player, puid) is { } rival ? rival
        : player.Store.Find<PlayerData>(puid)?.Name ?? "";

    public static ChangePlayerNameResult ChangeName(Player player, ChangePlayerNameCommand command)
    {
        var name = command.PlayerName;
        Refuse.Unless(
            TextRules.IsAcceptableName(name) && !player.World.BannedNames.Bans(name),
            Code.Error_PlayerNameInvalid
        );
        player.Data.Name = name;
        // The name given is the name's lesson done, which its client saves once this answer comes: a client that dies
        // before then goes on after the box, rather than ask for the name again.
        if (FlagsFeature.IsInFirstLessons(player, AccountRules.IsNameLesson))
            player.Flags.Tutorial = AccountRules.NameLessonEndPosition;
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
