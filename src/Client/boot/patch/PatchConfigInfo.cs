using System.Globalization;

namespace Tarnhollow;

/// <summary>The settings of "PatchConfig.txt".</summary>
public sealed class PatchConfigInfo
{
    public const int BytesPerMegabyte = 1024 * 1024;

    /// <summary>The bundle cache's limit in bytes; 0 or less leaves it as it is.</summary>
    public long MaximumAvailableDiskSpace { get; private set; }

    public void Read(string text)
    {
        foreach (var line in PatchFiles.LinesOf(text))
        {
            if (
                line.Split('=', StringSplitOptions.TrimEntries) is ["maximumAvailableDiskSpace", var value]
                && int.TryParse(value, CultureInfo.InvariantCulture, out var megabytes)
            )
                MaximumAvailableDiskSpace = (long)megabytes * BytesPerMegabyte;
        }
    }
}
