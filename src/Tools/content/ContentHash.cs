using System.Text;

namespace Tarnhollow.Tools;

/// <summary>Hashes of texts that are the same on every machine and in every run.</summary>
internal static class ContentHash
{
    public static UInt128 Of(string text) => BundleFile.Hash(Encoding.UTF8.GetBytes(text));

    public static int Small(string text) => Small(Of(text));

    public static int Small(UInt128 hash) => (int)(hash & int.MaxValue);
}
