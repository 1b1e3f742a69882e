namespace Tarnhollow.Kit;

/// <summary>One line of the marquee: a higher type runs first, then an earlier time stamp. A line may announce a gift
/// code, which it names.</summary>
public sealed record MarqueeData(byte type, long TimeStamp, string? content, string? giftCode = null);

/// <summary>A set of marquee lines and its version.</summary>
public delegate void DelegateQueryMarqueeResult(bool bSucceed, long lNewTimeStamp, IReadOnlyList<MarqueeData> lines);

/// <summary>A source of marquee lines.</summary>
public interface IMarqueeDataProvider
{
    void query(long lVersion, DelegateQueryMarqueeResult callback);
    void dispose() { }
}

/// <summary>Two fixed lines, for trying the marquee without a server.</summary>
public sealed class MarqueeDataProviderLocal : IMarqueeDataProvider
{
    private const long Version = 1;

    private readonly MarqueeData[] m_arData =
    [
        new(1, Environment.TickCount, "This is Marquee number one"),
        new(1, Environment.TickCount, "This is Marquee number two"),
    ];

    public void query(long lVersion, DelegateQueryMarqueeResult callback) =>
        callback(true, Version, lVersion == Version ? [] : m_arData);
}
