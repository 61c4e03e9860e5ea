/*
 * Checks how core count, graphics memory, memory and vendor turn into a performance grade, and
 * what applying that grade does. The first theory calls the three platform tables directly; the
 * others go through SetDevicePerformanceLevel, which logs, informs the host, sets quality and
 * fixed step, and then reports to an optional callback.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class DevicePerformanceUtilTests : IDisposable
{
    private const DevicePerformanceLevel L = DevicePerformanceLevel.Low;
    private const DevicePerformanceLevel M = DevicePerformanceLevel.Mid;
    private const DevicePerformanceLevel H = DevicePerformanceLevel.High;

    private readonly GameHarness t = GameHarness.Bare();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Rows sit on either side of a limit: memory 7999 against 8000 moves all three from Mid to
    /// High, and graphics memory 1999 against 2000 moves them from Low to Mid. The last rows lower
    /// only the cores: 4 drops Android to Low, 2 also drops PC, 1 drops iOS too.
    /// </summary>
    [Theory]
    [InlineData(8, 6144, 7999, M, M, M)]
    [InlineData(8, 6144, 8000, H, H, H)]
    [InlineData(8, 4096, 12000, M, H, H)]
    [InlineData(8, 6000, 3999, L, L, L)]
    [InlineData(8, 1024, 6000, L, L, L)]
    [InlineData(8, 2000, 4000, M, M, M)]
    [InlineData(8, 1999, 4000, L, L, L)]
    [InlineData(8, 3000, 3999, L, L, L)]
    [InlineData(4, 8192, 16384, L, H, H)]
    [InlineData(2, 8192, 16384, L, H, L)]
    [InlineData(1, 8192, 16384, L, L, L)]
    public void Grading_tables(int cores, int gpuMem, int mem, DevicePerformanceLevel android, DevicePerformanceLevel ios, DevicePerformanceLevel pc)
    {
        Assert.Equal(android, DevicePerformanceUtil.checkAndroid(cores, gpuMem, mem));
        Assert.Equal(ios, DevicePerformanceUtil.checkIos(cores, gpuMem, mem));
        Assert.Equal(pc, DevicePerformanceUtil.checkPc(cores, gpuMem, mem));
    }

    /// <summary>
    /// Rows one and three differ only in vendor, yet 32902 gives Low where 4318 gives High.
    /// </summary>
    [Theory]
    [InlineData(8, 8192, 16384, 4318, H, 6, 0.02f)]
    [InlineData(8, 4096, 12000, 4318, M, 4, 0.03f)]
    [InlineData(8, 8192, 16384, 32902, L, 2, 0.05f)]
    [InlineData(4, 8192, 16384, 0, L, 2, 0.05f)]
    public void Grading_logs_the_figures_applies_the_grade_and_reports_it(int cores, int gpuMem, int mem, int vendor,
        DevicePerformanceLevel grade, int quality, float fixedStep)
    {
        var host = t.Host;
        var got = new List<DevicePerformanceLevel>();
        DevicePerformanceUtil.SetDevicePerformanceLevel(got.Add, cores, gpuMem, mem, vendor);
        var text = "当前性能评级为:" + grade;
        Assert.Equal(new[] { "CPU核心数:" + cores, "显存:" + gpuMem, "内存:" + mem, text }, t.Logged(LogLevel.Info));
        Assert.Equal(text, host.Arg<string>("OnEvent"));
        Assert.Equal(quality, QualitySettings.GetQualityLevel());
        Assert.Equal(fixedStep, Tide.Time.fixedDeltaTime);
        Assert.Equal(new[] { grade }, got);
    }

    [Fact]
    public void Grading_without_a_callback_still_applies_the_grade()
    {
        // These figures grade Low, hence quality 2.
        DevicePerformanceUtil.SetDevicePerformanceLevel(null, 8, 1024, 6000, 0);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }
}
