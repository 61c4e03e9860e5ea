using Tide;

/// <summary>Hides the level-up burst when its animation calls <see cref="PlayEnd"/> at its last frame.</summary>
public sealed class LevelUpEffect : Behaviour
{
    public delegate void EndDelegate();

    public event EndDelegate? EndEvent;

    public void PlayEnd()
    {
        Node.SetActive(false);
        EndEvent?.Invoke();
    }
}
