using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>Base of the drawn UI elements (images, raw images, texts): a colour, and whether the pointer can hit it.
/// A graphic turns its object's transform into a <see cref="RectTransform"/> when it wakes.</summary>
public abstract class Graphic : Component
{
    private UiColor m_Color = UiColor.White;

    public UiColor Color { get => m_Color; set { if (m_Color != value) { m_Color = value; OnColorChanged(); } } }

    /// <summary>The tint of a pressable widget's state (pressed, disabled; white when normal), multiplied into
    /// <see cref="Color"/> when drawn, so a graphic keeps its own colour through a press.</summary>
    public UiColor StateTint { get; internal set; } = UiColor.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="StateTint"/>.</summary>
    public UiColor DrawnColor => m_Color * StateTint;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha { get => m_Color.A; set => Color = m_Color.WithAlpha(value); }

    /// <summary>Whether pointer events can land on this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        if (Transform is not Tarrowind.Engine.Ui.RectTransform) SceneObject.AddComponent<RectTransform>();
    }

    protected virtual void OnColorChanged() { }

    /// <summary>Asks for the vertices to be made again. Vertices are made on every draw, so this only exists for
    /// mesh modifiers that change their settings.</summary>
    public void SetVerticesDirty() { }

    /// <summary>Whether a world point (screen pixels, y up) hits the element.</summary>
    public virtual bool HitTest(Vector2 worldPoint) => RectTransform.ContainsWorldPoint(worldPoint);

    /// <summary>Draws the element; <paramref name="alpha"/> is the product of the canvas groups above it.</summary>
    internal abstract void Draw(UiDrawContext context, float alpha);
}
