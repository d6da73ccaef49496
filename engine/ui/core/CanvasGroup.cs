namespace Tarrowind.Engine.Ui;

/// <summary>Fades a whole subtree (alpha multiplies down the tree) and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float m_Alpha = 1f;

    public float Alpha { get => m_Alpha; set => m_Alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }
    /// <summary>False: the buttons and fields below do not react.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False: the pointer passes through everything below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
