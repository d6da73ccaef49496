/*
 * Drives the real home window through one player's start, first with no units and then with one
 * granted at the backend, and measures where the models land on the screen. Two helpers put
 * everything in one space, window pixels with y growing downward: Box measures a widget's layout
 * rectangle, and Drawn narrows a model view's rectangle to the pixels its model covers. The order
 * matters, since the empty page must be checked before the grant, and the unit page needs the
 * granted unit's model.
 */
using System.Numerics;
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes;
using Tarrowind.Ui.Modes.Units;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The battle page's showcase and pet, and the unit page's model, where a player sees them.</summary>
public class HomeBattlePageWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-battlepage-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit runs this after the test method, whose own using has already disposed the client by
    /// then, so the folder is deleted last.
    /// </summary>
    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void The_showcase_stands_on_its_plinth_above_the_mode_panel_and_the_pet_clear_of_the_buttons()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Plinths");
        CommonManager store = CommonManager.Instance;
        Transform showcase = home.Transform.FindDeep("GoRoot")!;
        var plinth = (RectTransform)showcase.Find("Plinth")!;

        // Before the first unit nothing of the showcase stands on the page.
        Assert.Empty(store.mUnitCard);
        // Frames pass before the check because a plinth that turned up late would slip past an
        // immediate look.
        client.Drive.Frames(70);
        Assert.Equal(0, home.ShowcaseUnit);
        Assert.False(plinth.SceneObject.ActiveInHierarchy, "a plinth stands with no unit on it");
        client.Shot("battle-page-no-unit");

        Assert.True(client.Backend.Controls!.GrantCardsAsync(store.Uid, 1001, 5).GetAwaiter().GetResult());
        // The grant above is made at the backend; this request asks for the player's units so that
        // the page can show the new one.
        Tarrowind.Backend.Client.NetworkRequests.GetPlayerUnitInfo(store.Uid);
        Assert.True(client.RunUntil(() => home.m_3DModel != null && home.m_PetModel != null, 600), "no showcase or pet model");
        client.Drive.Frames(5);
        client.Shot("battle-page-showcase");

        // The unit's feet are above the mode panel and on the plinth.
        (float Left, float Top, float Right, float Bottom) unit = Drawn(client, home.ShowcaseView!);
        var modeHint = (RectTransform)home.BtnOffline!.Transform.Find("Text (2)")!;
        // With y growing downward the smaller Top is the higher edge, so the feet must clear
        // whichever of the hint and the button reaches further up.
        float panelTop = Math.Min(Box(client, modeHint).Top, Box(client, (RectTransform)home.BtnOffline.Transform).Top);
        Assert.True(unit.Bottom < panelTop, $"the showcase's feet at {unit.Bottom} are under the mode panel's top {panelTop}");
        Assert.True(plinth.SceneObject.ActiveInHierarchy);
        (_, float plinthTop, _, float plinthBottom) = Box(client, plinth);
        Assert.InRange(unit.Bottom, plinthTop, plinthBottom);

        // No part of the pet is under a button of the right column.
        (float Left, float Top, float Right, float Bottom) pet = Drawn(client, home.PetView!);
        // Drawn gives a zero-width rectangle when nothing is opaque, which could pass the overlap
        // checks below without a pet.
        Assert.True(pet.Right > pet.Left, "no pet drawn");
        foreach (string door in new[] { "BtnPerks", "BtnJail", "BtnSpire" })
        {
            var button = (RectTransform)ModeDoors.Door(door)!.Transform;
            (float l, float t, float r, float b) = Box(client, button);
            // Two rectangles overlap only when they do so on both axes; edges that merely touch
            // are allowed.
            Assert.False(pet.Left < r && l < pet.Right && pet.Top < b && t < pet.Bottom, $"the pet {pet} is under {door} {(l, t, r, b)}");
        }

        // The unit page's model stands on its plinth too.
        CardDetailView detail = CardDetailView.Open(ConfigLibInterface.TableUnit.GetUnitData(1001, 1)!, null)!;
        Assert.True(client.RunUntil(() => detail.m_3DModel != null, 60), "no model on the unit page");
        client.Drive.Frames(5);
        client.Shot("unit-page-model-on-plinth");
        (_, _, _, float feet) = Drawn(client, detail.ModelView!);
        (_, float top, _, float bottom) = Box(client, (RectTransform)detail.Transform.Find("ModelArea/Plinth")!);
        Assert.InRange(feet, top, bottom);
    }

    /// <summary>A widget's rectangle in window pixels (y down).</summary>
    private static (float Left, float Top, float Right, float Bottom) Box(PlayClient client, RectTransform rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        float h = client.Host.ScreenHeight;
        // Corner 0 is bottom left, 1 top left and 2 top right, with y up; subtracting from the
        // height turns y down.
        return (c[0].X, h - c[1].Y, c[2].X, h - c[0].Y);
    }

    /// <summary>The window rectangle (y down) of what a model view drew: its texture's opaque pixels mapped onto the view.</summary>
    private static (float Left, float Top, float Right, float Bottom) Drawn(PlayClient client, UiModelView view)
    {
        RenderTexture texture = view.Texture!;
        byte[] pixels = texture.ReadPixels()!;
        int w = texture.Width, h = texture.Height, minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // The fourth byte of each pixel is alpha; anything under half opaque counts as
            // background, so faint edges don't widen the bounds.
            if (pixels[(y * w + x) * 4 + 3] < 128) continue;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }
        (float l, float t, float r, float b) = Box(client, (RectTransform)view.Transform);
        if (maxX < 0) return (l, t, l, t);
        float sx = (r - l) / w, sy = (b - t) / h;
        // The +1 takes in the whole last pixel: at a scale of 0.5, columns 20 to 59 span l + 10 to
        // l + 30.
        return (l + minX * sx, t + minY * sy, l + (maxX + 1) * sx, t + (maxY + 1) * sy);
    }
}
