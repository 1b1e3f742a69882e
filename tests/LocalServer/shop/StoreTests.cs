/*
 * Checks the shop's refusals and limits: orders and receipts for paid goods, daily stock, purchase
 * amounts and the summoning counter. An order is made over HTTP by CreateOrder, and its id and
 * signature then go into a purchase command built by Cash, which the server refuses in the cases
 * tried here. Goods bought with gold need no order and use Buy. Since orders are kept per player
 * and only up to a limit, the order in which the first test makes them matters.
 */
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
    private const int KeptOrders = 10; // for each player by the order desk

    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Orders_are_made_for_signed_in_players_alone_and_no_receipt_pays_for_a_good()
    {
        // A token that is not the signed-in player's gets a reply without an order, which the
        // helper turns into null.
        Assert.Null(CreateOrder("tarnhollow.plov.pass", token: "someone-elses"));
        var (order, sign) = CreateOrder("tarnhollow.plov.pass", _server.Token)!.Value;
        Assert.Equal(
            ReaultCode.Error_ShopPurchaseVerificationFailed,
            _server.Try(Cash(order, "forged", notCheck: true))
        );
        // This server takes no money, so even the order's own signature buys nothing.
        Assert.Equal(ReaultCode.Error_ShopPurchaseVerificationFailed, _server.Try(Cash(order, sign)));
        // The signature is a real one, but the order id was never issued, so the code is the one
        // for an unknown receipt and not for failed verification.
        Assert.Equal(ReaultCode.Error_ShopPurchaseReceiptError, _server.Try(Cash("made-up", sign)));

        // Orders made without end keep only the latest few: the first is forgotten.
        var latest = Enumerable
            .Range(0, KeptOrders)
            .Select(_ => CreateOrder("tarnhollow.plov.pass", _server.Token)!.Value)
            .ToList();
        // Eleven orders have been made and ten are kept. The first is now unknown, while the
        // oldest of the ten is still found and gets as far as the signature check.
        Assert.Equal(
            [ReaultCode.Error_ShopPurchaseReceiptError, ReaultCode.Error_ShopPurchaseVerificationFailed],
            new[] { order, latest[0].Order }.Select(id => _server.Try(Cash(id, sign)))
        );
    }

    [Fact]
    public void A_daily_good_sells_out_and_returns_after_midnight()
    {
        var money = _server.With(player => player.Data.Money);
        _server.Send<StorePurchaseResult>(new StorePurchaseCommand { TableId = HeartyStew, Count = 1 });
        Assert.Equal(ReaultCode.Error_ShopPurchaseOverTimes, _server.Try(Buy(HeartyStew, 1)));
        // Exactly one price of 1200 is gone, so the refused second purchase cost nothing.
        Assert.Equal(money - 1200, _server.With(player => player.Data.Money));

        _server.Clock.Advance(TimeSpan.FromDays(1));
        _server.Send<StorePurchaseResult>(Buy(HeartyStew, 1));
    }

    /// <summary>
    /// The rows try zero, a negative amount and one above the upper limit.
    /// </summary>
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
        // A plain running total would read 1, 11, 12 and 22 after these draws, so the counter has
        // to wrap or start again to stay in range.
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
            // Both ends are included: 9 passes and 10 fails.
            Assert.InRange(drawn.GaChaData!.AdvanceGachaCount, 0, 9);
        }
    }

    private static StorePurchaseCommand Buy(int id, int count) => new() { TableId = id, Count = count };

    /// <summary>
    /// The receipt is a JSON object whose one property, sign, takes its name from the parameter, so
    /// renaming the parameter changes what is sent.
    /// </summary>
    private static StorePurchaseCommand Cash(string order, string sign, bool notCheck = false) =>
        new()
        {
            TableId = HonourPass,
            Count = 1,
            OrderID = order,
            Receipt = JsonSerializer.Serialize(new { sign }),
            NotCheckReceipt = notCheck,
        };

    /// <summary>
    /// Returns null when the reply has no order in it. A null token is sent as an empty field, and
    /// the calls block because the tests using this are synchronous.
    /// </summary>
    private (string Order, string Sign)? CreateOrder(string productId, string? token)
    {
        using var http = new HttpClient();
        var form = new FormUrlEncodedContent(
            new Dictionary<string, string> { ["pid"] = productId, ["token"] = token ?? "" }
        );
        var reply = http.PostAsync($"http://{_server.Host.World.HttpAuthority}/create_order", form)
            .Result.Content.ReadAsStringAsync()
            .Result;
        if (!JsonDocument.Parse(reply).RootElement.TryGetProperty("order", out var order))
            return null;
        return (order.GetProperty("orderid").GetString()!, order.GetProperty("sign").GetString()!);
    }
}
