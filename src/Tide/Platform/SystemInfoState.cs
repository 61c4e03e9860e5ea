namespace Tide;

/// <summary>Figures of the machine the world runs on.</summary>
public sealed class SystemInfoState
{
    public int ProcessorCount = Environment.ProcessorCount;
}
