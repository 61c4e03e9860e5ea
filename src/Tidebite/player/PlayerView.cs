using Tide;

public sealed class PlayerView : Behaviour
{
    public PlayerControl Control = null!;
}
