namespace Tarrowind.Engine.Ui;

/// <summary>Base of the widgets the player presses: interactable switch (also off under a canvas group that is not
/// interactable) and a colour tint of the target graphic while pressed or disabled. The tint multiplies the
/// graphic's own colour (<see cref="Graphic.StateTint"/>), so a coloured button stays its colour after a tap.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool m_Interactable = true;
    private bool m_Pressed;

    public bool Interactable { get => m_Interactable; set { m_Interactable = value; ApplyTint(); } }
    /// <summary>The graphic tinted by the states; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => m_Target;
        set
        {
            if (ReferenceEquals(m_Target, value)) return;
            if (m_Target != null && Component.IsAlive(m_Target)) m_Target.StateTint = UiColor.White;
            m_Target = value;
            ApplyTint();
        }
    }
    private Graphic? m_Target;
    /// <summary>Tints multiplied into the target graphic's own colour in each state.</summary>
    public UiColor NormalColor { get => m_Normal; set { m_Normal = value; ApplyTint(); } }
    public UiColor PressedColor { get => m_PressedTint; set { m_PressedTint = value; ApplyTint(); } }
    public UiColor DisabledColor { get => m_Disabled; set { m_Disabled = value; ApplyTint(); } }
    private UiColor m_Normal = UiColor.White, m_PressedTint = new(0.78f, 0.78f, 0.78f, 1f), m_Disabled = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>False: the states leave the target graphic's colour alone.</summary>
    public bool UseColorTint { get; set; } = true;

    public bool IsPressed => m_Pressed;

    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        if (Transform is not Tarrowind.Engine.Ui.RectTransform) SceneObject.AddComponent<RectTransform>();
        TargetGraphic ??= SceneObject.GetComponent<Graphic>();
    }

    /// <summary>Interactable here and under every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!m_Interactable || !IsActiveAndEnabled) return false;
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        m_Pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        m_Pressed = false;
        ApplyTint();
    }

    protected override void OnDisable()
    {
        m_Pressed = false;
        ApplyTint();
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        m_Target = map.RemapOrNull(m_Target);
        m_Pressed = false;
    }

    private void ApplyTint()
    {
        if (!UseColorTint || TargetGraphic == null || !Component.IsAlive(TargetGraphic)) return;
        TargetGraphic.StateTint = !m_Interactable ? DisabledColor : m_Pressed ? PressedColor : NormalColor;
    }
}
