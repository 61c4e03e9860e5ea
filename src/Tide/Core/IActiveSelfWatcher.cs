namespace Tide;

/// <summary>A component told when its node's own active flag changes, whatever its parents' flags: a list that skips
/// switched-off nodes can keep itself in step without asking each node every frame. Called inside
/// <see cref="Node.SetActive"/>, before the enable and disable hooks; it must not add or remove components.</summary>
public interface IActiveSelfWatcher
{
    void ActiveSelfChanged(bool active);
}
