/*
 * Compares the client's exchange counts with the server's craft record, each exchange written as
 * its id and count.
 */
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>Both sides count the same number of times for every exchange that has been made.</summary>
internal sealed class CraftAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var game = Contexts.sharedInstance.game;
        if (!game.hasCompositeDatas)
            yield break;
        // Zero counts are dropped on both sides, so an exchange listed by one side but never made
        // is no difference. One made three times under id 12 reads "12 x 3".
        yield return BothSides.Sets(
            "exchanges made (id x times)",
            game.compositeDatas.ExchangeDatas.Values.SelectMany(exchanges => exchanges)
                .Where(exchange => exchange.CraftCount > 0)
                .Select(exchange => $"{exchange.rowData?.ID} x {exchange.CraftCount}"),
            player
                .State<CraftRecord>()
                .MixCounts.Where(entry => entry.Value > 0)
                .Select(entry => $"{entry.Key} x {entry.Value}")
        );
    }
}
