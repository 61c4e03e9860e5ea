namespace Tidebite.Pilots;

/// <summary>One button a screen offers the pilot: its path under the screen, which of the pilot's chances decides
/// whether it is taken (null: always, when the button is there to press), and when it is offered at all (null:
/// always).</summary>
public sealed record PilotChoice(string Button, Func<PilotPolicy, float>? Chance = null, Func<Pilot, bool>? When = null);
