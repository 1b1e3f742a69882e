using System.Net.Http;
using System.Text.Json;
using Tarn.Qv.SharedLibrary;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.LocalServer.Tests;

public sealed class StoreTests : IDisposable
{
    private const int HonourPass = 90012;
    private const int HeartyStew = 3002; // gold, once a day
    private const int GoldenSummons = 1010;

    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_signed_receipt_pays_for_its_good_once_and_a_forged_one_never()
    {
        var (order, sign) = CreateOrder("tarnhollow.plov.pass");
        Assert.Equal(
            ReaultCode.Error_ShopPurchaseVerificationFailed,
            _server.Try(Cash(order, "forged", notCheck: true))
        );
        _server.Send<StorePurchaseResult>(Cash(order, sign));
        Assert.NotEqual(ReaultCode.Success, _server.Try(Cash(order, sign)));

        var (other, otherSign) = CreateOrder("tarnhollow.plov.gift1");
        Assert.Equal(ReaultCode.Error_ShopPurchaseVerificationFailed, _server.Try(Cash(other, otherSign)));
    }

    [Fact]
    public void A_daily_good_sells_out_and_returns_after_midnight()
    {
        var money = _server.With(player => player.Data.Money);
        _server.Send<StorePurchaseResult>(new StorePurchaseCommand { TableId = HeartyStew, Count = 1 });
        Assert.Equal(ReaultCode.Error_ShopPurchaseOverTimes, _server.Try(Buy(HeartyStew, 1)));
        Assert.Equal(money - 1200, _server.With(player => player.Data.Money));

        _server.Clock.Advance(TimeSpan.FromDays(1));
        _server.Send<StorePurchaseResult>(Buy(HeartyStew, 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1000)]
    public void An_amount_out_of_range_is_refused(int count) =>
        Assert.Equal(ReaultCode.Error_InvalidParameter, _server.Try(Buy(GoldenSummons, count)));

    [Fact]
    public void The_grand_pools_count_stays_below_ten_whatever_is_drawn()
    {
        _server.With(player =>
            player.Grant(Kind.Item, GachaRules.TicketOf(player.Tables, GaChaCommand.GaChaType.AdvancedGacha_Ten), 40)
        );
        foreach (
            var type in new[]
            {
                GaChaCommand.GaChaType.AdvancedGacha_Once,
                GaChaCommand.GaChaType.AdvancedGacha_Ten,
                GaChaCommand.GaChaType.AdvancedGacha_Once,
                GaChaCommand.GaChaType.AdvancedGacha_Ten,
            }
        )
        {
            var drawn = _server.Send<GaChaResult>(new GaChaCommand { Type = type });
            Assert.InRange(drawn.GaChaData!.AdvanceGachaCount, 0, 9);
        }
    }

    private static StorePurchaseCommand Buy(int id, int count) => new() { TableId = id, Count = count };

    private static StorePurchaseCommand Cash(string order, string sign, bool notCheck = false) =>
        new()
        {
            TableId = HonourPass,
            Count = 1,
            OrderID = order,
            Receipt = JsonSerializer.Serialize(new { sign }),
            NotCheckReceipt = notCheck,
        };

    private (string Order, string Sign) CreateOrder(string productId)
    {
        using var http = new HttpClient();
        var reply = http.GetStringAsync(
            $"http://{_server.Host.World.HttpAuthority}/create_order?pid={productId}"
        ).Result;
        var order = JsonDocument.Parse(reply).RootElement.GetProperty("order");
        return (order.GetProperty("orderid").GetString()!, order.GetProperty("sign").GetString()!);
    }
}
