/// <summary>One button a screen offers the pilot: its path under the screen, and which of the pilot's chances decides
/// whether it is taken (null: always, when the button is there to press).</summary>
public sealed record PilotChoice(string Button, Func<PilotPolicy, float>? Chance = null);
