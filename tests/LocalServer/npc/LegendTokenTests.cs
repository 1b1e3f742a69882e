/*
 * Checks how legend tokens are spent, by sending item-use commands to a test server on the MidGame
 * fixture: a set one short is refused, thirty tokens bring the legend and leave the stock, and a
 * legend already owned cannot be called again.
 */
namespace Tarnhollow.LocalServer.Tests;

public sealed class LegendTokenTests : IDisposable
{
    private const int Hilda = 100200;
    private const int HildasToken = 1002;
    private const int BramsToken = 1001;

    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_full_set_of_tokens_brings_its_legend_once_and_nothing_else_does()
    {
        _server.With(player => player.Grant(Kind.Item, HildasToken, 30));
        Assert.Equal(Code.Error_ItemUseOverLimit, _server.Try(Use(HildasToken, 29)));

        // Taken after the refused use, so the later comparison measures only the thirty tokens of
        // the accepted one.
        var before = Held(HildasToken);
        var result = _server.Send<UseItemResult>(Use(HildasToken, 30));
        var legend = Assert.Single(Assert.Single(result.AllRewards)).Npc!;
        Assert.Equal(Hilda, legend.Id);
        Assert.Equal(before - 30, Held(HildasToken));

        // Tokens of a legend already in the village raise its quality and cannot bring it a second time.
        _server.With(player => player.Grant(Kind.Item, HildasToken, 30));
        Assert.Equal(Code.Error_AddNPC, _server.Try(Use(HildasToken, 30)));
        // Bram is refused with the same code because the fixture's roster already has him.
        Assert.Equal(Code.Error_AddNPC, _server.Try(Use(BramsToken, 30)));
        Assert.Equal(1, _server.With(player => Roster.Of(player).Npcs.Count(npc => npc.Id == Hilda)));
    }

    private int Held(int id) => _server.Held(Kind.Item, id);

    private static UseItemCommand Use(int id, int count) => new() { Items = new() { [$"{id}"] = count } };
}
