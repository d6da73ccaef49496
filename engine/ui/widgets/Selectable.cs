namespace Tarrowind.Engine.Ui;

/// <summary>Base of the widgets the player presses: interactable switch (also off under a canvas group that is not
/// interactable) and a colour tint of the target graphic while pressed or disabled.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool m_Interactable = true;
    private bool m_Pressed;

    public bool Interactable { get => m_Interactable; set { m_Interactable = value; ApplyTint(); } }
    /// <summary>The graphic tinted by the states; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }
    public UiColor NormalColor { get; set; } = UiColor.White;
    public UiColor PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public UiColor DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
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
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        TargetGraphic = map.RemapOrNull(TargetGraphic);
        m_Pressed = false;
    }

    private void ApplyTint()
    {
        if (!UseColorTint || TargetGraphic == null || !Component.IsAlive(TargetGraphic)) return;
        TargetGraphic.Color = !m_Interactable ? DisabledColor : m_Pressed ? PressedColor : NormalColor;
    }
}
