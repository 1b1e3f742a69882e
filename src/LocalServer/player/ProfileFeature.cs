using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.LocalServer;

/// <summary>The player's name and picture.</summary>
public sealed class ProfileFeature : ServerFeature
{
    /// <summary>Describes players for the war's map. The synchronising query wants nothing but the reply's totals.</summary>
    public static GetUserInfoResult GetUserInfo(Player player, GetUserInfoCommand command)
    {
        if (command.InfoType == UserInfoType.LandBattle)
            return new()
            {
                PlayerSimpleInfos = command.UserPuids.ConvertAll(puid =>
                    LandBattleFeature.Describe(player.Store, puid)
                ),
            };
        // TODO(OtherPlayerUtility): the other kinds of query, which describe other players.
        Refuse.Unless(command.InfoType == UserInfoType.SyncPlayerData, Code.Error_InvalidParameter);
        return new();
    }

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
