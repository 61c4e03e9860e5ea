using Tide;

/// <summary>An on/off toggle of two images; its state is whether the <see cref="On"/> image shows. The template shows
/// exactly one of the two and every click flips both, so it stays so.</summary>
public sealed class Switch : Behaviour
{
    public delegate void SwitchEvent(bool on);

    /// <summary>Set by the template.</summary>
    public Node Off = null!;
    public Node On = null!;

    public event SwitchEvent? switchEvent;

    public bool IsOn => On.ActiveSelf;

    public void OnClick()
    {
        Off.SetActive(!Off.ActiveSelf);
        On.SetActive(!On.ActiveSelf);
        switchEvent?.Invoke(On.ActiveSelf);
    }
}
