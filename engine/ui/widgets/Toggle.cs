namespace Tarrowind.Engine.Ui;

/// <summary>An on/off switch: a click flips it; its <see cref="Graphic"/> (the check mark) shows while on. In a
/// <see cref="ToggleGroup"/> turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn;
    private ToggleGroup? m_Group;

    public Graphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            m_Group?.Unregister(this);
            m_Group = value;
            if (value != null && IsActiveAndEnabled) value.Register(this);
            if (m_IsOn) m_Group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnEnable()
    {
        m_Group?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_Group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        // In a group that needs one on, the one that is on stays on.
        if (m_IsOn && m_Group != null && !m_Group.AllowSwitchOff) return;
        IsOn = !m_IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (m_IsOn == value) return;
        m_IsOn = value;
        if (value) m_Group?.NotifyOn(this);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic != null && Component.IsAlive(Graphic)) Graphic.Enabled = m_IsOn;
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new UiEvent<bool>();
        Graphic = map.RemapOrNull(Graphic);
        m_Group = map.RemapOrNull(m_Group);
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private List<Toggle> m_Toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => m_Toggles;

    public Toggle? ActiveToggle => m_Toggles.FirstOrDefault(t => t.IsOn);

    internal void Register(Toggle t) { if (!m_Toggles.Contains(t)) m_Toggles.Add(t); }
    internal void Unregister(Toggle t) => m_Toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        foreach (Toggle t in m_Toggles.ToArray())
        {
            if (t != on && t.IsOn) t.IsOn = false;
        }
    }

    public void SetAllTogglesOff()
    {
        foreach (Toggle t in m_Toggles.ToArray()) t.IsOn = false;
    }

    protected override void OnCloned(Component source, CloneMap map) => m_Toggles = [];
}
