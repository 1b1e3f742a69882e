namespace Tarnhollow;

/// <summary>Takes a player who cannot pay to the counter of the shop that sells what they lack.</summary>
internal static class ShopCounter
{
    public static void OpenGold()
    {
        ShopUI.OpenAt(ShopUI.OpenGroup.Money);
    }

    public static void OpenDiamonds()
    {
        ShopUI.OpenAt(ShopUI.OpenGroup.Diamond);
    }
}
