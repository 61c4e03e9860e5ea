namespace Tide;

/// <summary>Draws a world; the desktop backend implements it, headless runs have none.</summary>
public interface IRenderer
{
    void Render(World world);
}
