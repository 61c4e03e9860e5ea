namespace Tide.UI;

/// <summary>A clickable widget; clicks reach <see cref="onClick"/> listeners while <see cref="Interactable"/> and
/// active. While held it reports <see cref="Pressed"/>, while the pointer is over it <see cref="Hovered"/>, and
/// <see cref="CurrentTint"/> is the colour the renderer multiplies <see cref="TargetGraphic"/> by.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler
{
    public bool Interactable = true;
    public readonly ButtonClickedEvent onClick = new();

    /// <summary>The graphic that shows the state; the node's own graphic when left unset.</summary>
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Pressed { get; private set; }

    public bool Hovered { get; private set; }

    public Color CurrentTint => !Interactable ? DisabledColor : Pressed ? PressedColor : Hovered ? HighlightedColor : NormalColor;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable() => Pressed = Hovered = false;

    /// <summary>Clicks it as a pointer would: nothing happens unless it is interactable and active.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        onClick.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Pressed = Interactable;

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Pressed = false;

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => Hovered = true;

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => Hovered = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();
}
