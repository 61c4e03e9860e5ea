using Tide;

/// <summary>
/// Grades the machine as low, middle or high end from its cores and memory, then sets the quality preset and the
/// physics step to match and reports the grade.
/// </summary>
public static class DevicePerformanceUtil
{
    public delegate void DeviceCallBack(DevicePerformanceLevel deviceLevel);

    private const int IntelVendorId = 32902;

    public static void SetDevicePerformanceLevel(DeviceCallBack? callBack) =>
        SetDevicePerformanceLevel(callBack, SystemInfo.processorCount, SystemInfo.graphicsMemorySize,
            SystemInfo.systemMemorySize, SystemInfo.graphicsDeviceVendorID);

    internal static void SetDevicePerformanceLevel(DeviceCallBack? callBack, int cores, int gpuMem, int mem, int vendorId)
    {
        Log.Info("CPU核心数:" + cores);
        Log.Info("显存:" + gpuMem);
        Log.Info("内存:" + mem);
        // Integrated Intel graphics struggles with the sea whatever the memory figures say.
        var grade = vendorId == IntelVendorId ? DevicePerformanceLevel.Low : checkAndroid(cores, gpuMem, mem);
        setQuality(grade);
        callBack?.Invoke(grade);
    }

    internal static DevicePerformanceLevel checkAndroid(int cores, int gpuMem, int mem) => Grade(cores, gpuMem, mem, 4, 6000);

    internal static DevicePerformanceLevel checkIos(int cores, int gpuMem, int mem) => Grade(cores, gpuMem, mem, 1, 4000);

    internal static DevicePerformanceLevel checkPc(int cores, int gpuMem, int mem) => Grade(cores, gpuMem, mem, 2, 4000);

    /// <summary>High is reached only with large graphics memory.</summary>
    private static DevicePerformanceLevel Grade(int cores, int gpuMem, int mem, int fewCores, int largeGpuMem)
    {
        if (cores <= fewCores) return DevicePerformanceLevel.Low;
        if (gpuMem >= largeGpuMem)
        {
            if (mem >= 8000) return DevicePerformanceLevel.High;
            return mem >= 4000 ? DevicePerformanceLevel.Mid : DevicePerformanceLevel.Low;
        }
        return gpuMem < 2000 || mem < 4000 ? DevicePerformanceLevel.Low : DevicePerformanceLevel.Mid;
    }

    /// <summary>The engine's quality level (see <see cref="QualityState.Presets"/>) a grade runs at.</summary>
    public static int QualityLevel(DevicePerformanceLevel grade) => grade switch
    {
        DevicePerformanceLevel.Low => 2,
        DevicePerformanceLevel.Mid => 4,
        _ => 6,
    };

    /// <summary>The physics step a quality level runs at: weak machines step the sea's triggers less often.</summary>
    public static float FixedStep(int qualityLevel) => qualityLevel switch
    {
        <= 2 => 0.05f,
        <= 4 => 0.03f,
        _ => 0.02f,
    };

    private static void setQuality(DevicePerformanceLevel type)
    {
        var text = "当前性能评级为:" + type;
        Log.Info(text);
        TalkingHandle.OnEvent(text);
        int level = QualityLevel(type);
        QualitySettings.SetQualityLevel(level);
        Time.fixedDeltaTime = FixedStep(level);
    }
}
