/*
 * Builds IANRootView pages from JSON documents and checks the resulting objects, their texts and
 * their button actions. Element makes the JSON for one element and SamplePage joins several into a
 * page, which FrameworkPiecesTests also uses. Each test makes a ViewHarness, then a FakeHost, and
 * only then calls Show, because the fake registers on the current engine. The other cases cover
 * closing, two documents in one view, the special popup and broken input.
 */
using System.Numerics;
using System.Text.Json;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Ian;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.Tests.UiCore.Views;

public class IANRootViewTests
{
    /// <summary>
    /// Returns an object whose two fields are strings that themselves contain JSON, which is why
    /// the parts are serialised before the whole. Without a behaviour the second field is an empty
    /// string. Two-part vectors are packed into an int, positions, scales and rotations into a
    /// long; the element is centred and 300 × 100 unless told otherwise.
    /// </summary>
    internal static string Element(string type, string name, string parent, object? behaviour = null, Vector2? size = null, Vector3? pos = null)
    {
        var basic = new Dictionary<string, object>
        {
            ["type"] = type, ["name"] = name, ["parentName"] = parent,
            ["anchorMin"] = ZorExtensions.ToInt(new Vector2(0.5f, 0.5f)), ["anchorMax"] = ZorExtensions.ToInt(new Vector2(0.5f, 0.5f)),
            ["pivot"] = ZorExtensions.ToInt(new Vector2(0.5f, 0.5f)), ["sizeDelta"] = ZorExtensions.ToInt(size ?? new Vector2(300, 100)),
            ["localPosition"] = ZorExtensions.ToLong(pos ?? Vector3.Zero), ["localScale"] = ZorExtensions.ToLong(Vector3.One),
            ["localRotation"] = ZorExtensions.ToLong(Quaternion.Identity),
        };
        return JsonSerializer.Serialize(new { InfoBasic = JsonSerializer.Serialize(basic), InfoUIBehavior = behaviour == null ? "" : JsonSerializer.Serialize(behaviour) });
    }

    /// <summary>A small page: a panel with a title from the text list, a keyed message, a picture frame and a settings button.</summary>
    /// <summary>A notification page within the packed range (sizes and positions up to 1023 units): a 900 × 1000
    /// panel with a banner, a title, a message and a button, and the close button at its top-right corner.</summary>
    internal static string SamplePage() =>
        "{\"CloseButtonParentName\":\"panel\",\"CloseButtonLocalPosition\":" + ZorExtensions.ToLong(new Vector3(400, 450, 0))
        + ",\"CloseButtonLocalScale\":" + ZorExtensions.ToLong(Vector3.One) + ",\"InfoObjList\":["
        + string.Join(",",
            Element("IANImage", "panel", "IANRootView", new { Color = ZorExtensions.ToInt(new Vector4(0.15f, 0.22f, 0.35f, 1f)) }, SamplePanel),
            Element("IANImage", "banner", "panel", new { Color = ZorExtensions.ToInt(new Vector4(0.85f, 0.6f, 0.2f, 1f)) }, new Vector2(820, 300), new Vector3(0, 250, 0)),
            Element("IANText", "title", "panel", new { Color = ZorExtensions.ToInt(new Vector4(1f, 0.9f, 0.5f, 1f)), FontSize = 64, Alignment = 4, Text = 1,
                Outline = true, OutlineColor = ZorExtensions.ToInt32Color(0, 0, 0, 255), OutlineDistance = ZorExtensions.ToInt(new Vector2(2, -2)) },
                new Vector2(800, 100), new Vector3(0, 440, 0)),
            Element("IANText", "message", "panel", new { Color = ZorExtensions.ToInt(Vector4.One), FontSize = 44, Alignment = 4, TextKey = "App_Notification_Intro_to_Shop" },
                new Vector2(800, 260), new Vector3(0, -60, 0)),
            Element("IANButton", "go", "panel", new { Action = 2, TextKey = "Setting_Title" }, new Vector2(420, 130), new Vector3(0, -390, 0)))
        + "],\"TxtList\":[\"unused\",\"Winter festival\"]}";

    /// <summary>
    /// The serialisation test in FrameworkPiecesTests compares the panel's rebuilt size with this
    /// value, so page and test follow it together. Both numbers must stay within the packed range.
    /// </summary>
    internal static readonly Vector2 SamplePanel = new(900, 1000);

