/*
 * Plays the content patch through the real screens, from the notice before sign-in until PatchUI
 * closes. Both journeys replace game.Server.Content.Intercept, which sees each served path with
 * its bytes and may pass them on, alter them or return null to withhold the file. ReachPatch
 * brings each launch to the patch, and ItemData serves as the probe for whether content has
 * arrived, being null until then.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class PatchJourneys
{
    private const string Consent = "of new content to download";
    private const string CloseNotice = "LoginAnnounceUI/Continue";
    private const int DiagnosticsTaps = 10;

    [Fact]
    public void The_first_launch_asks_before_it_downloads_and_the_second_downloads_nothing()
    {
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            ReachPatch(game).Expect(Consent).Wait(1).Shot("patch-consent");
            // Nothing may be loaded while the question stands; the same call returns the table
            // once Download is tapped.
            Assert.Null(ResourceManager.LoadConstDataEx(nameof(ItemData)));
            game.Tap("Download").ExpectNo<PatchUI>();
            Assert.NotNull(ResourceManager.LoadConstDataEx(nameof(ItemData)));
        });
        journey.Launch(game =>
        {
            // With each bundle withheld, this launch can finish only from what the first one
            // stored, and no consent is tapped for.
            game.Server.Content.Intercept = (path, bytes) => path.EndsWith(Bundle.Extension) ? null : bytes;
            ReachPatch(game)
                .WaitUntil(() => ResourceManager.LoadConstDataEx(nameof(ItemData)) != null)
                .ExpectNo<PatchUI>();
        });
    }

    [Fact]
    public void A_patch_in_trouble_explains_itself_and_finishes_once_the_server_is_well()
    {
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            game.Server.Content.Intercept = (path, bytes) => path.Contains("PatchFiles") ? null : bytes;
            ReachPatch(game).Expect("could not be fetched").Wait(1).Shot("patch-retry");

            // One byte short, configex.pk never arrives whole, which keeps the progress screen up
            // for the checks that follow.
            game.Server.Content.Intercept = (path, bytes) => path.EndsWith("configex.pk") ? bytes[..^1] : bytes;
            game.Tap("Try again")
                .Tap("Download")
                .Expect("configex.pk")
                .WaitUntil(() => ShownTip() != null)
                .Wait(1)
                .Shot("patch-progress");
            // The file's line says how much of it has come, in the unit that suits its size ("0.4 / 1.2 MB").
            var fetched = SceneObject
                .Find("PatchUI")!
                .GetAllInChildren<Label>()
                .Single(label => label.Name == "currBytesLabel");
            Assert.Matches(@"^\d+(\.\d)? / \d+(\.\d)? (B|KB|MB)$", fetched.PlainText);

            var tip = ShownTip();
            // A drag of 200 to the left must bring up a picture other than the one just noted.
            game.Drag(new Vector2(700, 440), new Vector2(500, 440)).WaitUntil(() => ShownTip() != tip);

            for (var tap = 0; tap < DiagnosticsTaps; tap++)
                game.Tap("counterBtn");
            game.Tap("confirmBtn").Tap("Files");
            // The file that is still to come may lie below the list's first page.
            var files = SceneObject
                .FindAllOfType<PageWrapContent>()
                .First(list => list.GetInParent<PatchCheckUI>() is not null);
            // Indexes start at zero, so the last entry is DataCount - 1.
            files.ShowDataIndex(files.DataCount - 1, PageWrapContentFindIndex.Side);
            game.Expect("[new], current, ConfigEx, configex.pk").Shot("patch-details");

            // Lifting the fault is enough: the patch resumes without another tap on "Try again".
            game.Server.Content.Intercept = (_, bytes) => bytes;
            game.Escape().WaitUntil(() => !game.IsOpen<PatchUI>(), 60);
        });
    }

    /// <summary>
    /// Null while no picture whose texture name starts with "tip_" is on screen, so callers can
    /// wait for the first one.
    /// </summary>
    private static string? ShownTip() =>
        Driver
            .OnScreen<TextureWidget>()
            .Find(picture => picture.Texture?.Name.StartsWith("tip_") == true)
            ?.Texture!.Name;

    /// <summary>Patching starts when the notice before sign-in is closed.</summary>
    private static Game ReachPatch(Game game) => game.WaitUntil(() => game.CanTap(CloseNotice), 60).Tap(CloseNotice);
}
