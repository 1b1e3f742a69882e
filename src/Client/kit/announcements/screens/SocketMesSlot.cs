namespace Tarnhollow.Kit;

/// <summary>A list item that only keeps the announcement it is given.</summary>
public sealed class SocketMesSlot : APageWrapView
{
    public Announcement? hull => Data as Announcement;
}
