using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>Keeps the last list of announcements and its version between runs.</summary>
public sealed class AnnouncePersistence
{
    private readonly string m_szVersionPath;
    private readonly string m_szAnnouncePath;

    /// <summary>Removes what writes that a kill cut short left beside the files, which are written only on this thread.</summary>
    public AnnouncePersistence(string szAnnounceName)
    {
        var folder = Path.Combine(App.DataFolder, szAnnounceName);
        (m_szVersionPath, m_szAnnouncePath) = (
            Path.Combine(folder, "announce.ver"),
            Path.Combine(folder, "announce.data")
        );
        AtomicFile.RemoveDrafts(folder, "announce.*");
    }

    public bool saveAnnounce(List<Announcement> announcements) =>
        CacheFiles.TryWriteText(m_szAnnouncePath, KitJson.Write(announcements));

    /// <summary>The stored list, or null when it is missing or damaged.</summary>
    public List<Announcement>? loadAnnounce() =>
        KitJson.Read<List<Announcement>>(CacheFiles.TryReadText(m_szAnnouncePath)) is { } list
        && list.TrueForAll(item => item is { m_szTitle: not null, m_szContent: not null })
            ? list
            : null;

    public void saveVersion(long version) =>
        CacheFiles.TryWriteText(m_szVersionPath, version.ToString(CultureInfo.InvariantCulture));

    public long loadVersion() =>
        long.TryParse(CacheFiles.TryReadText(m_szVersionPath), CultureInfo.InvariantCulture, out var version)
            ? version
            : 0;
}
