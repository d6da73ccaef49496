namespace Tarrowind.Engine.Ui;

/// <summary>Overrides the size a layout group gives its object (values below 0 mean "not set"). Showing or hiding
/// the object re-arranges the group it sits in, so a button switched on later takes its own place in the column.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;

    protected override void OnEnable() => ParentGroup()?.MarkDirty();

    protected override void OnDisable() => ParentGroup()?.MarkDirty();

    private LayoutGroup? ParentGroup() => Transform.Parent?.SceneObject.GetComponent<LayoutGroup>();
}

public enum FitMode
{
    Unconstrained = 0,
    PreferredSize = 1,
}

/// <summary>Sizes its object to what its layout group or text wants (a scroll view's content grows with its items).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    protected override void OnEnable() => GetComponent<LayoutGroup>()?.MarkDirty();
}
