namespace Tarnhollow.Client.Tests;

public sealed class ClaimNoteTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("saves-").FullName;

    public ClaimNoteTests()
    {
        App.UseDataFolder(_folder);
        (PlayerSession.Puid, PlayerSession.LoginServerNumber) = ("A1", 3);
    }

    public void Dispose()
    {
        (PlayerSession.Puid, PlayerSession.LoginServerNumber) = ("", 0);
        Preferences.Open(null);
        FrameLoop.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A purchase noted until its answer comes keeps its id and what it bought on the device, but not the session's token
    /// nor a cash purchase's receipt and order, which the request itself still carries; its answer forgets it.
    /// </summary>
    [Fact]
    public void A_noted_purchase_keeps_no_secret_on_the_device_and_its_answer_forgets_it()
    {
        var purchase = new StorePurchaseCommand
        {
            TableId = 3002,
            Count = 1,
            Token = "session-secret",
            PurchaseToken = "platform-secret",
            Receipt = "{\"signature\":\"receipt-secret\"}",
            OrderID = "order-secret",
        };
        ClaimsCutOff.NotePurchase(purchase, "Hearty Stew", "Gold × 160");

        var kept = Assert.Single(CSaveLoadData.LoadClaimsBeingAnswered());
        var onDisk = string.Concat(
            Directory.EnumerateFiles(_folder, "*", SearchOption.AllDirectories).Select(File.ReadAllText)
        );
        Assert.DoesNotContain("secret", onDisk);
        Assert.Equal((purchase.RequestId, "StorePurchase", "Gold × 160"), (kept.RequestId, kept.Command, kept.Cost));
        Assert.Equal(3002, RecordJson.Read<StorePurchaseCommand>(kept.Json)!.TableId);
        Assert.Equal(
            ("session-secret", "platform-secret", "order-secret"),
            (purchase.Token, purchase.PurchaseToken, purchase.OrderID)
        );

        ClaimsCutOff.Answered(new StorePurchaseCommand { RequestId = purchase.RequestId, AnswerOnly = true });
        Assert.Single(CSaveLoadData.LoadClaimsBeingAnswered());
        ClaimsCutOff.Answered(purchase);
        Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
    }

    /// <summary>
    /// An answer being read keeps its note on the device the whole while, so that a game closed at any moment before its
    /// word is on the screen still tells it at the next arrival: a reading that shows it at once forgets it when done,
    /// one that shows it after a moment keeps it until then.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_keeps_its_note_through_its_reading_until_its_word_is_shown(bool isShownLater)
    {
        var purchase = ClaimsCutOff.NotePurchase(
            new StorePurchaseCommand { TableId = 3002, Count = 1 },
            "Small Hourglass",
            "Diamonds × 1"
        );
        string? kept = null;

        ClaimsCutOff.Answered(purchase, isRead: true);
        Assert.Single(CSaveLoadData.LoadClaimsBeingAnswered());
        if (isShownLater)
        {
            kept = ClaimsCutOff.KeepUntilShown();
            Assert.Equal(purchase.RequestId, kept);
            Assert.Single(CSaveLoadData.LoadClaimsBeingAnswered());
        }
        ClaimsCutOff.ReadThrough();

        Assert.Equal(isShownLater ? 1 : 0, CSaveLoadData.LoadClaimsBeingAnswered().Count);
        ClaimsCutOff.Shown(kept);
        Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        Assert.Null(ClaimsCutOff.KeepUntilShown());
    }
}
