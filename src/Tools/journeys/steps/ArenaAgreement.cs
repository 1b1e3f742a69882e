using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>Both sides count the same trophies, fights and challenge points, and, once the client has asked, offer the same opponents.</summary>
internal sealed class ArenaAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var game = Contexts.sharedInstance.game;
        if (!game.hasPlayerPvpDataBase || !game.hasPlayerTrophy)
            yield break;
        var standing = ArenaFeature.Standing(player);
        var record = game.playerPvpDataBase.value;
        // The points come with the arena's record, which the client asks for a little after it has entered.
        if (record.PvpChallengePoint is not null)
            yield return new(
                "challenge points",
                ArenaUtility.GetPvpChallengePoint(),
                (int)ArenaFeature.Challenges(player).GetValue(player.Now.Ticks)
            );
        // A season that has ended starts the standing afresh, which the client learns at its next look at the arena.
        if (game.playerPvpDataBase.PvpEndTime <= player.Now.Ticks)
            yield break;
        yield return new("arena trophies", game.playerTrophy.value, standing.Trophy);
        yield return new("arena slots", record.PvpFlag, standing.Record.PvpFlag);
        yield return new("arena wins", record.AttackWin, standing.Record.AttackWin);
        yield return new("arena losses", record.AttackLose, standing.Record.AttackLose);
        var offered = ArenaUtility.GetAllPvpTargetEntities();
        if (offered.Count == 0)
            yield break;
        yield return new(
            "arena opponents",
            string.Join(
                ' ',
                offered.OrderBy(target => target.index.value).Select(target => target.enemyPlayerData.puid)
            ),
            string.Join(' ', standing.Opponents)
        );
    }
}
