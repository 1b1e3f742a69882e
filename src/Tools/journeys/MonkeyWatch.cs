using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// The counters that replies change, read on both sides after every action while no request is under way, so that a
/// disagreement shows at the action that made it rather than at the next comparison, long after. It stops nothing: a
/// difference is told once, as it appears, with the requests and mishaps that came before it, and told again only once
/// the sides have agreed in between. Values that grow with time are read on both sides at the server's moment.
/// </summary>
internal sealed class MonkeyWatch
{
    private readonly HashSet<string> _differing = [];

    /// <summary>Reads the counters after an action; <paramref name="settled"/> is false while a reply is held back.</summary>
    public void Look(Game game, int action, bool settled, Func<string> lastActions)
    {
        if (!settled || game.MayBeBehind || !ServerService.Inst.IsIdle || !SceneManager.Inst.NowAtMainTown)
            return;
        var differences = game.OnServer(player => Counters(player).Where(pair => pair.Differs).ToList());
        var fresh = differences.Where(pair => !_differing.Contains(pair.What)).ToList();
        _differing.Clear();
        _differing.UnionWith(differences.Select(pair => pair.What));
        if (fresh.Count == 0)
            return;
        Console.WriteLine(
            $"""
            Action {action}, seen after it: {string.Join("; ", fresh)}
            Last requests: {string.Join("; ", game.LastRequests)}
            Last actions: {lastActions()}
            """
        );
    }

    /// <summary>How far the client's reckoning of the server's clock may stray: a reply is handed on a frame or two late.</summary>
    private const double ClockSeconds = 1;

    /// <summary>
    /// How far the challenge points may part at one moment: the client spends or adds as the answer comes, a moment after
    /// the server, which shows only while the points are full and do not grow. A second's growth.
    /// </summary>
    private const double PointsApart = 1.0 / 3600;

    private static IEnumerable<BothSides> Counters(Player player)
    {
        var game = Contexts.sharedInstance.game;
        var now = player.Now.Ticks;
        var late = (player.Now - ServerTime.Inst.DateTime).TotalSeconds;
        yield return new(
            "seconds that the client's clock is behind the server's",
            Math.Abs(late) <= ClockSeconds ? 0 : Math.Round(late, 1),
            0
        );
        // Read at the server's moment, both sides' points must be the same to a second's growth, fractions and all: a
        // fraction that parts shows as a whole point only now and then, long after.
        if (game is { hasPlayerPvpDataBase: true, playerPvpDataBase.value.PvpChallengePoint: { } points })
        {
            var (client, server) = (points.GetValue(now), ArenaFeature.Challenges(player).GetValue(now));
            yield return new(
                "challenge points",
                Math.Abs(client - server) <= PointsApart ? $"{server:0.####}" : $"{client:0.####}",
                $"{server:0.####}"
            );
        }
        // The purchases of each good that count against its limit, which the answer to a purchase carries, counted on
        // both sides at the server's moment: a daily good's are forgotten as its day turns.
        var goods = game.GetGroup(GameMatcher.ShopData).GetEntities();
        yield return BothSides.Sets(
            "goods bought",
            goods
                .Select(good => (good.nid.value, Bought: ShopUtility.Bought(good, player.Now)))
                .Where(good => good.Bought > 0)
                .Select(good => $"{good.value} x{good.Bought}"),
            goods
                .Select(good => (good.nid.value, Bought: StoreFeature.Bought(player, good.shopData.value)))
                .Where(good => good.Bought > 0)
                .Select(good => $"{good.value} x{good.Bought}")
        );
        if (game.hasPlayerMoney)
            yield return new("money", game.playerMoney.money.Value, player.Data.Money);
        if (game.hasPlayerFreeDiamond)
            yield return new("diamonds", game.playerFreeDiamond.value.Value, player.Data.TotalDiamond);
        if (game.hasPlayerWarMoney)
            yield return new("war money", game.playerWarMoney.value.Value, player.Data.WarMoney);
        if (game.hasPlayerAccountExp)
            yield return new("experience", game.playerAccountExp.accountExp.Value, player.Data.AccountExp);
        if (game.hasExploreSpeedUpPoint)
            yield return new(
                "speed-ups left",
                DungeonModel.SpeedUpsLeft(player.Now),
                (uint)player.Data.ExploreSpeedUpPoint
            );
        // Where the buildings stand, seen after the action that moved one; the editor keeps its moves until they are saved.
        if (!EditorRoomUI.IsOpeningOrOpened)
            yield return VillageAgreement.Places(player);
    }
}
