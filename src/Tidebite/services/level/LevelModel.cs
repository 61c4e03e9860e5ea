namespace level;

/// <summary>The stored state of one level.</summary>
public class LevelModel
{
    public int ID;
    public bool IsOpen;
    public int Star;
    public float CompleteTime;
}
