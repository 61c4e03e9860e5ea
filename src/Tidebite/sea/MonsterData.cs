using ExcelData;

public sealed class MonsterData
{
    public int Level;
    public float Speed;
    public int Exp;

    /// <summary>World units a second the fish swims while the player is at <paramref name="playerLevel"/>: the
    /// table's speed grows with the camera, so a fish crosses a zoomed-out view as quickly as the first one.</summary>
    public float SwimSpeed(int playerLevel) => Speed * CameraScale.SpeedScale(playerLevel);
}
