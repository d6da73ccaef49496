namespace Tarrowind.Ui.Core;

/// <summary>Element kinds of a page layout, in the order their names are matched.</summary>
public enum IanElementKind
{
    Image = 0,
    RawImage = 1,
    Text = 2,
    Base = 3,
    Button = 4,
}

/// <summary>One element of a parsed page: its basic record and the record of its kind (null for a container).</summary>
public sealed record IanElement(IanElementKind Kind, IanInfoBasic Basic, object? Behaviour);

/// <summary>
/// A parsed page layout document. Parsing checks what the page builder relies on: an element whose record is
/// malformed, whose kind is unknown, whose name is taken or whose parent does not exist yet is logged and left out,
/// and the rest of the page is still built.
/// </summary>
public sealed class IanLayoutDocument
{
    public const string RootName = "IANRootView";

    private IanLayoutDocument(IanInfoRoot root, List<IanElement> elements)
    {
        Root = root;
        Elements = elements;
    }

    public IanInfoRoot Root { get; }

    /// <summary>The elements to create, in creation order (every parent before its children).</summary>
    public IReadOnlyList<IanElement> Elements { get; }

    /// <summary>The literal text of an index into the document's text list; "" outside it.</summary>
    public string Txt(int index) => Root.TxtList != null && index >= 0 && index < Root.TxtList.Count ? Root.TxtList[index] ?? "" : "";

    public static IanElementKind? KindOf(string type) => type switch
    {
        "IANImage" => IanElementKind.Image,
        "IANRawImage" => IanElementKind.RawImage,
        "IANText" => IanElementKind.Text,
        "IANBase" => IanElementKind.Base,
        "IANButton" => IanElementKind.Button,
        _ => null,
    };

    /// <summary>Parses a downloaded document; a document that is not valid JSON is logged and gives null.</summary>
    public static IanLayoutDocument? Parse(string? json, string url)
    {
        IanInfoRoot? root = IanJson.Parse<IanInfoRoot>(json, "Notification page " + url + " is malformed");
        if (root == null)
        {
            if (string.IsNullOrEmpty(json)) DebugUtils.Error("Notification page " + url + " is empty");
            return null;
        }
        var elements = new List<IanElement>();
        if (root.SpecialPopup) return new IanLayoutDocument(root, elements);

        var names = new HashSet<string>(StringComparer.Ordinal) { RootName };
        int index = 0;
        foreach (IanInfoObj? obj in root.InfoObjList ?? [])
        {
            index++;
            IanInfoBasic? basic = obj == null ? null : IanJson.Parse<IanInfoBasic>(obj.InfoBasic, $"Notification page {url}: element {index} basic record");
            if (basic == null || obj == null)
            {
                DebugUtils.Error("IANRoot null obj");
                continue;
            }
            IanElementKind? kind = KindOf(basic.type ?? "");
            if (kind == null)
            {
                DebugUtils.Error("IANRoot null obj");
                continue;
            }
            basic.name ??= "";
            basic.parentName ??= "";
            if (basic.name.Length == 0 || names.Contains(basic.name))
            {
                DebugUtils.Error($"Notification page {url}: element {index} has an empty or repeated name '{basic.name}'");
                continue;
            }
            if (!names.Contains(basic.parentName))
            {
                DebugUtils.Error($"Notification page {url}: element '{basic.name}' names parent '{basic.parentName}' that does not exist yet");
                continue;
            }
            object? behaviour = kind switch
            {
                IanElementKind.Image => IanJson.Parse<IanInfoImage>(obj.InfoUIBehavior, $"Notification page {url}: '{basic.name}'") ?? new IanInfoImage(),
                IanElementKind.RawImage => IanJson.Parse<IanInfoRawImage>(obj.InfoUIBehavior, $"Notification page {url}: '{basic.name}'") ?? new IanInfoRawImage(),
                IanElementKind.Text => IanJson.Parse<IanInfoText>(obj.InfoUIBehavior, $"Notification page {url}: '{basic.name}'") ?? new IanInfoText(),
                IanElementKind.Button => IanJson.Parse<IanInfoButton>(obj.InfoUIBehavior, $"Notification page {url}: '{basic.name}'") ?? new IanInfoButton(),
                _ => null,
            };
            names.Add(basic.name);
            elements.Add(new IanElement(kind.Value, basic, behaviour));
        }
        if (root.CloseButtonParentName is { Length: > 0 } parent && !names.Contains(parent))
        {
            DebugUtils.Error($"Notification page {url}: close button parent '{parent}' does not exist; it stays on the page root");
            root.CloseButtonParentName = RootName;
        }
        root.CloseButtonParentName ??= RootName;
        if (root.CloseButtonParentName.Length == 0) root.CloseButtonParentName = RootName;
        return new IanLayoutDocument(root, elements);
    }
}
