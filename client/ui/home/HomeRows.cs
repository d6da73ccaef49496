/*
 * Copies a screen template under a parent and fills in the parts it finds by path. Add and Card
 * share the same steps: instantiate, slice the borders, then write pictures, texts and the tap
 * handler. No state is kept here, so a caller that rebuilds its list calls Clear first, or the new
 * rows join the old ones.
 */
namespace Tarrowind.Ui.Home;

/// <summary>Rows and cards of the home lists, made from their templates under a list's content.</summary>
public static class HomeRows
{
    /// <summary>
    /// Any part the template lacks is null; HomePetList keeps egg rows to recolour Price later.
    /// </summary>
    public sealed record Row(SceneObject Object, Image? Icon, Text? Name, Text? Desc, Button? Buy, Text? Price, Image? PriceIcon);

    public static Row? Add(Transform parent, string icon, string name, string desc, string price, string priceIcon, Action? onBuy)
    {
        SceneObject? o = ScreenTemplates.TryInstantiate("HomeShopRow", parent);
        if (o == null) return null;
        // Runs before the icons are set, so only the template's own pictures are checked for
        // borders.
        Slice(o);
        var row = new Row(o, Get<Image>(o, "Icon"), Get<Text>(o, "TxtName"), Get<Text>(o, "TxtDesc"), Get<Button>(o, "BtnBuy"),
            Get<Text>(o, "BtnBuy/Text"), Get<Image>(o, "BtnBuy/Icon"));
        SetSprite(row.Icon, icon);
        SetSprite(row.PriceIcon, priceIcon);
        // SetSprite ignores an empty name, so the template's picture would stay visible if not
        // hidden here.
        if (priceIcon.Length == 0) row.PriceIcon?.SceneObject.SetActive(false);
        if (row.Name != null) row.Name.Value = name;
        if (row.Desc != null) row.Desc.Value = desc;
        if (row.Price != null) row.Price.Value = price;
        if (onBuy != null) row.Buy?.OnClick.AddListener(() => onBuy());
        else row.Buy?.SceneObject.SetActive(false);
        return row;
    }

    public static SceneObject? Card(Transform parent, string icon, string name, string count, Action? onTap)
    {
        SceneObject? o = ScreenTemplates.TryInstantiate("HomeCard", parent);
        if (o == null) return null;
        Slice(o);
        SetSprite(Get<Image>(o, "Icon"), icon);
        if (Get<Text>(o, "TxtName") is Text n) n.Value = name;
        if (Get<Text>(o, "TxtCount") is Text c) c.Value = count;
        if (onTap != null) o.GetComponent<Button>()?.OnClick.AddListener(() => onTap());
        return o;
    }

    /// <summary>Pictures with a border (panels, buttons, tabs) stretch by their nine slices, not as a whole.</summary>
    public static void Slice(SceneObject root)
    {
        foreach (Image image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.Sprite is { } s && s.Border != System.Numerics.Vector4.Zero) image.Type = ImageType.Sliced;
        }
    }

    public static void Clear(Transform parent)
    {
        // Counts down so that a removed child cannot shift the ones still to be visited.
        for (int i = parent.ChildCount - 1; i >= 0; i--) parent.GetChild(i).SceneObject.Destroy();
    }

    /// <summary>
    /// An empty or unknown name leaves the present picture in place.
    /// </summary>
    public static void SetSprite(Image? image, string name)
    {
        if (image != null && name.Length > 0 && UiPictures.Sprite(name) is Sprite s) image.Sprite = s;
    }

    private static T? Get<T>(SceneObject o, string path) where T : class => o.Transform.Find(path)?.SceneObject.GetComponent<T>();
}
