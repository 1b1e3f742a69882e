namespace Tarnhollow;

/// <summary>The server's clock: its last known time plus the real time since, whatever the device's clock does.</summary>
public sealed class ServerTime : DataSingleton<ServerTime>
{
    private long _serverTime;
    private double _realTimeSinceStartup;

    public DateTime DateTime => new DateTime(_serverTime).AddSeconds(Time.ExactReal - _realTimeSinceStartup);

    /// <param name="secondsSince">How long ago the server read its clock, as far as this side can tell.</param>
    public void Update(long serverTicks, double secondsSince = 0)
    {
        _serverTime = serverTicks;
        _realTimeSinceStartup = Time.ExactReal - secondsSince;
    }
}
