/*
 * Takes a player from login to logout. AccountLogin turns an accepted account into a Player and a
 * fresh game token, and the other handlers work on a Player that is already open. EnterGame
 * gathers the player's state through the features, GetGuid pages through the ids they hold, and
 * LogOut ends the token's session.
 */
namespace Tarnhollow.LocalServer;

/// <summary>The way into the game and out of it.</summary>
public sealed class LoginFeature : ServerFeature
{
    private const int IdsPerPage = 500;

    /// <summary>Trades the account kit's token for a game token. The one command that comes without a player.</summary>
    public static AccountLoginResult AccountLogin(World world, Transaction store, AccountLoginCommand command)
    {
        // A player found here skips the account check and gets an empty KitAccount; only a null
        // result goes through AccountBook.
        var developers = DeveloperLogins.PlayerOf(world, store, command);
        var account = developers is null
            ? AccountBook
                .Authorize(store, command.Uid, command.TarnNetToken)
                .OrRefuse(Code.Error_VerificationAccountDataFail)
            : new KitAccount();
        var puid = developers ?? command.Uid;
        // Runs only after the account is accepted, so a refused login neither ends play nor
        // replaces the current token.
        PlayTimeFeature.EndPlay(store, puid);
        var player = Player.Open(world, store, puid);
        return new AccountLoginResult
        {
            Puid = player.Puid,
            Account = command.Account,
            Token = GameSession.Begin(player),
            ServerInformation = { Url = $"http://{world.HttpAuthority}" },
            BirthDay = account.BirthDay,
        };
    }

    public static EnterGameResult EnterGame(Player player, EnterGameCommand command)
    {
        Purse.ActionPoints(player);
        var result = new EnterGameResult
        {
            PlayerData = player.Data,
            PlayerFlagData = player.Flags,
            ServerTime = player.Now.Ticks,
        };
        // Each feature receives the same result object, so what it adds goes out in this reply.
        player.ForEachFeature(feature => feature.OnEnterGame(player, result));
        return result;
    }

    public static GetGuidResult GetGuid(Player player, GetGuidCommand command)
    {
        var ids = player.World.Features.SelectMany(feature => feature.IdsOf(player, command.DataType));
        // Sorting makes the paging work: NextId is the first id left out, and the next request
        // starts at it. With 1200 ids the pages hold 500, 500 and 200, and the last NextId is 0.
        var rest = ids.Where(id => id >= command.NextGuid).Order().ToList();
        return new GetGuidResult { Guids = [.. rest.Take(IdsPerPage)], NextId = rest.ElementAtOrDefault(IdsPerPage) };
    }

    public static GetServerInfoResult GetServerInfo(Player player, GetServerInfoCommand command)
    {
        return new GetServerInfoResult
        {
            ServerTime = player.Now.Ticks,
            DayStageEndTime = RoadFeature.PeriodEnd(player),
            WarStageEndTime = WarFeature.PeriodEnd(player),
        };
    }

    /// <summary>Each player's day turns as their next command arrives, so there is no nightly run to wait for.</summary>
    public static GetServerIsCalculatingResult GetServerIsCalculating(
        Player player,
        GetServerIsCalculatingCommand command
    ) => new() { ServerCalculating = false };

    public static LogOutResult LogOut(Player player, LogOutCommand command)
    {
        // Marks the session as ended but keeps its record, so the token can still be looked up.
        GameSession.End(player);
        return new LogOutResult();
    }
}
