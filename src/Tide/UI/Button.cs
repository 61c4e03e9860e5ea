namespace Tide.UI;

/// <summary>A clickable widget; clicks reach <see cref="onClick"/> listeners while <see cref="Interactable"/>.</summary>
public sealed class Button : Behaviour
{
    public bool Interactable = true;
    public readonly ButtonClickedEvent onClick = new();
}
