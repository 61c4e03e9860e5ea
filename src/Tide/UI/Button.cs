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

    /// <summary>How far the hover has come in, 0 (away) to 1 (under the pointer), eased over <see cref="HoverSeconds"/>
    /// of real time. The renderer lifts the face by <see cref="HoverLift"/> and lights it by <see cref="HoverGlow"/>
    /// times this, so a button under the mouse stands out whatever its colours.</summary>
    public float Hover { get; private set; }

    public float HoverSeconds = 0.09f;

    /// <summary>How much larger the face is drawn at full hover (0.05: five per cent).</summary>
    public float HoverLift = 0.05f;

    /// <summary>The strength of the light laid over the face at full hover (0 to 1).</summary>
    public float HoverGlow = 0.16f;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void Update()
    {
        float target = Hovered && Interactable ? 1 : 0;
        if (Hover == target) return;
        float step = HoverSeconds > 0 ? Node.World.TimeState.UnscaledDeltaTime / HoverSeconds : 1;
        Hover = target > Hover ? MathF.Min(target, Hover + step) : MathF.Max(target, Hover - step);
    }

    protected internal override void OnDisable()
    {
        Pressed = Hovered = false;
        Hover = 0;
    }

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
