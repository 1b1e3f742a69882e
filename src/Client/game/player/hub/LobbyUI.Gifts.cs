namespace Tarnhollow;

// The strip of offers and sign-in calendars, with one button for each kind that has any.
public sealed partial class LobbyUI
{
    [FromTemplate]
    private Grid UnlockGiftGrid;

    public void ShowUnlockGift()
    {
        // TODO(UnlockGiftSlot): fill the strip.
        UnlockGiftGrid.Arrange();
    }

    private void InitUnlockGiftUI() => UnlockGiftGrid.Arrange();
}
