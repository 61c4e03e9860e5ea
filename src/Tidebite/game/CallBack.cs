namespace Queue;

/// <summary>A deferred call; the caller packs whatever it needs into <paramref name="list"/>.</summary>
public delegate void CallBack(object[] list);
