using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// A node of a view's template as the view finds it (<c>Nodes.Header_BtnClose</c>): empty when the view's
/// object was not made from the template (a placeholder for a missing template), so every member is then null.
/// </summary>
public readonly struct ViewNode(Transform? transform)
{
    public Transform? Transform => transform;

    public RectTransform? Rect => transform as RectTransform;

    public SceneObject? Object => transform?.SceneObject;

    /// <summary>The node's component of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => transform?.SceneObject.GetComponent<T>();
}
