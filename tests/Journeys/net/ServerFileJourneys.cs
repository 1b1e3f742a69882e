using Microsoft.Data.Sqlite;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>What the player hears when the server's file cannot be written.</summary>
public sealed class ServerFileJourneys
{
    private const string PayWithGold = "FurnitureLevelUpUI/upgradeByMoneyDep";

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
