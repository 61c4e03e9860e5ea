namespace Tidebite.Bench;

/// <summary>The machine's one-minute load average, printed beside every figure: on a shared machine a figure means
/// little without it.</summary>
internal static class LoadAverage
{
    public static string Now()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts[0];
        }
        catch (IOException)
        {
            return "?";
        }
        catch (UnauthorizedAccessException)
        {
            return "?";
        }
    }

    public static double Value => double.TryParse(Now(), System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : double.NaN;
}
