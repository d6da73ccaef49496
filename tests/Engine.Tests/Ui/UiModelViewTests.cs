using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.UiToolkit;

public sealed class UiModelViewTests
{
    [Fact]
    public void A_model_view_films_its_own_spot_on_its_layer_and_lives_and_hides_with_its_view()
    {
        using var ui = new UiFixture();
        RectTransform frame = ui.Element("Frame", Vector2.Zero, new Vector2(400f, 600f));
        UiModelView a = UiModelView.Attach(frame), b = UiModelView.Attach(ui.Element("Other", Vector2.Zero, new Vector2(200f, 200f)));
        var model = new SceneObject("Model");
        new SceneObject("Arm", model.Transform);
        model.Transform.SetParent(a.Anchor, keepWorldPose: false);
        ui.Host.Step();

        // Only stage cameras draw the stage layer, each stage far from the other, the texture shaped like the view.
        Assert.Equal(UiModelView.LayerIndex, model.Transform.Find("Arm")!.SceneObject.Layer);
        Assert.Equal(1 << UiModelView.LayerIndex, a.StageCamera!.CullingMask);
        Assert.True(Vector3.Distance(a.Anchor.Position, b.Anchor.Position) > 2f * a.StageCamera.FarClip);
        Assert.Same(a.Texture, a.StageCamera.TargetTexture);
        Assert.Same(a.Texture, frame.Find("ModelView")!.SceneObject.GetComponent<RawImage>()!.Texture);
        // The texture is as large as the view on screen (a canvas unit is half a pixel here), within the cap.
        Assert.Equal(300, a.Texture!.Height);
        Assert.Equal(200, a.Texture.Width);

        frame.SceneObject.SetActive(false);
        Assert.False(a.StageCamera.SceneObject.ActiveInHierarchy);
        frame.SceneObject.SetActive(true);
        Assert.True(a.StageCamera.SceneObject.ActiveInHierarchy);

        // Filmed every fourth frame: the camera draws one frame in four, the first at once.
        b.RenderEvery = 4;
        int filmed = 0;
        for (int i = 0; i < 12; i++)
        {
            ui.Host.Step();
            if (b.StageCamera!.Enabled) filmed++;
        }
        Assert.Equal(3, filmed);
        // Wholly off the window, a view films nothing; back on it, at once.
        ((RectTransform)b.Transform.Parent!).AnchoredPosition = new Vector2(3000f, 0f);
        ui.Host.Step();
        Assert.False(b.StageCamera!.Enabled);
        ((RectTransform)b.Transform.Parent!).AnchoredPosition = Vector2.Zero;
        ui.Host.Step();
        Assert.True(b.StageCamera.Enabled);

        frame.SceneObject.Destroy();
        ui.Host.Step();
        Assert.True(model.IsDestroyed);
        Assert.False(b.StageCamera!.IsDestroyed);
    }
}
