using System.Globalization;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Moments as the tables write them, which client and server must read alike.</summary>
public static class TableTime
{
    /// <summary>The moment a table's text names, or none for "0" or a text of any other shape.</summary>
    public static DateTime? Parse(string text) =>
        DateTime.TryParseExact(
            text,
            "yyyy-MM-dd HH:mm:ss",
            CultureInfo.InvariantCulture,
            DateTimeStyles.None,
            out var time
        )
            ? time
            : null;
}
