/// <summary>
/// Machine grades, weakest first, that select the quality preset and physics step.
/// </summary>
public enum DevicePerformanceLevel
{
    Low = 0,
    Mid = 1,
    High = 2,
}
