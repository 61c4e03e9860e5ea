using Tide;

namespace level;

/// <summary>Holds the level the scene currently shows.</summary>
public class LevelController : Behaviour
{
    public LevelModel? Model;
}