    [Fact]
    public void PageIsBuiltFromTheDocument()
    {
        using var h = new ViewHarness();
        using var host = new FakeHost();
        // The first address is the configured one with its language placeholder, the second the
        // same address with the language filled in.
        IANRootView view = IANRootView.Show("http://x/{lan}", "http://x/EN", SamplePage())!;
        // The title has Text = 1, a zero-based index into TxtList: entry 0 is "unused" and entry 1
        // is "Winter festival". The message carries a TextKey instead and is looked up in the
        // TextManager.
        Assert.Equal("Winter festival", view.GetTransform("title")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(TextManager.Instance.GetText("App_Notification_Intro_to_Shop"), view.GetTransform("message")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(64, view.GetTransform("title")!.SceneObject.GetComponent<Text>()!.FontSize);
        Assert.NotNull(view.GetTransform("title")!.SceneObject.GetComponent<Outline>());
        Assert.Same(view.GetTransform("panel"), view.GetTransform("banner")!.Parent);
        Assert.Equal(new Vector2(820, 300), ((RectTransform)view.GetTransform("banner")!).SizeDelta);
        // The close button is placed under the element named by CloseButtonParentName, not
        // directly under the page root.
        Assert.Same(view.GetTransform("panel"), view.m_CloseButton!.Transform.Parent);
        Assert.Equal("Settings", view.GetTransform("go")!.SceneObject.GetComponentInChildren<Text>()!.Value);

        // The button's Action of 2 both closes the page and opens the settings. Comparing the
        // whole call list also shows that nothing else was requested.
        view.GetTransform("go")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(view.SceneObject.IsDestroyed);
        Assert.Equal(["Settings"], host.Calls);
    }

    [Fact]
    public void ClosingRecordsTheConfiguredAddress()
    {
        using var h = new ViewHarness();
        using var host = new FakeHost();
        using var scope = new IanScope();
        IANRootView view = IANRootView.Show("http://x/page_{lan}.json", "http://x/page_EN.json", SamplePage())!;
        h.Host.Step();
        view.m_CloseButton!.OnClick.Invoke();
        Assert.True(view.SceneObject.IsDestroyed);
        // The stored hash is that of the address with the placeholder, not of the English one, so
        // the record is the same whichever language was fetched.
        Assert.Equal(PageHash.Of("http://x/page_{lan}.json"), scope.Fake.Prefs.GetInt("IanUrl"));
    }

    [Fact]
    public void TwoDocumentsBuildIntoOneView()
    {
        using var h = new ViewHarness();
        using var host = new FakeHost();
        // These documents have only an element list, so the close button settings can be left out.
        IANRootView first = IANRootView.Show("a", "a", "{\"InfoObjList\":[" + Element("IANBase", "one", "IANRootView") + "]}")!;
        IANRootView second = IANRootView.Show("b", "b", "{\"InfoObjList\":[" + Element("IANBase", "two", "IANRootView") + "]}")!;
        // While a page is open, a second Show returns the same view and adds its elements beside
        // the earlier ones, instead of replacing them.
        Assert.Same(first, second);
        Assert.NotNull(second.Transform.FindDeep("one"));
        Assert.NotNull(second.Transform.FindDeep("two"));
    }

    [Fact]
    public void SpecialPopupDocumentShowsItsTextsVerbatim()
    {
        using var h = new ViewHarness();
        using var host = new FakeHost();
        // "MsgBox_Title" is a real text key that reads "Notice" in English. Seeing the key itself
        // in the popup proves that these fields are not looked up.
        IANRootView.Show("s", "s", "{\"SpecialPopup\":true,\"SpecialPopupTitle1\":\"MsgBox_Title\",\"SpecialPopupMessage\":\"Hello\",\"SpecialPopupButtonAction\":1}");
        SpecialPopupView popup = h.Mgr.GetUIViewInstance<SpecialPopupView>()!;
        Assert.Equal("MsgBox_Title", popup.TxtTitle1!.Value);
        Assert.Equal("Hello", popup.TxtMessage!.Value);
        // The page view stays registered next to the special popup it opened.
        Assert.NotNull(h.Mgr.GetUIViewInstance<IANRootView>());
    }

    [Fact]
    public void MalformedDocumentLeavesNoEmptyPage()
    {
        using var log = new LogCapture();
        using var h = new ViewHarness();
        using var host = new FakeHost();
        // The text is not valid JSON. Show must leave no registered page behind, and the failure
        // must be logged just once.
        IANRootView.Show("m", "m", "{broken");
        Assert.Null(h.Mgr.GetUIViewInstance<IANRootView>());
        Assert.Single(log.Errors);
    }
}
