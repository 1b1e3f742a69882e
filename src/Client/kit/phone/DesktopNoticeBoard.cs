using Tmds.DBus.Protocol;

namespace Tarnhollow.Kit;

/// <summary>
/// Shows notices through the desktop's notification service on the session bus. Nothing is asked of the bus until the first
/// notice, so a desktop without one costs the start nothing; a notice that cannot be shown is dropped with one warning.
/// </summary>
public sealed class DesktopNoticeBoard : INoticeBoard, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ServicePath = "/org/freedesktop/Notifications";
    private const string NotifySignature = "susssasa{sv}i";
    private const string AppName = "Tarnhollow";
    private const int ServerChoosesExpiry = -1;

    private readonly DBusConnection _connection;
    private volatile string? _failure;
    private bool _failureLogged;

    private DesktopNoticeBoard(string address) =>
        _connection = new DBusConnection(new DBusConnectionOptions(address) { AutoConnect = true });

    /// <summary>The board of the session bus that the environment names, or none where it names no bus.</summary>
    public static DesktopNoticeBoard? ForSessionBus() => On(DBusAddress.Session);

    public static DesktopNoticeBoard? On(string? address) => string.IsNullOrEmpty(address) ? null : new(address);

    /// <summary>Sends without waiting: the game's frames never wait for the bus.</summary>
    public void Show(string title, string message)
    {
        if (_failure is { } reason && !_failureLogged)
        {
            _failureLogged = true;
            Log.Warning($"Reminders cannot be shown on this desktop: {reason}");
        }
        _ = SendAsync(title, message)
            .ContinueWith(
                sent => _failure ??= sent.Exception?.GetBaseException().Message,
                TaskContinuationOptions.OnlyOnFaulted
            );
    }

    /// <summary>Sends one notice and returns the number that the service gave it.</summary>
    public async Task<uint> SendAsync(string title, string message)
    {
        MessageBuffer call;
        using (var writer = _connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(Service, ServicePath, Service, "Notify", NotifySignature);
            writer.WriteString(AppName);
            writer.WriteUInt32(0);
            writer.WriteString("");
            writer.WriteString(title);
            writer.WriteString(message);
            writer.WriteArray(Array.Empty<string>());
            writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
            writer.WriteInt32(ServerChoosesExpiry);
            call = writer.CreateMessage();
        }
        return await _connection.CallMethodAsync(call, static (reply, _) => reply.GetBodyReader().ReadUInt32(), null);
    }

    public void Dispose() => _connection.Dispose();
}
