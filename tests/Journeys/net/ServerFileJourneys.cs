using Microsoft.Data.Sqlite;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>What the player hears when the server's file cannot be written.</summary>
public sealed class ServerFileJourneys
{
    private const string PayWithGold = "FurnitureLevelUpUI/upgradeByMoneyDep";
    private const string Continue = "LoginAnnounceUI/Continue";
    private const string TapToStart = "LoginUI/ClickEnterCollider";

    /// <summary>
    /// Signing in, which the login server answers, says so too: a new guest's sign-in where the disk is full, and a
    /// returning guest's automatic one where the records are damaged; once the fault is gone, the next launch goes in.
    /// </summary>
    [Theory]
    [InlineData(false, "The server's disk is full, so signing in changed nothing")]
    [InlineData(true, "Records on the server that signing in needs are damaged")]
    public void A_full_disk_or_damaged_records_at_sign_in_are_said_as_such(bool returning, string said)
    {
        var puid = "";
        using var journey = Journey.Start();
        if (returning)
            journey.Launch(game =>
            {
                game.WaitUntil(() => game.CanTap(Continue), 60).Tap(Continue);
                game.Tap("Download").WaitUntil(() => game.CanTap(TapToStart), 60).Tap(TapToStart).Tap("Play as guest");
                game.Expect("Sign out").Tap("OK").Tap(TapToStart).EnterVillage();
                puid = LoginModel.Inst.Puid;
            });
        journey.Launch(game =>
        {
            game.Allow("A socket request was refused").Allow("refused Cmd").Allow("refused PLOV_");
            game.Server.World.Database.BeforeCommit = _ =>
                throw (
                    returning
                        ? new DamagedDocument("KitAccount", "1", new FormatException("cut short"))
                        : new SqliteException("SQLite Error 13: 'database or disk is full'.", 13)
                );
            game.WaitUntil(() => game.CanTap(Continue), 60).Tap(Continue);
            if (!returning)
                game.Tap("Download").WaitUntil(() => game.CanTap(TapToStart), 60).Tap(TapToStart).Tap("Play as guest");
            game.WaitUntil(() => game.Shows(said), 60).Settle().Wait(1);
            game.Shot(returning ? "sign_in_records_damaged" : "sign_in_disk_full");
        });

        journey.Launch(game =>
        {
            game.EnterVillage();
            if (returning)
                Assert.Equal(puid, LoginModel.Inst.Puid);
        });
    }

    /// <summary>
    /// A disk that is full from the first frame still lets the notice and the list of servers come, since reading them
    /// writes nothing: the guest's sign-in says that the disk is full, and once there is room the same launch goes in.
    /// </summary>
    [Fact]
    public void A_disk_full_from_the_start_says_so_at_sign_in_and_the_same_launch_goes_in_once_there_is_room()
    {
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            game.Allow("A socket request was refused").Allow("refused PLOV_");
            var database = game.Server.World.Database;
            var commit = database.BeforeCommit;
            database.BeforeCommit = _ => throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
            game.WaitUntil(() => game.CanTap(Continue), 60).Expect("Welcome to Tarnhollow").Tap(Continue);
            game.Tap("Download").WaitUntil(() => game.CanTap(TapToStart), 60).Tap(TapToStart).Tap("Play as guest");
            game.WaitUntil(() => game.Shows("The server's disk is full"), 60).Settle();

            database.BeforeCommit = commit;
            game.Tap("OK").Tap(TapToStart).Tap("Play as guest").Expect("Sign out").Tap("OK");
            game.Tap(TapToStart).EnterVillage();
        });
    }

    /// <summary>
    /// A disk that fills while the village is fetched, from the request for its layout on: the player is told that the
    /// server's disk is full rather than only that the village could not be fetched, and once there is room the same
    /// offer to try again goes in.
    /// </summary>
    [Fact]
    public void A_disk_that_fills_while_the_village_is_fetched_is_said_as_such_and_trying_again_goes_in()
    {
        using var journey = Journey.Start();
        GuestSteps.MakeGuestVillage(journey);
        journey.Launch(game =>
        {
            game.Allow("The server refused").Allow("the disk is full");
            game.WaitUntil(() => game.CanTap(Continue), 60).Tap(Continue).WaitUntil(() => game.CanTap(TapToStart), 60);
            var database = game.Server.World.Database;
            var commit = database.BeforeCommit;
            database.BeforeCommit = store =>
            {
                if (
                    game.Sent<GetFurnitureObjectCommand>()
                        .Exists(sent => sent.LandObjectType == GetFurnitureObjectCommand.LandDataTypeEnum.Furniture)
                )
                    throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
                commit?.Invoke(store);
            };
            game.Tap(TapToStart);
            // The other requests of the way in that met the full disk have said so already.
            game.WaitUntil(
                () =>
                {
                    if (game.CanTap("OK"))
                        game.Tap("OK");
                    return game.CanTap("Try again");
                },
                60
            );
            game.Expect("The server's disk is full").ExpectNo("could not be fetched").Shot("village_fetch_disk_full");

            database.BeforeCommit = commit;
            game.Tap("Try again").EnterVillage();
        });
    }

    /// <summary>Linking a guest's village to an account, where the server's disk is full, says so rather than only failing.</summary>
    [Fact]
    public void Linking_an_account_on_a_full_disk_is_said_as_such()
    {
        using var journey = Journey.Start();
        GuestSteps.MakeGuestVillage(journey);
        journey.Launch(game =>
        {
            game.Allow("A socket request was refused").Allow("refused PLOV_");
            game.WaitUntil(() => game.CanTap(Continue), 60)
                .Tap(Continue)
                .WaitUntil(() => game.CanTap("Link account"), 60);
            game.Server.World.Database.BeforeCommit = _ =>
                throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
            game.Tap("Link account")
                .Type("PlatformAccountUI/name", "Maud")
                .Type("PlatformAccountUI/password", "tarn1234");
            game.Tap("Create account").Expect("The server's disk is full, so the account was not linked");
        });
    }

    [Fact]
    public void A_full_disk_under_the_server_is_said_as_such_and_once_there_is_room_the_upgrade_goes_through() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Allow("The server refused").Allow("the disk is full");
            game.TapCell(8, 1).Expect<LobbyUI>().TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>();
            var money = game.OnServer(player => player.Data.Money);
            var database = game.Server.World.Database;
            var commit = database.BeforeCommit;
            // What SQLite raises when a write finds no room on the disk.
            database.BeforeCommit = store =>
            {
                commit?.Invoke(store);
                throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
            };
            game.Tap(PayWithGold).Wait(3).Expect("The server's disk is full").Shot("server_disk_full");

            database.BeforeCommit = commit;
            Assert.Equal(money, game.OnServer(player => player.Data.Money));
            game.Tap("OK").Wait(1).ExpectNo<AlertUI>();
            game.Tap(PayWithGold).Wait(3).ExpectNo<AlertUI>().ExpectInStep();
            Assert.True(game.OnServer(player => player.Data.Money) < money, "the upgrade was not paid for");
        });
}
