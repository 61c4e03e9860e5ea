namespace Tide;

/// <summary>Figures of the machine, as the current world reports them.</summary>
public static class SystemInfo
{
    /// <summary>Stable across runs on one machine; a hash, never the raw machine id.</summary>
    public static string deviceUniqueIdentifier => throw new NotImplementedException();
    public static int processorCount => World.Current.SystemInfo.ProcessorCount;
    /// <summary>System memory in MB.</summary>
    public static int systemMemorySize => throw new NotImplementedException();
    /// <summary>Graphics memory in MB (0 when unknown).</summary>
    public static int graphicsMemorySize => throw new NotImplementedException();
    /// <summary>PCI vendor id of the graphics device (0 when unknown).</summary>
    public static int graphicsDeviceVendorID => throw new NotImplementedException();
    public static string graphicsDeviceVendor => throw new NotImplementedException();
}
