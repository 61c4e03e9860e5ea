namespace Tide;

/// <summary>A component stepped with tweens and animations (frame step 5): animations, particles, ripples.</summary>
public interface ITicker
{
    void Tick(float deltaSeconds);
}
