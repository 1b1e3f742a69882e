/*
 * Gathers facts about the machine and the installation. The instance fields are filled once, when
 * an object is made, and do not follow later changes. PlatformName and UniqueIdentifier are
 * static, so LoginServerNet reads them without making an object.
 */
using System.Runtime.InteropServices;

namespace Tarnhollow.Kit;

/// <summary>The description of this device that goes with a sign-in. What a desktop cannot tell stays empty.</summary>
public sealed class DeviceInfo
{
    private const string IdentifierKey = "DeviceIdentifier";
    private const int BytesPerMegabyte = 1 << 20;

    public string deviceModel = RuntimeInformation.RuntimeIdentifier;
    public string deviceName = Environment.MachineName;
    public string deviceType = "Desktop";
    /// <summary>
    /// The division is done in long before the cast, since the byte count of most machines
    /// overflows an int: 8589934592 bytes become 8192. The figure is the memory available to the
    /// garbage collector, which a container limit can lower.
    /// </summary>
    public int systemMemorySize = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte);
    public string operatingSystem = RuntimeInformation.OSDescription;
    /// <summary>
    /// Making the first DeviceInfo can therefore write to the preferences.
    /// </summary>
    public string deviceUniqueIdentifier = UniqueIdentifier;
    public int graphicsDeviceID;
    public string graphicsDeviceName = "";
    public string graphicsDeviceType = "";
    public string graphicsDeviceVendor = "";
    public int graphicsDeviceVendorID;
    public string graphicsDeviceVersion = "";
    public int graphicsMemorySize;
    public bool graphicsMultiThreaded;
    public int supportedRenderTargetCount;
    public int maxTextureSize;
    public int graphicsShaderLevel;
    public bool supportsComputeShaders;
    public int processorCount = Environment.ProcessorCount;
    public int processorFrequency;
    public string processorType = RuntimeInformation.ProcessArchitecture.ToString();
    public bool supportsAudio = true;
    public bool supports3DTextures;
    public bool supportsShadows;

    /// <summary>
    /// Gives the PlatformID name, such as Win32NT on Windows or Unix on Linux.
    /// </summary>
    public static string PlatformName => Environment.OSVersion.Platform.ToString();

    /// <summary>A random name for this installation, made on first use.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            if (Preferences.GetString(IdentifierKey) == "")
                Preferences.SetString(IdentifierKey, Guid.NewGuid().ToString("N"));
            // Read back from the store, so the first call and later ones answer from the same
            // place.
            return Preferences.GetString(IdentifierKey);
        }
    }
}
