using System.Globalization;

namespace Tarrowind.Ui.Home;

/// <summary>
/// A currency bar a screen can carry: gold, gems and, where the template has a counter for them, skin fragments,
/// rewritten from the player store every fifth frame (the skin fragment counter's holder is hidden when the bar is
/// made). The home's top bar is one.
/// </summary>
public sealed class HomeTopRes : UIDrawable
{
    public const int RefreshFrames = 5;

    public RectTransform? Rt;
    public Text? TextGold, TextGem, TextSkinCion;

    /// <summary>Makes the bar on <paramref name="bar"/> with its counters at the paths given (the skin one may be absent).</summary>
    public static HomeTopRes? On(Transform? bar, string gold, string gem, string? skin = null)
    {
        if (bar == null) return null;
        HomeTopRes res = bar.SceneObject.GetComponent<HomeTopRes>() ?? bar.SceneObject.AddComponent<HomeTopRes>();
        res.Rt = bar as RectTransform;
        res.TextGold = bar.Child<Text>(gold);
        res.TextGem = bar.Child<Text>(gem);
        res.TextSkinCion = skin == null ? null : bar.Child<Text>(skin);
        res.TextSkinCion?.Transform.Parent?.SceneObject.SetActive(false);
        res.Refresh();
        return res;
    }

    public void ShowOrClose(bool isShow) => SceneObject.SetActive(isShow);

    public override void onUpdate()
    {
        if (Time.FrameCount % RefreshFrames == 0) Refresh();
    }

    /// <summary>Writes the three counts as whole numbers.</summary>
    public void Refresh()
    {
        CommonManager store = CommonManager.Instance;
        Set(TextGold, store.Candy);
        Set(TextGem, store.Gem);
        Set(TextSkinCion, store.SkinCard);
    }

    private static void Set(Text? text, int value)
    {
        string s = value.ToString("N0", CultureInfo.InvariantCulture);
        if (text != null && text.Value != s) text.Value = s;
    }
}
