using System.Text.Json;
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The sign-in that a village hangs on, kept in two preference files, as a hand, a broken disk or a full one leaves them.</summary>
public sealed class SignInJourneys
{
    private const string TapToStart = "LoginUI/ClickEnterCollider";
    private const string Continue = "LoginAnnounceUI/Continue";

    /// <summary>
    /// One character changed in the middle of the saved sign-in's values, the file still whole JSON and its kept copy
    /// right; and a dungeon notice's date that reads but is no moment, in both copies.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("9223372036854775807")]
    public void One_changed_character_in_the_saved_sign_in_keeps_the_village(string dungeonNoticeDate)
    {
        var puid = "";
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            GuestSteps.SignInAsGuest(game).Tap(TapToStart);
            game.EnterVillage();
            puid = LoginModel.Inst.Puid;
        });
        var main = Path.Combine(journey.DataFolder, "preferences.json");
        var kept = Path.Combine(journey.DataFolder, "preferences.kept.json");
        var noticeKey = "";
        Change(main, values =>
        {
            noticeKey = Assert.Single(values.Keys, key =>
                key.EndsWith("EveryDayDungeonShowMesDate1", StringComparison.Ordinal)
            );
            values[noticeKey] = dungeonNoticeDate;
            ChangeOneCharacter(values, "AUTOLOGIN");
            ChangeOneCharacter(values, "guest_account");
        });
        Change(kept, values => values[noticeKey] = dungeonNoticeDate);

        journey.Launch(game =>
        {
            game.WaitUntil(() => game.CanTap(Continue), 60).Tap(Continue).Expect("Sign out");
            Assert.False(game.Shows("Play as guest"));
            game.EnterVillage();
            Assert.Equal(puid, LoginModel.Inst.Puid);
        });
    }

    /// <summary>
    /// With the file missing and its kept copy damaged the sign-in is gone: the player is told before anything else,
    /// and again at the guest's button and the next launch, until a new village is chosen.
    /// </summary>
    [Fact]
    public void A_lost_sign_in_is_told_first_and_a_new_village_is_made_only_when_chosen()
    {
        using var journey = Journey.Start();
        var puid = GuestSteps.MakeGuestVillage(journey);
        var main = Path.Combine(journey.DataFolder, "preferences.json");
        File.Delete(main);
        File.WriteAllText(Path.ChangeExtension(main, ".kept.json"), "{\"AUTO");

        journey.Launch(game =>
        {
            game.WaitUntil(() => game.Shows("could not be read"), 60).Settle().Wait(1).Shot("lost-sign-in");
            Assert.False(game.IsOpen<LoginAnnounceUI>());
            game.Tap("Not now").WaitUntil(() => game.CanTap(Continue), 60).Tap(Continue);
            game.WaitUntil(() => game.CanTap(TapToStart), 60).Tap(TapToStart).Tap("Play as guest");
            game.Expect("could not be read").Tap("Not now").Expect("Play as guest");
            Assert.Empty(game.Sent<AccountLoginCommand>());
        });
        journey.Launch(game =>
        {
            game.WaitUntil(() => game.Shows("could not be read"), 60).Tap("Start a new village");
            game.EnterVillage();
            Assert.NotEqual(puid, LoginModel.Inst.Puid);
        });
    }

    /// <summary>
    /// The server's folder taken away, so that a new world knows nothing of this device's guest: the guest's button says
    /// so, not to try again, and makes a new village only when it is chosen.
    /// </summary>
    [Fact]
    public void A_guest_that_the_server_does_not_know_is_told_and_a_new_village_is_made_only_when_chosen()
    {
        using var journey = Journey.Start();
        GuestSteps.MakeGuestVillage(journey);
        Directory.Delete(Path.Combine(journey.DataFolder, "Server"), recursive: true);

        journey.Launch(game =>
        {
            game.WaitUntil(() => game.CanTap(Continue), 60).Tap(Continue);
            game.WaitUntil(() => game.CanTap(TapToStart), 60).Tap(TapToStart).Tap("Play as guest");
            game.Expect("does not know this device's guest").Settle().Wait(1).Shot("guest-unknown-to-the-server");
            Assert.False(game.Shows("Please try again"));
            game.Tap("Not now").Tap(TapToStart).Tap("Play as guest").Expect("does not know this device's guest");
            game.Tap("Start a new village").Expect("Sign out").Tap("OK").Tap(TapToStart);
            game.EnterVillage();
        });
        journey.Launch(game =>
        {
            game.WaitUntil(() => game.CanTap(Continue), 60).Tap(Continue).Expect("Sign out");
            game.EnterVillage();
        });
    }

    /// <summary>
    /// A first launch where the preferences cannot be written, as on a full disk: the server makes the village, the player
    /// is told that its sign-in waits for room, and it is written once there is room, with nothing changed since.
    /// </summary>
    [Fact]
    public void A_first_launch_on_a_full_disk_keeps_its_village_once_there_is_room()
    {
        var puid = "";
        using var journey = Journey.Start();
        var main = Path.Combine(journey.DataFolder, "preferences.json");
        string[] files = [main, Path.ChangeExtension(main, ".kept.json")];
        journey.Launch(game =>
        {
            foreach (var file in files)
                Directory.CreateDirectory(file);
            game.WaitUntil(() => game.CanTap(Continue), 60).Tap(Continue);
            game.Tap("Download").WaitUntil(() => game.CanTap(TapToStart), 60).Tap(TapToStart).Tap("Play as guest");
            game.Expect("could not be saved on this device").Settle().Wait(1).Shot("sign-in-not-saved").Tap("OK");
            game.Expect("Sign out").Tap("OK").Tap(TapToStart);
            game.EnterVillage();
            puid = LoginModel.Inst.Puid;
            foreach (var file in files)
                Directory.Delete(file);
            game.Wait(3);
            Assert.All(files, file => Assert.True(File.Exists(file)));
        });

        journey.Launch(game =>
        {
            game.WaitUntil(() => game.CanTap(Continue), 60).Tap(Continue).Expect("Sign out");
            game.EnterVillage();
            Assert.Equal(puid, LoginModel.Inst.Puid);
        });
    }

    private static void Change(string file, Action<Dictionary<string, string>> change)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
        change(values);
        File.WriteAllText(file, JsonSerializer.Serialize(values));
    }

    private static void ChangeOneCharacter(Dictionary<string, string> values, string key)
    {
        var value = values[key].ToCharArray();
        var middle = value.Length / 2;
        value[middle] = value[middle] == 'A' ? 'B' : 'A';
        values[key] = new string(value);
    }
}
