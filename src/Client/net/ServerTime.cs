namespace Tarnhollow;

/// <summary>The server's clock: its last known time plus the real time since, whatever the device's clock does.</summary>
public sealed class ServerTime : DataSingleton<ServerTime>
{
    private long _serverTime;
    private double _realTimeSinceStartup;

    public DateTime DateTime => new DateTime(_serverTime).AddSeconds(Time.ExactReal - _realTimeSinceStartup);

    public void Update(long serverTicks)
    {
        _serverTime = serverTicks;
        _realTimeSinceStartup = Time.ExactReal;
    }
}
