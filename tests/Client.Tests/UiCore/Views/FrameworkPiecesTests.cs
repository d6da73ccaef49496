/*
 * Exercises the UI framework around the popups: camera depth and fit, the waiting widget,
 * localised labels, page serialisation and picture loading. Most tests create a ViewHarness, which
 * supplies the engine and the view manager, and add a FakeHost after it where a page needs the
 * client's services. Frames advance only when a test calls Step. Static state such as the picture
 * loader is put back by the test that replaces it.
 */
using System.Numerics;
using SkiaSharp;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Ian;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Text = Tarrowind.Engine.Ui.Text;

namespace Tarrowind.Client.Tests.UiCore.Views;

/// <summary>
/// An empty view for the camera test: opening it leaves the depth at 3, while opening ViewA moves
/// it to -2.
/// </summary>
public sealed class TutorialPopupView : UIView
{
}

[Collection(LogCollection.Name)]
public class FrameworkPiecesTests
{
    /// <summary>
    /// Loads English before the first test of the class runs, since the label test compares with
    /// the literal text "Notice".
    /// </summary>
    static FrameworkPiecesTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    [Fact]
    public void CameraGoesBehindOpenViewsAndBackWhenTheLastCloses()
    {
        using var h = new ViewHarness();
        h.Templates["A"] = () => ViewHarness.Build("A");
        h.Templates["T"] = () => ViewHarness.Build("T");
        var camObj = new SceneObject("cam");
        Camera cam = camObj.AddComponent<Camera>();
        CameraPixelRect fit = camObj.AddComponent<CameraPixelRect>();
        fit.SetLayer = true;
        fit.DefaultLayer = 3f;
        cam.Depth = 3f;
        h.Host.Step();

        h.Mgr.CreateUIViewInstance<TutorialPopupView>(true, "T");
        Assert.Equal(3f, cam.Depth);
        h.Mgr.CreateUIViewInstance<ViewA>(true, "A");
        Assert.Equal(-2f, cam.Depth);
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, "t", "c");
        // The message box is drawn as a screen overlay, yet it counts as an open view: the camera
        // returns to 3 only after it closes too.
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, h.Mgr.GetUIViewInstance<MessageBoxView>()!.cvs!.RenderMode);
        h.Mgr.CloseUIViewInstance<ViewA>();
        Assert.Equal(-2f, cam.Depth); // the message box is still counted
        h.Mgr.CloseUIViewInstance<MessageBoxView>();
        Assert.Equal(3f, cam.Depth);
    }

    [Fact]
    public void CameraFitKeepsTheCameraOnThePortraitArea()
    {
        using var host = EngineHost.CreateHeadless(new EngineOptions { Width = 1080, Height = 2340 });
        var camObj = new SceneObject("cam");
        Camera cam = camObj.AddComponent<Camera>();
        camObj.AddComponent<CameraPixelRect>();
        host.Step();
        // The engine letterboxes every window camera; the camera keeps the whole 9:16 area.
        Assert.Equal(new PixelRect(0f, 0f, 1f, 1f), cam.Viewport);
        // At 9:16 a width of 1080 gives a height of 1080 × 16 / 9 = 1920. The window is 2340 high,
        // so 420 are left over and the area starts at 210.
        Assert.Equal(new PixelRect(0f, 210f, 1080f, 1920f), cam.PixelRect);
    }

    [Fact]
    public void NetWaitingWidgetFillsItsParent()
    {
        using var h = new ViewHarness();
        SceneObject parent = SceneObject.Create<RectTransform>("panel");
        SceneObject.Create<RectTransform>("a", parent.Transform);
        SceneObject.Create<RectTransform>("b", parent.Transform);
        SceneObject widget = h.Mgr.GetNetWaiting(parent.Transform, 1)!;
        var rt = (RectTransform)widget.Transform;
        Assert.Same(parent.Transform, rt.Parent);
        // Index 1 puts the widget between "a" and "b" instead of at the end.
        Assert.Equal(1, rt.SiblingIndex);
        // Anchors from zero to one with no offset stretch the widget over its parent, whatever the
        // parent's size.
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(Vector2.One, rt.AnchorMax);
        Assert.Equal(Vector2.Zero, rt.OffsetMin);
        // A second widget inserted at index 0 pushes the first one along, so the first is expected
        // at child 1 again.
        Assert.Same(widget.Transform, h.Mgr.GetNetWaiting(parent.Transform, 0)!.Transform.Parent!.GetChild(1));
    }

    [Fact]
    public void LocalisedLabelFollowsTheLoadedLanguageEachTimeItIsShown()
    {
        using var host = EngineHost.CreateHeadless();
        SceneObject label = SceneObject.Create<RectTransform>("label");
        // The label stays inactive until its key is set, so its first showing already has a key to
        // look up.
        label.SetActive(false);
        SceneObject.Create<RectTransform>("inner", label.Transform).AddComponent<Text>();
        label.AddComponent<UILTxt>().TxtKey = "MsgBox_Title";
        label.SetActive(true);
        Text text = label.GetComponentInChildren<Text>()!;
        Assert.Equal("Notice", text.Value);
        // Overwriting the text by hand shows that the lookup is repeated on activation: hiding and
        // showing the label must bring "Notice" back.
        text.Value = "changed";
        label.SetActive(false);
        label.SetActive(true);
        Assert.Equal("Notice", text.Value);
    }

    [Fact]
    public void AuthoredPageSerialisesToADocumentThatBuildsTheSameElements()
    {
        using var h = new ViewHarness();
        using var fake = new FakeHost();
        IANRootView view = IANRootView.Show("a", "a", IANRootViewTests.SamplePage())!;
        // The page goes from document to live objects and back to a document. Names must keep
        // their order, with parents before children, and sizes must survive being packed into
        // integers and unpacked again.
        string json = view.Serialize()!;
        IanLayoutDocument page = IanLayoutDocument.Parse(json, "authored")!;
        Assert.Equal(["panel", "banner", "title", "message", "go"], page.Elements.Select(e => e.Basic.name));
        Assert.Equal("panel", page.Elements[1].Basic.parentName);
        Assert.Equal(IanLayoutDocument.RootName, page.Elements[0].Basic.parentName);
        Assert.Equal("panel", page.Root.CloseButtonParentName);
        Assert.Equal(new Vector2(820, 300), ZorExtensions.ToVector2(page.Elements[1].Basic.sizeDelta));
        Assert.Equal(IANRootViewTests.SamplePanel, ZorExtensions.ToVector2(page.Elements[0].Basic.sizeDelta));
    }

    [Fact]
    public void AuthoringRefusesRepeatedNames()
    {
        using var log = new LogCapture();
        using var h = new ViewHarness();
        using var fake = new FakeHost();
        IANRootView view = IANRootView.Show("a", "a", IANRootViewTests.SamplePage())!;
        // Renaming "message" gives two elements the name "title". Parents are referred to by name
        // in the document, so a repeated name would be ambiguous; Serialize returns null and logs
        // the name.
        view.GetTransform("message")!.SceneObject.Name = "title";
        Assert.Null(view.Serialize());
        Assert.Contains("Duplicated Name: title", log.Errors);
    }

    /// <summary>
    /// One flat colour fills the picture, so any pixel can be checked; the green value of 200 is
    /// what the download test looks for.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        using var bmp = new SKBitmap(w, h);
        bmp.Erase(new SKColor(10, 200, 30));
        using SKData data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    [Fact]
    public void PopupPictureIsDownloadedAsDataOnly()
    {
        using var log = new LogCapture();
        using var h = new ViewHarness();
        using var fake = new FakeHost();
        // The second file has a picture's name but holds HTML, so it can only be refused by
        // looking at its content.
        using var server = new LoopbackServer().With("pic.png", Png(8, 4)).With("fake.png", "<html>not a picture</html>");
        SpecialPopupView good = SpecialPopupView.OpenPageWithText("t", "s", "m", "", server.Url("pic.png"), IANButtonAction.Close, "")!;
        Assert.False(good.ImgChampion!.Enabled);
        // The download finishes in real time while the engine moves only by Step, so the loop does
        // both, with a short sleep per frame. It gives up after 400 rounds and the assertion below
        // then fails.
        for (int i = 0; i < 400 && !good.ImgChampion.Enabled; i++)
        {
            h.Host.Step(0.01f);
            Thread.Sleep(2);
        }
        Assert.True(good.ImgChampion.Enabled);
        Assert.Equal(8, good.ImgChampion.Texture!.Width);
        Assert.Equal((byte)200, ((PixelTexture)good.ImgChampion.Texture).GetPixel(1, 1).G);

        SpecialPopupView bad = SpecialPopupView.OpenPageWithText("t", "s", "m", "", server.Url("fake.png"), IANButtonAction.Close, "")!;
        // Waits for the error and not for the picture's state, because a disabled picture is also
        // how the popup starts.
        for (int i = 0; i < 400 && !log.Errors.Any(); i++)
        {
            h.Host.Step(0.01f);
            Thread.Sleep(2);
        }
        Assert.False(bad.ImgChampion!.Enabled);
        Assert.Contains(log.Errors, e => e.Contains("not a PNG or JPEG"));
    }

    /// <summary>
    /// Three forms of escape: climbing with "..", a rooted path, and climbing with backslashes
    /// after a normal folder name.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("Icon\\..\\..\\x")]
    public void PicturePathsFromTheBackendStayInTheContentFolder(string path)
    {
        using var log = new LogCapture();
        string? asked = null;
        Func<string, Texture?> previous = UiPictures.TextureLoader;
        // The replacement loader notes the path it is given. If it is still null afterwards, the
        // path was refused before any loading was tried.
        UiPictures.TextureLoader = p => { asked = p; return null; };
        try
        {
            Assert.Null(UiPictures.Texture(path));
            Assert.Null(asked);
            Assert.Single(log.Errors);
        }
        finally
        {
            UiPictures.TextureLoader = previous;
        }
    }
}
