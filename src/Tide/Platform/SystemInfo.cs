namespace Tide;

/// <summary>Figures of the machine, as the current world reports them; <see cref="SystemInfoState"/> says where each
/// comes from.</summary>
[CurrentWorldFacade]
public static class SystemInfo
{
    /// <summary>Stable across runs on one machine; a hash, never the raw machine id.</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            var w = World.Current;
            return w.SystemInfo.GetDeviceUniqueIdentifier(w.Paths.Config, w.Log);
        }
    }

    public static int processorCount => World.Current.SystemInfo.ProcessorCount;
    /// <summary>System memory in MB.</summary>
    public static int systemMemorySize => World.Current.SystemInfo.SystemMemorySize;
    /// <summary>Graphics memory in MB (0 when unknown).</summary>
    public static int graphicsMemorySize => World.Current.SystemInfo.GraphicsMemorySize;
    /// <summary>PCI vendor id of the graphics device (0 when unknown).</summary>
    public static int graphicsDeviceVendorID => World.Current.SystemInfo.GraphicsDeviceVendorID;
    public static string graphicsDeviceVendor => World.Current.SystemInfo.GraphicsDeviceVendor;
    public static string operatingSystem => World.Current.SystemInfo.OperatingSystem;
}
