using System.Diagnostics;
using Tarnhollow.Kit;
using Tmds.DBus.Protocol;

namespace Tarnhollow.Client.Tests;

public sealed class ReminderTests : IDisposable
{
    private static readonly DateTime Morning = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    private readonly NoticeRecorder _board = new();
    private readonly TarnPushNotificationAPI _api = new();

    public ReminderTests()
    {
        Preferences.Open(null);
        Clock.Source = new ManualClock(new DateTimeOffset(Morning, TimeSpan.Zero));
    }

    public void Dispose()
    {
        Clock.Source = TimeProvider.System;
        Preferences.Open(null);
    }

    // A reminder asked for at 10:00 in so many minutes, under quiet hours, is looked for at each hour given: the list says
    // when it is shown, once, or that it waits.
    [Theory]
    [InlineData(0, 0, 30, new[] { 10, 11, 12 }, 11)]
    [InlineData(0, 9, 60 * 17, new[] { 3, 8, 9, 10 }, 9)] // due at 3 in the night, shown at 9
    [InlineData(22, 7, 60 * 13, new[] { 23, 6, 7 }, 7)] // quiet hours over midnight
    [InlineData(22, 7, 60 * 11, new[] { 20, 21, 22 }, 21)] // due before the quiet hours, shown before them
    [InlineData(0, 9, 60 * 20, new[] { 3, 5 }, -1)] // not due yet
    public void A_due_reminder_is_shown_once_and_the_quiet_hours_hold_it(
        int quietFrom,
        int quietTo,
        int minutes,
        int[] hours,
        int shownAt
    )
    {
        _api.setNoDisturbTime(quietFrom, quietTo);
        _api.addNotify(minutes, "The stores are full", "Come and collect", "icon.png");

        var shown = new List<int>();
        var day = Morning.Date;
        var lastHour = Morning.Hour;
        foreach (var hour in hours)
        {
            if (hour < lastHour)
                day = day.AddDays(1);
            lastHour = hour;
            if (TarnPushNotificationAPI.ShowDue(day.AddHours(hour), _board) > 0)
                shown.Add(hour);
        }

        Assert.Equal(shownAt < 0 ? [] : [shownAt], shown);
        Assert.All(_board.Shown, notice => Assert.Equal(("The stores are full", "Come and collect"), notice));
    }

    /// <summary>
    /// A reminder asked for just before summer time ends, in half an hour, is shown half an hour later, though the
    /// wall clock has gone back an hour in between; one asked for before summer time begins is not shown early.
    /// </summary>
    [Theory]
    [InlineData(2030, 10, 27, 0, 50)] // 02:50 of summer time, due at 02:20 once the hour has gone back
    [InlineData(2030, 3, 31, 0, 50)] // 01:50 of standard time, due at 03:20 once the hour has gone ahead
    public void A_reminder_falls_due_after_its_minutes_whatever_the_zone_does_to_the_hour(
        int year,
        int month,
        int day,
        int hour,
        int minute
    )
    {
        var machine = new ManualClock(
            new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.Zero),
            ManualClock.SummerTimeZone
        );
        Clock.Source = machine;
        _api.addNotify(30, "The builders have finished", "Come and see", "icon.png");

        machine.Advance(TimeSpan.FromMinutes(29));
        Assert.Equal(0, TarnPushNotificationAPI.ShowDue(Clock.Source.GetLocalNow(), _board));
        machine.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(1, TarnPushNotificationAPI.ShowDue(Clock.Source.GetLocalNow(), _board));
    }

    [Fact]
    public void Cleared_reminders_and_a_desktop_without_a_board_show_nothing()
    {
        _api.addNotify(1, "Rested and ready", "Your stamina is full", "icon.png");
        Assert.Equal(0, TarnPushNotificationAPI.ShowDue(Morning.AddHours(1), null));

        _api.clearAllNotify();
        Assert.Equal(0, TarnPushNotificationAPI.ShowDue(Morning.AddHours(1), _board));
        Assert.Empty(_board.Shown);
        Assert.Null(DesktopNoticeBoard.On(null));
    }

    [Fact]
    public async Task A_notice_reaches_the_notification_service_on_a_real_bus()
    {
        using var bus = TestBus.Start();
        if (bus is null)
            return; // this machine has no message bus to start
        using var service = new DBusConnection(bus.Address);
        var received = new FakeNotificationService();
        await service.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10));
        service.AddMethodHandler(received);
        await service.RequestNameAsync("org.freedesktop.Notifications").WaitAsync(TimeSpan.FromSeconds(10));

        using var board = DesktopNoticeBoard.On(bus.Address)!;
        var id = await board
            .SendAsync("The builders have finished", "Come and see your new buildings!")
            .WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(7u, id);
        Assert.Equal(["Tarnhollow", "The builders have finished", "Come and see your new buildings!"], received.Last);
    }

    [Fact]
    public async Task A_bus_without_the_service_costs_the_game_nothing()
    {
        using var bus = TestBus.Start();
        if (bus is null)
            return;
        using var board = DesktopNoticeBoard.On(bus.Address)!;
        var started = Stopwatch.StartNew();
        board.Show("Rested and ready", "Your stamina is full again.");
        // A wait for the bus's answer would last its time-out of many seconds; a loaded machine may take a few hundred
        // milliseconds over the call itself.
        Assert.True(started.ElapsedMilliseconds < 2000, $"Show waited {started.ElapsedMilliseconds} ms");
        await Assert.ThrowsAnyAsync<DBusExceptionBase>(() =>
            board.SendAsync("Rested and ready", "").WaitAsync(TimeSpan.FromSeconds(10))
        );
    }

    private sealed class NoticeRecorder : INoticeBoard
    {
        public List<(string Title, string Message)> Shown { get; } = [];

        public void Show(string title, string message) => Shown.Add((title, message));
    }

    /// <summary>Answers Notify as a desktop would, and keeps what it was sent.</summary>
    private sealed class FakeNotificationService : IPathMethodHandler
    {
        public string[] Last { get; private set; } = [];
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            if (context.Request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            var reader = context.Request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            Last = [app, reader.ReadString(), reader.ReadString()];
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(7);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }

    /// <summary>A private session bus of its own, where the machine has the daemon.</summary>
    private sealed class TestBus(Process daemon, string address) : IDisposable
    {
        public string Address => address;

        public static TestBus? Start()
        {
            Process? daemon;
            try
            {
                daemon = Process.Start(
                    new ProcessStartInfo("dbus-daemon", "--session --nofork --print-address=1")
                    {
                        RedirectStandardOutput = true,
                        UseShellExecute = false,
                    }
                );
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
            var address = daemon?.StandardOutput.ReadLine();
            return daemon is null || string.IsNullOrEmpty(address) ? null : new TestBus(daemon, address);
        }

        public void Dispose()
        {
            daemon.Kill();
            daemon.WaitForExit();
            daemon.Dispose();
        }
    }
}
