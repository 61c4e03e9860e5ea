/// <summary>"On screen <see cref="Screen"/>, press one of <see cref="Choices"/>": the first choice whose button can
/// be pressed and whose chance comes up; rolled once per visit of the screen.</summary>
public sealed record ScreenRule(string Screen, params PilotChoice[] Choices);
