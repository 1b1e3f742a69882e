namespace Tarnhollow;

/// <summary>One bundle file to bring in. The hash both finds it in the cache and proves it whole, so no CRC is given.</summary>
public sealed record AssetBundleDownloadNode(string PkName, UInt128 Hash, uint Crc = 0);
