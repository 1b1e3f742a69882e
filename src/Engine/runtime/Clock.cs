namespace Tarnhollow.Engine;

/// <summary>The wall clock, which a driver can replace to hold or move it.</summary>
public static class Clock
{
    public static TimeProvider Source { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Source.GetUtcNow().UtcDateTime;
    public static DateTime Now => DateTime.SpecifyKind(Source.GetLocalNow().DateTime, DateTimeKind.Local);
}
