namespace Tarrowind.Ui.Home;

/// <summary>Finding a component on a child of a template by its path.</summary>
internal static class TransformChildren
{
    public static T? Child<T>(this Transform root, string path) where T : class => root.Find(path)?.SceneObject.GetComponent<T>();
}
