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
        client.Drive.Frames(70);
        Assert.Equal(0, home.ShowcaseUnit);
        Assert.False(plinth.SceneObject.ActiveInHierarchy, "a plinth stands with no unit on it");
        client.Shot("battle-page-no-unit");

        Assert.True(client.Backend.Controls!.GrantCardsAsync(store.Uid, 1001, 5).GetAwaiter().GetResult());
        Tarrowind.Backend.Client.NetworkRequests.GetPlayerUnitInfo(store.Uid);
        Assert.True(client.RunUntil(() => home.m_3DModel != null && home.m_PetModel != null, 600), "no showcase or pet model");
        // The first unit steps onto the showcase with the burst; so does the showcase when the battle page is
        // entered again (after the page's slide).
        BurstGrowsAndFades(client, home, 1, "battle-page-showcase-burst");
        Button units = home.Transform.Find("TabBottom/Units/BtnUnits")!.SceneObject.GetComponent<Button>()!;
        Button battle = home.Transform.Find("TabBottom/Battle/BtnBattle")!.SceneObject.GetComponent<Button>()!;
        client.Tap(units);
        Assert.True(client.RunUntil(() => home.GetCurrentView() == 2 && !home.IsSliding, 120), "the units page did not come");
        Assert.False(home.HomePageFx!.IsPlaying);
        client.Tap(battle);
        Assert.True(client.RunUntil(() => home.HomePageFx.IsPlaying, 60), "no burst as the battle page came back");
        BurstGrowsAndFades(client, home, 2, "battle-page-showcase-burst-again");
        client.Drive.Frames(5);
        client.Shot("battle-page-showcase");

        // The unit's feet are above the mode panel and on the plinth.
        (float Left, float Top, float Right, float Bottom) unit = Drawn(client, home.ShowcaseView!);
        var modeHint = (RectTransform)home.BtnOffline!.Transform.Find("Text (2)")!;
        float panelTop = Math.Min(Box(client, modeHint).Top, Box(client, (RectTransform)home.BtnOffline.Transform).Top);
        Assert.True(unit.Bottom < panelTop, $"the showcase's feet at {unit.Bottom} are under the mode panel's top {panelTop}");
        Assert.True(plinth.SceneObject.ActiveInHierarchy);
        (_, float plinthTop, _, float plinthBottom) = Box(client, plinth);
        Assert.InRange(unit.Bottom, plinthTop, plinthBottom);

        // No part of the pet is under a button of the right column.
        (float Left, float Top, float Right, float Bottom) pet = Drawn(client, home.PetView!);
        Assert.True(pet.Right > pet.Left, "no pet drawn");
        foreach (string door in new[] { "BtnPerks", "BtnJail", "BtnSpire" })
        {
            var button = (RectTransform)ModeDoors.Door(door)!.Transform;
            (float l, float t, float r, float b) = Box(client, button);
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

    /// <summary>
    /// The burst around the showcase is playing for the <paramref name="plays"/>-th time, centred on the unit: over
    /// its frames its ring widens from under the unit's width to over it while fading every frame, and it is put
    /// away when its time is up.
    /// </summary>
    private static void BurstGrowsAndFades(PlayClient client, HomeView home, int plays, string shot)
    {
        HomePageFx fx = home.HomePageFx!;
        Assert.True(fx.IsPlaying, "no burst as the unit stepped onto the showcase");
        Assert.Equal(plays, fx.Plays);
        var ring = (RectTransform)fx.Transform.Find("Ring")!;
        Graphic look = ring.SceneObject.GetComponent<Graphic>()!;
        (float l, float t, float r, float b) = Box(client, ring);
        (float ml, float mt, float mr, float mb) = Box(client, (RectTransform)home.ShowcaseView!.Transform.Parent!);
        Assert.InRange((l + r) / 2f, (ml + mr) / 2f - 2f, (ml + mr) / 2f + 2f);
        var widths = new List<float>();
        var alphas = new List<float>();
        int frames = 0;
        while (fx.IsPlaying && frames < 90)
        {
            (l, _, r, _) = Box(client, ring);
            widths.Add(r - l);
            alphas.Add(look.Alpha);
            if (frames == 10) client.Shot(shot);
            client.Drive.Frames(1);
            frames++;
        }
        Assert.False(fx.IsPlaying, "the burst never ended");
        Assert.InRange(frames, 30, 40);
        string seen = string.Join(", ", widths.Select((w, i) => $"{w:0}/{alphas[i]:0.00}"));
        for (int i = 1; i < widths.Count; i++)
        {
            Assert.True(widths[i] > widths[i - 1], "the ring did not widen at frame " + i + ": " + seen);
            Assert.True(alphas[i] < alphas[i - 1], "the ring did not fade at frame " + i + ": " + seen);
        }
        Assert.True(widths[0] < 0.6f * (mr - ml) && widths[^1] > (mr - ml), "the ring did not widen past the unit: " + seen);
        Assert.True(alphas[^1] < 0.1f, "the ring did not fade out: " + seen);
    }

    /// <summary>A widget's rectangle in window pixels (y down).</summary>
    private static (float Left, float Top, float Right, float Bottom) Box(PlayClient client, RectTransform rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        float h = client.Host.ScreenHeight;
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
            if (pixels[(y * w + x) * 4 + 3] < 128) continue;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }
        (float l, float t, float r, float b) = Box(client, (RectTransform)view.Transform);
        if (maxX < 0) return (l, t, l, t);
        float sx = (r - l) / w, sy = (b - t) / h;
        return (l + minX * sx, t + minY * sy, l + (maxX + 1) * sx, t + (maxY + 1) * sy);
    }
}
