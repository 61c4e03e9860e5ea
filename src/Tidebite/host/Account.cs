namespace Tidebite.Host;

/// <summary>The signed-in player as the desktop host hands it to the game: the local profile's name.</summary>
public sealed record Account(string Name);
