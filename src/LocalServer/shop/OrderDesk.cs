using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Tarnhollow.LocalServer;

/// <summary>
/// Stands in for the publisher's order server, for signed-in players only. It takes no money, and no payment service signs
/// receipts here, so an order never pays for a good: the shop's offers for money are refused, as the game says.
/// </summary>
internal static class OrderDesk
{
    private const int Made = 0;
    private const int UnknownProduct = 1;
    private const int NotSignedIn = 2;

    /// <summary>The orders kept for each player; an older one is forgotten, as though it had never been made.</summary>
    private const int KeptOrders = 10;

    /// <summary>Room for a product's id and a token, however their letters are encoded.</summary>
    private const int LongestForm = 4 * 1024;

    /// <summary>Anything but a short form, as the game posts it, is a bad request.</summary>
    public static void Map(WebApplication web, World world) =>
        web.MapPost("/create_order", async (HttpRequest request) =>
        {
            if (!request.HasFormContentType || request.ContentLength is null or > LongestForm)
                return Results.BadRequest();
            var form = await request.ReadFormAsync();
            return Results.Json(
                world.Database.Run(store => Create(world, store, form["pid"].ToString(), form["token"].ToString()))
            );
        });

    /// <summary>Refuses a receipt for a good paid in money: nothing here can have taken the money.</summary>
    public static void Redeem(Transaction store, Player player, string orderId) =>
        throw new Refusal(
            store.Find<Order>(orderId) is { } order && order.Puid == player.Puid
                ? Code.Error_ShopPurchaseVerificationFailed
                : Code.Error_ShopPurchaseReceiptError
        );

    /// <summary>The price is the store's own, whatever the request claims.</summary>
    private static object Create(World world, Transaction store, string productId, string token)
    {
        if (GameSession.Find(store, token) is not { Ended: false } session)
            return new { code = NotSignedIn };
        if (world.Tables.All<StoreProductList>().FirstOrDefault(row => row.product_id == productId) is not { } product)
            return new { code = UnknownProduct };

        var orderId = store.NewGuid().ToString(CultureInfo.InvariantCulture);
        var order = store.Get<Order>(orderId);
        (order.ProductId, order.Puid) = (productId, session.Puid);
        var kept = store.Get<OrdersOf>(session.Puid).Ids;
        kept.Add(orderId);
        foreach (var forgotten in kept.Take(Math.Max(kept.Count - KeptOrders, 0)).ToList())
        {
            store.Delete<Order>(forgotten);
            kept.Remove(forgotten);
        }
        return new
        {
            code = Made,
            order = new
            {
                orderid = orderId,
                pid = productId,
                pname = product.product_name,
                product.amount,
                sign = Tokens.New(out _),
            },
        };
    }

    /// <summary>A player's orders, oldest first.</summary>
    private sealed class OrdersOf
    {
        public List<string> Ids = [];
    }

    private sealed class Order
    {
        public string ProductId = "";
        public string Puid = "";
    }
}
