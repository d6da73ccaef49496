using System.Numerics;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The pass window says what its experience figure counts: a label beside the bar, clear of its neighbours.</summary>
public class PassPointsWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("passpoints");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void The_experience_bar_is_labelled_in_the_players_language_and_overlaps_nothing()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "PointsTester");
        client.Tap(home.BtnBattlePass!);
        Assert.True(client.RunUntil(() => BattlePassView.Current?.isShowing == true, 600), "no pass window: " + RewardWindows.LastCommands(client));
        BattlePassView view = BattlePassView.Current!;
        client.Drive.Frames(5);
        Screenshot shot = client.Shot("pass-points-label");

        Text label = view.Transform.FindDeep("TxtPoints")!.SceneObject.GetComponent<Text>()!;
        Assert.True(label.SceneObject.ActiveInHierarchy);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.BP_Point), label.Value);
        Assert.Equal("0 / 100", view.TextExp!.Value);

        // The label, the bar, the buy button, the level and the season clock each keep a box of their own.
        var boxes = new (string Name, Component Widget)[]
        {
            ("label", label), ("bar", view.SliderExp!), ("buy", view.BtnAddExp!), ("level", view.TextLevel!), ("clock", view.TextRemainTime!),
        };
        for (int i = 0; i < boxes.Length; i++)
        for (int j = i + 1; j < boxes.Length; j++)
            Assert.False(Overlap(Box(boxes[i].Widget), Box(boxes[j].Widget)), $"{boxes[i].Name} overlaps {boxes[j].Name}");
        // The label reads left of the bar, on the bar's line.
        (Vector2 lMin, Vector2 lMax) = Box(label);
        (Vector2 bMin, Vector2 bMax) = Box(view.SliderExp!);
        Assert.True(lMax.X <= bMin.X && lMin.Y < bMax.Y && lMax.Y > bMin.Y, "the label does not stand beside the bar");
        Assert.True(Ink(client, shot, label) > 20, "the label draws no letters");
    }

    private static (Vector2 Min, Vector2 Max) Box(Component widget)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)widget.Transform).GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    /// <summary>Light pixels inside a widget's box (the label is light text on the dark panel).</summary>
    private static int Ink(PlayClient client, Screenshot shot, Component widget)
    {
        (Vector2 min, Vector2 max) = Box(widget);
        int n = 0;
        int h = client.Host.ScreenHeight;
        for (int y = (int)(h - max.Y); y < (int)(h - min.Y); y++)
        for (int x = (int)min.X; x < (int)max.X; x++)
        {
            if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            if (r > 170 && g > 170 && b > 170) n++;
        }
        return n;
    }
}
