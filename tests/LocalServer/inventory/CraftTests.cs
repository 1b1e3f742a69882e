using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.LocalServer.Tests;

public sealed class CraftTests : IDisposable
{
    private const int WoodForStone = 1;
    private const int StoneForIron = 2;
    private const int PearlsForChest = 24;
    private const int Wood = 101;
    private const int Stone = 102;
    private const int Pearl = 106;
    private const int RoyalChest = 205;
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_craft_takes_its_costs_gives_its_result_and_is_counted_after_a_restart()
    {
        var made = _server.Send<ItemCraftResult>(new ItemCraftCommand { TableId = WoodForStone, Count = 2 });

        var cost = Assert.Single(made.CostResources);
        Assert.Equal((RewardBase.RewardType.Material, -100L, 400), (cost.Type, cost.Count, cost.Material!.Count));
        var gain = Assert.Single(made.AddRewards);
        Assert.Equal((Stone, 20L, 40), (gain.Material!.Id, gain.Count, gain.Material.Count));
        Assert.Equal((400, 40), (Held(Kind.Material, Wood), Held(Kind.Material, Stone)));

        _server.Restart();
        var counts = _server.Send<GetItemCraftInfoResult>(
            new GetItemCraftInfoCommand { TableIds = [WoodForStone, StoneForIron] }
        );
        Assert.Equal([(WoodForStone, 2), (StoneForIron, 0)], counts.ItemCraftDataBases.Select(c => (c.Id, c.MixCount)));
    }

    [Fact]
    public void Gold_is_paid_as_a_currency_beside_the_materials()
    {
        _server.With(player => player.Grant(Kind.Material, Pearl, 1));
        var money = _server.With(player => player.Data.Money);

        _server.Send<ItemCraftResult>(new ItemCraftCommand { TableId = PearlsForChest, Count = 1 });

        Assert.Equal(money - 1000, _server.With(player => player.Data.Money));
        Assert.Equal((0, 1), (Held(Kind.Material, Pearl), Held(Kind.Item, RoyalChest)));
    }

    [Theory]
    [InlineData(404, 1, Code.Error_ItemCraftDataInvalid)]
    [InlineData(WoodForStone, 0, Code.Error_ItemCraftItemCountInvalid)]
    [InlineData(WoodForStone, 21, Code.Error_ItemCraftOverMaxMixCount)]
    [InlineData(StoneForIron, 1, Code.Error_ItemCraftResourceNotEnough)]
    [InlineData(PearlsForChest, 1, Code.Error_ItemCraftResourceNotEnough)]
    public void A_refused_craft_takes_nothing(int craft, int count, Code refusal)
    {
        Assert.Equal(refusal, _server.Try(new ItemCraftCommand { TableId = craft, Count = count }));
        Assert.Equal((500, 20), (Held(Kind.Material, Wood), Held(Kind.Material, Stone)));
        Assert.DoesNotContain(
            _server.Send<GetItemCraftInfoResult>(new GetItemCraftInfoCommand { TableIds = [craft] }).ItemCraftDataBases,
            record => record.MixCount > 0
        );
    }

    /// <summary>
    /// A row with dates is on offer from its start until its end, to the tick, as the exchange window shows it; a row
    /// with one date alone has no window, and the window shows it always.
    /// </summary>
    [Theory]
    [InlineData("2030-01-07 10:00:00", "2030-01-07 12:00:00", -3600, Code.Error_ItemCraftLaunchTimeInvalid)]
    [InlineData("2030-01-07 10:00:00", "2030-01-07 12:00:00", -1, Code.Error_ItemCraftLaunchTimeInvalid)]
    [InlineData("2030-01-07 10:00:00", "2030-01-07 12:00:00", 0, Code.Success)]
    [InlineData("2030-01-07 10:00:00", "2030-01-07 12:00:00", 7199, Code.Success)]
    [InlineData("2030-01-07 10:00:00", "2030-01-07 12:00:00", 7200, Code.Error_ItemCraftLaunchTimeInvalid)]
    [InlineData("2030-01-08 00:00:00", "", -3600, Code.Success)]
    [InlineData("", "2030-01-07 10:00:00", 7200, Code.Success)]
    public void A_craft_is_made_while_the_window_shows_it(string launched, string until, int seconds, Code expected)
    {
        var tables = TestServer.NewTables();
        var row = tables.Find<CraftData>(WoodForStone)!;
        row.Launched = launched;
        row.Discontinued = until;
        tables.AddRows(row);
        var opening = new DateTimeOffset(2030, 1, 7, 10, 0, 0, TimeSpan.Zero);
        using var server = new TestServer(tables: tables, start: opening.AddSeconds(seconds));

        Assert.Equal(expected, server.Try(new ItemCraftCommand { TableId = WoodForStone, Count = 1 }));
    }

    private int Held(Kind kind, int id) => _server.Held(kind, id);
}
