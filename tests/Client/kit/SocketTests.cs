using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tarnhollow.Kit;

namespace Tarnhollow.Client.Tests;

using EAuthResult = LoginController.EAuthResult;

public sealed class SocketTests : IDisposable
{
    private readonly KitBench _kit = new();

    public void Dispose() => _kit.Dispose();

    [Theory]
    [InlineData("", EAuthResult.Timeout)] // hangs up
    [InlineData("FFFFFF7F", EAuthResult.Timeout)] // over the size limit
    [InlineData("FFFFFFFF", EAuthResult.Timeout)] // a negative size
    [InlineData("09000000E003", EAuthResult.Timeout)] // a frame cut short
    [InlineData("04000000E00300FF", EAuthResult.Failed)] // a message cut short
    [InlineData("0000000000000000", EAuthResult.Failed)] // two empty messages
    public void A_bad_reply_fails_its_request_once_and_leaves_nothing_behind(string hex, EAuthResult expected)
    {
        using var peer = new ScriptedPeer(Convert.FromHexString(hex));
        _kit.Launch(port: peer.Port);

        Assert.Equal(expected, _kit.Guest());
        Assert.Equal("", Credentials.AutoLoginToken);
        // The socket's own thread reports the hang-up, so on a busy machine its dispatcher may go a while later.
        var deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 10;
        while (SceneObject.FindAllOfType<EngineMainThreadInvoker>().Count > 0 && Stopwatch.GetTimestamp() < deadline)
        {
            _kit.Driver.Step();
            Thread.Sleep(10);
        }
        Assert.Empty(SceneObject.FindAllOfType<EngineMainThreadInvoker>());
    }

    [Fact]
    public void A_peer_that_takes_the_request_and_never_answers_fails_it_in_time()
    {
        // It accepts, and then neither reads nor replies nor hangs up.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            _kit.Launch(port: ((IPEndPoint)silent.LocalEndpoint).Port);
            var waited = Stopwatch.StartNew();
            Assert.Equal(EAuthResult.Timeout, _kit.Guest());
            Assert.InRange(waited.Elapsed.TotalSeconds, 10, 40);
        }
        finally
        {
            silent.Dispose();
        }
    }

    [Theory]
    [InlineData("FFFFFF7F")] // over the size limit
    [InlineData("03000000DF0306")] // a message cut short
    [InlineData("020000003930")] // an unknown number
    [InlineData("00000000")]
    public void The_server_hangs_up_on_a_bad_request_and_serves_the_next(string hex)
    {
        using var stalled = new TcpClient("127.0.0.1", _kit.Server.Sockets.Port);
        using var caller = new TcpClient("127.0.0.1", _kit.Server.Sockets.Port) { ReceiveTimeout = 10_000 };
        caller.GetStream().Write(Convert.FromHexString(hex));

        Assert.Equal(-1, caller.GetStream().ReadByte());
        Assert.Equal(EAuthResult.Succeed, _kit.Guest());
    }

    [Fact]
    public void A_request_that_cannot_be_sent_fails()
    {
        Assert.Null(_kit.Ask<CmdDeleteMailsResult>(new CmdDeleteMails { lIDs = new long[ushort.MaxValue + 1] }));
        Assert.Null(_kit.Ask<CmdCharListResult>(new CmdCharList { Account = new string('a', SocketFrames.MaxLength) }));
    }

    [Fact]
    public void With_the_server_down_every_caller_hears_of_it()
    {
        _kit.EnterAsGuest();
        _kit.Server.Sockets.Dispose();

        Assert.Equal(eRedeemCodeError.RedeemFail, _kit.Redeem("WELCOME"));
        // Nothing listens at its address any more, which is told as such rather than as a slow network.
        Assert.Equal(EAuthResult.NoServer, _kit.Automatic());
    }
}
