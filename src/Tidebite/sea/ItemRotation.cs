using System.Numerics;
using Tide;

/// <summary>A steady spin, on engine frames, so it keeps turning while the game is paused.</summary>
public sealed class ItemRotation : Behaviour
{
    public Vector3 MoveRotation;
    public Vector3 targetRotation;

    protected override void Update()
    {
        targetRotation = Node.LocalEulerAngles + MoveRotation * Time.deltaTime;
        Node.LocalEulerAngles = targetRotation;
    }
}
