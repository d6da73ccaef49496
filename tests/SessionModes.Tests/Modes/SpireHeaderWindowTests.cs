using System.Numerics;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Ui.Modes;
using Tarrowind.Ui.Modes.Spire;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The spire map's header in German: the run's figures beside their signs and worded from the text tables,
/// each whole in its own place and clear of the buttons; the question nodes bear a question mark.</summary>
public class SpireHeaderWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-spire-header-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static (Vector2 Min, Vector2 Max) Box(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)t).GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    [SessionWindowFact]
    public void TheHeaderWordsTheRunInGermanWithSignsAndEveryFigureFitsItsPlace()
    {
        using PlayClient client = SpireMapWalk.PlayerIn(m_Data, eLANGUAGE.GM);
        HomeWindow.ReachHome(client, "Kopfzeile");
        SpireMapView map = SpireMapWalk.OpenMap(client);
        client.Drive.Frames(6);
        client.Shot("spire-header-german");

        TextManager t = TextManager.Instance;
        SpireMode run = SpireMode.Instance;
        Assert.Equal($"{ConfigLib.ZorFloat.RoundDown(run.GetLife())}/{run.GetMaxLife()}", map.TxtHp!.Value);
        Assert.Equal(run.GetGold().ToString(System.Globalization.CultureInfo.InvariantCulture), map.TxtGold!.Value);
        Assert.Equal(run.GetTeamSize().ToString(System.Globalization.CultureInfo.InvariantCulture), map.TxtTeam!.Value);
        Assert.Equal(StringFormatter.Format(t.GetText(TextIdx.Spire_Floor), map.spMapInfo.CurLayer), map.TxtFloor!.Value);
        Assert.Equal(StringFormatter.Format(t.GetText(TextIdx.Spire_Difficulty), map.spMapInfo.Difficulty?.m_Difficulty ?? 0), map.TxtDifficulty!.Value);
        Assert.StartsWith("Ebene", map.TxtFloor.Value);

        // Each figure is drawn whole at a readable size inside its own place, and no place meets another or a button.
        Text[] texts = [map.TxtHp, map.TxtGold, map.TxtTeam, map.TxtFloor, map.TxtDifficulty];
        var places = texts.Select(x => (x.Value, Box(x.Transform))).ToList();
        places.Add(("quit", Box(map.BtnQuit!.Transform)));
        places.Add(("close", Box(map.BtnClose!.Transform)));
        var faults = new List<string>();
        foreach (Text x in texts)
        {
            TextLayoutResult layout = x.Layout;
            if (layout.FontSize < 24f) faults.Add($"{x.Value} shrunk to {layout.FontSize}");
            if (layout.LineCount != 1) faults.Add($"{x.Value} takes {layout.LineCount} lines");
            if (x.PreferredWidth > ((RectTransform)x.Transform).Rect.Width && layout.FontSize >= x.MaxSize) faults.Add($"{x.Value} wider than its place");
        }
        for (int i = 0; i < places.Count; i++)
        for (int j = i + 1; j < places.Count; j++)
        {
            var (a, b) = (places[i].Item2, places[j].Item2);
            if (a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f)
                faults.Add($"{places[i].Value} meets {places[j].Value}");
        }
        foreach (string cell in new[] { "Hp", "Gold", "Team" })
            if (map.Transform.Find("Top/PlayerInfo/" + cell + "/Icon")?.SceneObject.GetComponent<Image>() is not { Sprite: not null })
                faults.Add(cell + " has no sign");
        // The header's panel keeps its frame (nine-sliced), not a stretched oval.
        if (map.Transform.Find("Top")!.SceneObject.GetComponent<Image>()!.Type != ImageType.Sliced) faults.Add("the header panel is stretched, not framed");
        Assert.Empty(faults);

        // A question node's sign is a question mark: open at the lower left of its hook, where the ring of the old
        // sign closed, and white along its stem.
        Screenshot shot = client.Shot("spire-header-question");
        SpireMapView.MapNodeItem question = map.NodeItems.First(n => n.NodeData.Type == eSpireNodeType.Question
            && Box(n.Icon!.Transform) is var b && b.Min.Y > 0 && b.Max.Y < client.Host.ScreenHeight - 120);
        Assert.Same(UiPictures.Sprite("Icon_SpireNode_Question"), question.Icon!.Sprite);
        var (min, max) = Box(question.Icon.Transform);
        (byte R, byte G, byte B, byte A) At(float u, float v) =>
            shot.GetPixel((int)(min.X + u / 128f * (max.X - min.X)), (int)(client.Host.ScreenHeight - (max.Y - v / 128f * (max.Y - min.Y))));
        static int Light((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B;
        int ground = Light(At(30f, 96f));
        Assert.True(Light(At(47f, 67f)) < ground + 120, "the question sign closes into a ring");
        Assert.True(Light(At(64f, 78f)) > ground + 240, "no stem under the question sign's hook");
    }
}
