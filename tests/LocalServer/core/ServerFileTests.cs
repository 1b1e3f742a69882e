using Microsoft.Data.Sqlite;

namespace Tarnhollow.LocalServer.Tests;

public sealed class ServerFileTests : IDisposable
{
    private readonly TestServer _server = new() { FaultsExpected = true };

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_command_that_meets_a_full_disk_is_refused_saying_so_and_goes_through_once_there_is_room()
    {
        var database = _server.Host.World.Database;
        var commit = database.BeforeCommit;
        database.BeforeCommit = store =>
        {
            commit?.Invoke(store);
            throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
        };
        Assert.Equal(Code.Error_ServerDiskFull, _server.Try(new EnterGameCommand()));
        Assert.Contains(_server.Faults, fault => fault.Contains("EnterGame refused: the disk is full"));
        Assert.Empty(_server.Stopped);

        database.BeforeCommit = commit;
        Assert.Equal(Code.Success, _server.Try(new EnterGameCommand()));
    }

    [Fact]
    public void Damage_found_while_the_server_runs_stops_it_saying_which_file_and_every_later_request_is_refused()
    {
        var database = _server.Host.World.Database;
        var commit = database.BeforeCommit;
        database.BeforeCommit = store =>
        {
            commit?.Invoke(store);
            throw new SqliteException("SQLite Error 11: 'database disk image is malformed'.", 11);
        };
        Assert.Equal(Code.Error_PlayerData, _server.Try(new EnterGameCommand()));
        var file = Path.Combine(_server.Host.World.Options.DataFolder, "server.db");
        Assert.StartsWith($"{file} turned out damaged while the server ran", Assert.Single(_server.Stopped));

        // Nothing is written into it again, whatever a request needs.
        database.BeforeCommit = commit;
        Assert.Equal(Code.Error_PlayerData, _server.Try(new EnterGameCommand()));
        Assert.Equal(Code.Error_PlayerData, _server.Try(new GetServerInfoCommand()));
        Assert.Single(_server.Stopped);
    }
}
