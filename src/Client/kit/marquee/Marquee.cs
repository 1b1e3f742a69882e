namespace Tarnhollow.Kit;

/// <summary>Asks for new marquee lines every minute and queues them by priority.</summary>
public sealed class Marquee(IMarqueeDataProvider provider, ITimer timer)
{
    private const float MARQUEE_QUERY_PERIOD_SEC = 60;

    private List<MarqueeData> m_listMarqueeData = [];
    private long m_lTimeStamp;

    public bool hasmMarqueeData => m_listMarqueeData.Count > 0;

    public void start() => timer.start(MARQUEE_QUERY_PERIOD_SEC, bRepeating: true, bStartNow: true, null, onTick);

    /// <summary>Takes the next line off the queue; null when there is none.</summary>
    public string? queryMarqueeData()
    {
        // A gift that the player has claimed is no news to them.
        while (m_listMarqueeData is [{ giftCode: { } code }, ..] && RedeemedGiftCodes.Has(code))
            m_listMarqueeData.RemoveAt(0);
        if (m_listMarqueeData is not [var first, ..])
            return null;
        m_listMarqueeData.RemoveAt(0);
        return first.content;
    }

    public void dispose()
    {
        provider.dispose();
        timer.dispose();
    }

    private void onTick(object? userData) => provider.query(m_lTimeStamp, onQueryMarqueeResult);

    private void onQueryMarqueeResult(bool bSucceed, long lNewTimeStamp, IReadOnlyList<MarqueeData> lines)
    {
        if (!bSucceed || lNewTimeStamp == m_lTimeStamp)
            return;
        m_listMarqueeData =
        [
            .. m_listMarqueeData.Concat(lines).OrderByDescending(line => line.type).ThenBy(line => line.TimeStamp),
        ];
        m_lTimeStamp = lNewTimeStamp;
    }
}
