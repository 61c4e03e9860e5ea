namespace Tide.UI;

/// <summary>Base of drawn UI widgets: a colour and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
    public Material? Material;
}
