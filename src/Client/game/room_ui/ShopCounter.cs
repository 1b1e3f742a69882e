namespace Tarnhollow;

/// <summary>Takes a player who cannot pay to the counter of the shop that sells what they lack.</summary>
internal static class ShopCounter
{
    public static void OpenGold()
    {
        // TODO(ShopUI): open it at ShopOpenPage.Else, OpenGroup.Money.
    }

    public static void OpenDiamonds()
    {
        // TODO(ShopUI): open it at ShopOpenPage.Else, OpenGroup.Diamond.
    }
}
