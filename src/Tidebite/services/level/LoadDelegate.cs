namespace level;

/// <summary>Called once the level records are in memory, before they are written back.</summary>
public delegate void LoadDelegate();
