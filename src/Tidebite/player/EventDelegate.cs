/// <summary>A callback without arguments or result: the type of the player's events.</summary>
public delegate void EventDelegate();
