using System.Numerics;
using QuillonProtocol;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The chest reveal's show in the running game: each hero on the colours of its quality showing its skill, stars
/// flying to the bar as it fills, grid cells that bob once popped in and named by their kind, result cards on their
/// quality's colour under the line of rewards received; and what each tap does: nothing while the show runs, a
/// double tap skips to the reward summary, a tap on the results closes the reveal.
/// </summary>
public class ChestRevealWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-reveal-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void Heroes_take_their_quality_colours_and_skill_stars_fly_to_the_bar_and_grid_cells_bob()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "Revealer");
        CommonManager store = CommonManager.Instance;
        // The store holds the cards already credited, as the chest replies leave it: a quality-4 and a quality-2 hero, both at level 1.
        store.SetUnitInfo("1004:3,1002:4", "1004:1,1002:1");
        // Items: gold, a one-day effect, the revive card, and an id without an item row (no cell).
        UIMgr.Instance!.OpenChest(2, [new UnitNumData { unitId = 1002, num = 2 }, new UnitNumData { unitId = 1004, num = 2 }],
            [new ItemNumData { itemId = 1, num = 50 }, new ItemNumData { itemId = 11011, num = 1 }, new ItemNumData { itemId = 202, num = 2 },
                new ItemNumData { itemId = 9_999_999, num = 1 }]);
        Assert.True(client.RunUntil(() => Reveal(client) is { Pass: ChestOpenView.RevealPass.Hero }, 600), "no hero pass");
        ChestOpenView reveal = Reveal(client)!;
        Image card = reveal.Transform.Find("Card")!.SceneObject.GetComponent<Image>()!;

        // The hero arrives in a burst of sparks of its quality's colour; the chest, the hero and the sparks stand on
        // the reveal's own model layer, which only the reveal's stage cameras film.
        Assert.Equal(ChestOpenView.ChestModelLayerName, Layers.LayerToName(ChestOpenView.ChestModelLayer));
        Transform hero = reveal.unitModel!;
        Assert.NotNull(hero);
        List<Transform> parts = hero.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
        Assert.NotEmpty(parts);
        Assert.All(parts, t => Assert.Equal(ChestOpenView.ChestModelLayer, t.SceneObject.Layer));
        Assert.Equal(1 << ChestOpenView.ChestModelLayer, reveal.UnitSpot!.View!.StageCamera!.CullingMask);
        if (reveal.chestTrans is { } chest) Assert.Equal(ChestOpenView.ChestModelLayer, chest.SceneObject.Layer);
        ParticleEffect sparks = reveal.ShowUnitFx!;
        Assert.True(sparks.IsPlaying && sparks.ParticleCount > 0, "no sparks around the arriving hero");
        Assert.Equal(ChestOpenView.ChestModelLayer, sparks.SceneObject.Layer);
        Assert.True(sparks.Transform.IsChildOf(reveal.UnitSpot.View.Anchor), "the sparks stand off the hero's stage");
        UiColor ray = ChestOpenView.UnitMaskColors[3];
        Assert.True(Same(new UiColor((1f + ray.R) / 2f, (1f + ray.G) / 2f, (1f + ray.B) / 2f, 1f), sparks.StartColour), $"sparks of {sparks.StartColour}");
        client.Drive.Frames(18);
        Assert.True(sparks.ParticleCount > 0);
        client.Shot("reveal-hero-sparks");
        Assert.True(client.RunUntil(() => !sparks.IsPlaying, 120), "the sparks do not die out");
        Image rays = reveal.Transform.Find("Rays")!.SceneObject.GetComponent<Image>()!;

        // The quality-4 hero first: its card and the rays fade to quality 4's colours, and its model shows its skill.
        Assert.Equal(1004, reveal.allRewards[reveal.Shown].Id);
        // Below the card, what is still to come, named: the second hero and the item grid.
        Text left = reveal.Transform.Find("TextUnitTip")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(StringFormatter.Format(TextManager.Instance.GetText(TextIdx.stamina_item_Remaining), "2"), left.Value);
        Assert.True(client.RunUntil(() => Same(card.Color, ChestOpenView.UnitColors[3]) && Same(rays.Color, ChestOpenView.UnitMaskColors[3]), 300),
            $"the card did not take quality 4's colour: {card.Color}");
        Assert.True(client.RunUntil(() => reveal.HeroClip == ChestOpenView.SkillClip, 300), "the hero showed no skill");
        Animator animator = reveal.UnitSpot!.Model!.SceneObject.GetComponentInChildren<Animator>()!;
        Assert.Equal(ChestOpenView.SkillClip, animator.CurrentState);

        // As the bar fills, four stars leave the hero one after the other and come down to the bar, then go.
        Transform cardT = card.Transform;
        Assert.True(client.RunUntil(() => reveal.StarsFlown >= 1, 300), "no star flew");
        RectTransform star = (RectTransform)cardT.Children.First(c => c.SceneObject.Name == "Star");
        Vector2 start = star.AnchoredPosition;
        client.Drive.Frames(2);
        client.Shot("reveal-stars");
        Assert.True(client.RunUntil(() => reveal.StarsFlown == ChestOpenView.FlyStars, 120), $"{reveal.StarsFlown} stars flew");
        Assert.True(client.RunUntil(() => !star.SceneObject.ActiveSelf, 300), "a star stayed on the card");
        RectTransform bar = (RectTransform)cardT.Find("Bar")!;
        Assert.True(star.AnchoredPosition.Y < start.Y - 300f, $"the star went from {start} to {star.AnchoredPosition}, not down to the bar");
        Assert.Equal(bar.AnchoredPosition.Y - ((RectTransform)cardT).Rect.Size.Y / 2f, star.AnchoredPosition.Y, 1);
        Assert.Equal(ChestOpenView.FlyStars, cardT.Children.Count(c => c.SceneObject.Name == "Star"));
        Assert.True(client.RunUntil(() => animator.CurrentState == "Idle", 300), "the hero stayed in its skill");

        // The quality-2 hero next, on quality 2's colour.
        Assert.True(client.RunUntil(() => reveal.Shown >= 0 && reveal.allRewards[reveal.Shown].Id == 1002, 600), "no second hero");
        Assert.True(client.RunUntil(() => Same(card.Color, ChestOpenView.UnitColors[1]), 300), $"the card did not take quality 2's colour: {card.Color}");
        client.Shot("reveal-second-hero");

        // The items pop into the grid; once in, each card bobs up to 30–49 units inside its cell and back.
        Assert.True(client.RunUntil(() => reveal.Pass == ChestOpenView.RevealPass.Items, 600), "no item pass");
        Transform grid = reveal.Transform.Find("Grid")!;
        Assert.True(client.RunUntil(() => reveal.BobbingCards.Count == 3, 300), $"{reveal.BobbingCards.Count} of 3 cards bob");
        client.Shot("reveal-items-bobbing");
        Assert.Equal(3, grid.ChildCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1f, grid.GetChild(i).LocalScale.X, 3));
        // Gold shows only its count, the effect its name and its duration word, the revive card its own name.
        TextManager texts = TextManager.Instance;
        Assert.Equal(["", texts.GetText("effectname_13010") + " (" + texts.GetText(TextIdx.effectname_1d) + ")", texts.GetText(TextIdx.Resurrection_Item)],
            Enumerable.Range(0, 3).Select(i => grid.GetChild(i).GetChild(0).Find("TxtName")!.SceneObject.GetComponent<Text>()!.Value));
        Assert.Equal("×50", grid.GetChild(0).GetChild(0).Find("TxtCount")!.SceneObject.GetComponent<Text>()!.Value);
        var low = new float[3];
        var high = new float[3];
        Array.Fill(low, float.MaxValue);
        Array.Fill(high, float.MinValue);
        float since = Time.TimeSinceStart;
        while (Time.TimeSinceStart - since < 1.2f && reveal.Pass == ChestOpenView.RevealPass.Items)
        {
            for (int i = 0; i < 3; i++)
            {
                float y = reveal.BobbingCards[i].AnchoredPosition.Y;
                low[i] = Math.Min(low[i], y);
                high[i] = Math.Max(high[i], y);
            }
            client.Drive.Frames(1);
        }
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(low[i], -0.01f, ChestOpenView.BobHigh);
            Assert.InRange(high[i], low[i] + 3f, ChestOpenView.BobHigh + 0.01f);
        }

        // The summary: unit cards on their quality's colour, items on the plain card; the bobbing stops with its grid.
        Assert.True(client.RunUntil(() => reveal.InSummary, 600), "no summary");
        Assert.Empty(reveal.BobbingCards);
        Transform summary = reveal.Transform.Find("Summary")!;
        client.Drive.Frames(3);
        Assert.Equal(5, summary.ChildCount);
        Assert.Equal([1004, 1002, 1, 11011, 202], reveal.allRewards.Take(5).Select(r => r.Id));
        Assert.Equal(ChestOpenView.QualityColor(4), summary.GetChild(0).SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal(ChestOpenView.QualityColor(2), summary.GetChild(1).SceneObject.GetComponent<Image>()!.Color);
        UiColor plain = summary.GetChild(2).SceneObject.GetComponent<Image>()!.Color;
        Assert.DoesNotContain(plain, ChestOpenView.UnitColors);
        // Under the summary, the line of rewards received grows in.
        Text got = reveal.Transform.Find("TextGotTip")!.SceneObject.GetComponent<Text>()!;
        Assert.True(got.SceneObject.ActiveSelf);
        Assert.Equal(TextManager.Instance.GetText("Box_reward_got"), got.Value);
        Assert.True(client.RunUntil(() => got.Transform.LocalScale.X >= 1f, 120), "the line did not grow in");
        client.Shot("reveal-summary");
        // A tap on the results closes the reveal and raises the close event with false.
        var closed = new List<bool>();
        UIMgr.Instance.OnChestViewClose += closed.Add;
        client.Tap(reveal.BtnFull!);
        Assert.True(client.RunUntil(() => Reveal(client) == null, 120), "the reveal stayed open");
        Assert.Equal([false], closed);
    }

    [SessionWindowFact]
    public void A_single_tap_leaves_the_show_running_and_a_double_tap_skips_to_the_reward_summary()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "Skipper");
        var closed = new List<bool>();
        UIMgr.Instance!.OnChestViewClose += closed.Add;

        // Items alone: no hero and no unit grid, the item grid, then the results; a tap in the last pause does nothing.
        UIMgr.Instance.OpenChest(2, null, [new ItemNumData { itemId = 1, num = 10 }]);
        ChestOpenView reveal = Reveal(client)!;
        Assert.Empty(reveal.bestUnits);
        var passes = new List<ChestOpenView.RevealPass>();
        bool tappedInPause = false;
        Assert.True(client.RunUntil(() =>
        {
            if (passes.Count == 0 || passes[^1] != reveal.Pass) passes.Add(reveal.Pass);
            if (reveal.windowState == 1 && !tappedInPause)
            {
                tappedInPause = true;
                client.Tap(reveal.BtnFull!);
                client.Tap(reveal.BtnFull!);
                Assert.Same(reveal, Reveal(client));
            }
            return reveal.InSummary;
        }, 900), "no results");
        Assert.True(tappedInPause);
        Assert.Equal([ChestOpenView.RevealPass.Opening, ChestOpenView.RevealPass.Items, ChestOpenView.RevealPass.Summary], passes);
        client.Tap(reveal.BtnFull!);
        Assert.True(client.RunUntil(() => Reveal(client) == null, 60), "the results stayed open");
        Assert.Equal([false], closed);

        // While the chest opens a single tap does nothing; a double tap closes the reveal, raising nothing, and opens
        // the summary with the same rewards, which raises the event with true when a tap closes it.
        UIMgr.Instance.OpenChest(3, [new UnitNumData { unitId = 1004, num = 2 }], [new ItemNumData { itemId = 202, num = 1 }]);
        reveal = Reveal(client)!;
        client.Drive.Frames(10);
        client.Tap(reveal.BtnFull!);
        Wait(client, ChestOpenView.DoubleTapSeconds + 0.1f);
        Assert.Same(reveal, Reveal(client));
        Assert.Equal((ChestOpenView.RevealPass.Opening, 0), (reveal.Pass, reveal.clickTimes));
        client.Tap(reveal.BtnFull!);
        client.Tap(reveal.BtnFull!);
        client.Drive.Frames(2);
        Assert.Null(Reveal(client));
        Tarrowind.Ui.Battle.ChestResultView summary = client.View<Tarrowind.Ui.Battle.ChestResultView>()!;
        Assert.NotNull(summary);
        Assert.Equal([1004, 202], summary.Cells.Select(c => c.Id));
        Assert.Equal([false], closed);
        client.Drive.Frames(20);
        client.Shot("reveal-skipped-summary");
        Wait(client, 1.05f);
        client.Tap(summary.BtnBg!);
        client.Drive.Frames(2);
        Assert.Null(client.View<Tarrowind.Ui.Battle.ChestResultView>());
        Assert.Equal([false, true], closed);

        // A reveal without contents does not stay over the screen.
        UIMgr.Instance.OpenChest(2, null, null);
        client.Drive.Frames(2);
        Assert.Null(Reveal(client));
    }

    private static void Wait(PlayClient client, float seconds)
    {
        float start = Time.TimeSinceStart;
        Assert.True(client.RunUntil(() => Time.TimeSinceStart - start >= seconds, 600));
    }

    private static ChestOpenView? Reveal(PlayClient client) => client.Ui?.SceneObject.GetComponentInChildren<ChestOpenView>();

    private static bool Same(UiColor a, UiColor b) =>
        Math.Abs(a.R - b.R) < 0.01f && Math.Abs(a.G - b.G) < 0.01f && Math.Abs(a.B - b.B) < 0.01f && Math.Abs(a.A - b.A) < 0.01f;
}
