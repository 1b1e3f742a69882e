using System.Text;

namespace Tarnhollow.Engine;

/// <summary>A text that came with the content, and the file it was written in.</summary>
public sealed record TextAsset(string Name, string Text, string Source = "")
{
    public static TextAsset From(AssetEntry entry) =>
        new(entry.PlainName, Encoding.UTF8.GetString(entry.Data), entry.Source);
}
