namespace Tarrowind.Ui.Core;

/// <summary>
/// The screen template a view or widget is made from (a file of content/ui/templates, any folder, by name). The
/// screen manager opens the view from the first name; the build gives the class a member <c>Nodes</c> with a
/// property per named node of the template, so a node renamed in its template fails the build where it is bound.
/// A view made from several templates names them all and gets the nodes they share. The class must be partial.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ViewTemplateAttribute(string name, params string[] others) : Attribute
{
    /// <summary>The template the screen manager makes the view from.</summary>
    public string Name { get; } = name;

    /// <summary>Other templates the view is also made from.</summary>
    public IReadOnlyList<string> Others { get; } = others;

    /// <summary>The template declared by <paramref name="type"/> or its nearest base, or "" when none is.</summary>
    public static string Of(Type type) =>
        type.GetCustomAttributes(typeof(ViewTemplateAttribute), inherit: true) is [ViewTemplateAttribute a, ..] ? a.Name : "";
}
