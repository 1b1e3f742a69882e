/*
 * Answers the client's three bulletin queries from what the bulletin holds, writing nothing to the
 * store. Each handler builds one string, plain text or JSON, and sends it with the number that
 * VersionOf hashes from that same string. The marquee also depends on the clock and the store,
 * since it asks GiftCodes.IsOpen about lines that name a code.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tarnhollow.LocalServer;

/// <summary>The login notice, the notice board and the marquee.</summary>
internal static class BulletinHandlers
{
    private const byte BoardCategory = 1;

    public static IProtocol LoginNotice(SocketCall call, CmdLoginAnnounce request) =>
        new CmdLoginAnnounceResult
        {
            ver = VersionOf(call.Bulletin.LoginNotice),
            content = call.Bulletin.LoginNotice,
            IMGURL = WebPages.PictureFolder(call.World),
        };

    public static IProtocol Announcements(SocketCall call, CmdQueryAnnounce request)
    {
        var json = RecordJson.Write(
            call.Bulletin.Announcements.ConvertAll(notice => new TarnAnnounce
            {
                btType = BoardCategory,
                lID = notice.Id,
                szTitle = notice.Title,
                szContent = notice.Text,
                dtTime = notice.Time,
            })
        );
        return new CmdQueryAnnounceResult
        {
            ver = VersionOf(json),
            Announces = json,
            IMGURL = WebPages.PictureFolder(call.World),
        };
    }

    public static IProtocol Marquee(SocketCall call, CmdQueryMarquee request)
    {
        // The index is taken before the filter, so the remaining lines keep their TimeStamp when a
        // code closes: of 0, 1 and 2, with 1 closed, 0 and 2 remain.
        var json = JsonSerializer.Serialize(
            call.Bulletin.Marquee.Select(
                    (line, index) =>
                        new
                        {
                            type = line.Priority,
                            TimeStamp = index,
                            content = line.Text,
                            giftCode = line.GiftCode,
                        }
                )
                .Where(line => line.giftCode is null || GiftCodes.IsOpen(call, line.giftCode))
        );
        // The hash covers the filtered JSON, so a code running out moves the version although the
        // bulletin stays the same.
        return new CmdQueryMarqueeResult { ver = VersionOf(json), content = json };
    }

    /// <summary>Changes whenever the text does, and is never the 0 of a client that holds nothing.</summary>
    private static long VersionOf(string text) =>
        BitConverter.ToUInt32(SHA256.HashData(Encoding.UTF8.GetBytes(text))) + 1L;
}
