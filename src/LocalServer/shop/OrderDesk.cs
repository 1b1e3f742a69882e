using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Tarnhollow.LocalServer;

/// <summary>Stands in for the publisher's order server. It takes no money: an order's signature is its proof of payment.</summary>
internal static class OrderDesk
{
    private const int Made = 0;
    private const int UnknownProduct = 1;

    public static void Map(WebApplication web, World world) =>
        web.MapGet("/create_order", (string pid) =>
            Results.Json(world.Database.Run(store => Create(world, store, pid)))
        );

    /// <summary>Uses an order up, or refuses: it must be for this product, carry its signature and be unused.</summary>
    public static void Redeem(Transaction store, string orderId, string receipt, string productId)
    {
        var order = store.Find<Order>(orderId).OrRefuse(Code.Error_ShopPurchaseReceiptError);
        Refuse.If(
            order.ProductId != productId || order.SignatureHash != Tokens.Hash(SignatureIn(receipt)),
            Code.Error_ShopPurchaseVerificationFailed
        );
        store.Delete<Order>(orderId);
    }

    /// <summary>The price is the store's own, whatever the request claims.</summary>
    private static object Create(World world, Transaction store, string productId)
    {
        if (world.Tables.All<StoreProductList>().FirstOrDefault(row => row.product_id == productId) is not { } product)
            return new { code = UnknownProduct };

        var orderId = store.NewGuid().ToString(CultureInfo.InvariantCulture);
        var order = store.Get<Order>(orderId);
        order.ProductId = productId;
        var sign = Tokens.New(out order.SignatureHash);
        return new
        {
            code = Made,
            order = new
            {
                orderid = orderId,
                pid = productId,
                pname = product.product_name,
                product.amount,
                sign,
            },
        };
    }

    private static string SignatureIn(string receipt)
    {
        try
        {
            return JsonSerializer.Deserialize<Receipt>(receipt)?.sign ?? "";
        }
        catch (JsonException)
        {
            throw new Refusal(Code.Error_ShopPurchaseReceiptError);
        }
    }

    private sealed record Receipt(string? sign);

    private sealed class Order
    {
        public string ProductId = "";
        public string SignatureHash = "";
    }
}
