using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;
using Tarrowind.Tutorial;
using Tarrowind.Ui.Home;

namespace Tarrowind.Tests.Support.Window;

/// <summary>
/// The tutorial's practice battle played by mouse from its shop hint to the closing box and home, as a newcomer
/// plays it: every tap lands where the hint's ring points, and the ring and its target are checked on screen. Frames
/// take a fixed step when one is given (a busy machine's few long frames), else the measured time.
/// </summary>
public sealed class TutorialBattleWalk
{
    private readonly PlayClient m_Client;
    private readonly float m_Step;
    private readonly string m_ShotPrefix;

    public TutorialBattleWalk(PlayClient client, float frameStep, string shotPrefix)
    {
        m_Client = client;
        m_Step = frameStep;
        m_ShotPrefix = shotPrefix;
    }

    private static TutorialManager Tutorial => TutorialManager.Instance;

    private TutorialPopupView? Overlay => m_Client.View<TutorialPopupView>();

    /// <summary>Runs frames (of the walk's step) until the condition holds; false when it never did.</summary>
    public bool Until(Func<bool> condition, int frames)
    {
        if (m_Step <= 0) return m_Client.Drive.RunUntil(condition, frames);
        // The tutorial battle's clock runs on real time: long frames still wait as long as the frames would take
        // at the game's own rate, so a fast, uncapped window does not give up before the battle got there.
        long patience = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(frames / 60.0 * System.Diagnostics.Stopwatch.Frequency);
        // As in the driver's waits, only some of the frames are drawn (every frame's logic runs).
        for (int i = 0; i < frames || System.Diagnostics.Stopwatch.GetTimestamp() < patience; i++)
        {
            if (condition()) return true;
            if ((i + 1) % TestWindow.DrawEvery == 0) m_Client.Host.Step(m_Step);
            else m_Client.Host.StepUndrawn(m_Step);
        }
        return condition();
    }

    private void Frames(int n) => Until(() => false, n);

    private void WaitStep(int step, string why) =>
        Assert.True(Until(() => Tutorial.CurrentId == step, 1800),
            why + " (step " + Tutorial.CurrentId + ", round " + TutorialWorld.Round + ", paused " + Tutorial.m_Pause + ")");

    private Screenshot Shot(string name) => m_Client.Shot(m_ShotPrefix + name);

    private bool IsHint(int textId) =>
        Overlay is { } o && o.CachedSceneObject.ActiveSelf && o.TxtInfo?.Value == TextManager.Instance.GetText(textId);

    public void PlayToItsEnd()
    {
        BuyTheRingedShopCard();
        RoundOne();
        RoundTwo();
        RoundThree();
        RoundFourAndHome();
    }

    /// <summary>
    /// Round 1's shop hint: the five dealt cards stand in a row at the bottom of the window with their pictures drawn,
    /// the ring is on the first, and a tap on the ring buys that card onto the bench.
    /// </summary>
    private void BuyTheRingedShopCard()
    {
        Assert.True(Until(() => BattleView.Instance != null && IsHint(TextIdx.Tutorial_1005_click_unit_and_buy), 1800),
            "no shop hint (round " + TutorialWorld.Round + ", paused " + Tutorial.m_Pause + ")");
        Assert.True(Tutorial.m_Pause);
        ShopCardSlot[] cards = BattleView.Instance!.Cards;
        Assert.True(Until(() => cards.Length == 5 && cards.All(c => c.SceneObject.ActiveInHierarchy), 30),
            "the shop row under the hint is not full: " + cards.Count(c => c.SceneObject.ActiveInHierarchy) + " of " + cards.Length
            + " cards shown, " + (TutorialWorld.LocalPlayer is { } p ? TutorialWorld.OfferedCards(p) : -1) + " dealt, round " + TutorialWorld.Round);
        Frames(2);
        Screenshot shot = Shot("6-tutorial-battle");
        float w = m_Client.Host.ScreenWidth, h = m_Client.Host.ScreenHeight;
        UiRect previous = default;
        for (int i = 0; i < cards.Length; i++)
        {
            UiRect r = ScreenRect(m_Client, cards[i]);
            Assert.True(r.X >= 0 && r.X + r.Width <= w && r.Y > h * 0.75f && r.Y + r.Height <= h && r.Width > 40f,
                $"shop card {i} at {r} is not in the bottom row of the {w}x{h} window");
            if (i > 0) Assert.True(r.X >= previous.X + previous.Width - 1f, $"shop card {i} at {r} overlaps card {i - 1} at {previous}");
            previous = r;
            Assert.NotNull(cards[i].Row);
            Assert.False(string.IsNullOrEmpty(cards[i].TextName?.Value), "shop card " + i + " has no name");
            // A drawn card picture holds many colours; an empty slot is one flat panel.
            int colours = Colours(shot, ScreenRect(m_Client, cards[i].ImgIcon!));
            Assert.True(colours > 40, $"shop card {i}'s picture shows {colours} colours: nothing drawn");
        }
        Vector2 ring = RingCentre();
        UiRect first = ScreenRect(m_Client, cards[0]);
        Assert.True(Contains(first, ring), $"the ring at {ring} is not on the first shop card at {first}");

        m_Client.Drive.Tap(ring);
        WaitStep(10060, "a tap on the ringed card did not buy it");
        Assert.Equal(-1, TutorialWorld.LocalPlayer!.m_DynamicStruct.m_CardDealt[0].m_Id);
    }

    /// <summary>Round 1 on: the unit to the board, its details opened and closed, the time display acknowledged.</summary>
    private void RoundOne()
    {
        Assert.True(Until(() => IsHint(TextIdx.Tutorial_1006_drap_unit_on_the_board), 120), "no bench hint");
        string dragged = DragBenchUnitTo(1, 1);
        WaitStep(10070, "placing did not end the bench step (" + dragged + ")");
        Frames(20);
        Vector2 unitAt = OnScreen(FirstBoardUnit());
        m_Client.Drive.Tap(unitAt);
        WaitStep(10080, "no unit details after a tap at " + unitAt);
        m_Client.Drive.Tap(new Vector2(m_Client.Host.ScreenWidth / 2f, 40f));
        WaitStep(10090, "the details did not close");
        Assert.True(Until(() => Overlay?.BtnBg?.SceneObject.ActiveSelf == true, 120), "no click catcher");
        Frames(2);
        Shot("7-time-info");
        m_Client.Tap(Overlay!.BtnBg!);
        WaitStep(10100, "the time hint did not end");
        Assert.False(Tutorial.m_Pause);
    }

    /// <summary>Round 2: the second unit straight from the shop onto the board, then the synergy hint and tooltip.</summary>
    private void RoundTwo()
    {
        Assert.True(Until(() => TutorialWorld.Round == 2 && Tutorial.m_Pause && IsHint(TextIdx.Tutorial_1010_choose_unit_from_shop_to_board), 3600),
            "round 2's shop hint did not come (round " + TutorialWorld.Round + ")");
        Assert.True(Until(() => FirstOffered() != null, 30), "round 2's shop is empty");
        m_Client.Drive.Drag(m_Client.CentreOf(FirstOffered()!), CellOnScreen(2, 1), steps: 16);
        WaitStep(10110, "the second unit was not placed");
        SynergyHintAndTooltip("8-synergy-round2");
        WaitStep(10120, "the synergy step did not end");
    }

    /// <summary>Round 3: three equal cards, the star-up hint, the new unit onto the board, the team size.</summary>
    private void RoundThree()
    {
        Assert.True(Until(() => TutorialWorld.Round == 3 && Tutorial.m_Pause, 3600), "round 3 did not come");
        for (int bought = 0; bought < 3; bought++)
        {
            int before = Tutorial.CurrentId;
            // The ring moves on to the first card still offered.
            Assert.True(Until(() => Overlay is { } o && o.RtEffect?.SceneObject.ActiveSelf == true && FirstOffered() is { } card
                                    && Contains(ScreenRect(m_Client, card), RingCentre()), 60),
                "the ring at " + RingCentre() + " is not on the first offered card at buy " + (bought + 1));
            m_Client.Drive.Tap(RingCentre());
            Assert.True(Until(() => Tutorial.CurrentId != before, 300), "buy " + (bought + 1) + " at the ring did not end step " + before);
        }
        Assert.Equal(10150, Tutorial.CurrentId);
        Assert.True(Until(() => Overlay?.BtnBg?.SceneObject.ActiveSelf == true, 120), "no star-up hint");
        m_Client.Tap(Overlay!.BtnBg!);
        WaitStep(10160, "the star-up hint did not end");
        Assert.True(Until(() => Overlay?.BtnBg?.SceneObject.ActiveSelf == false, 60), "the click catcher stays");
        string dragged = DragBenchUnitTo(3, 1);
        WaitStep(10170, "the third unit was not placed (" + dragged + ")");
        BattleViewDetailInfo bar = BattleView.Instance!.DetailInfo!;
        for (int i = 0; i < 6 && Tutorial.CurrentId == 10170; i++)
        {
            m_Client.Tap(bar.BtnAddExp!);
            Until(() => Tutorial.CurrentId != 10170, 40);
        }
        WaitStep(10180, "the team size step did not end");
    }

    /// <summary>Round 4: the fourth unit, the synergy hint again, the fight; the closing box leads home.</summary>
    private void RoundFourAndHome()
    {
        Assert.True(Until(() => TutorialWorld.Round == 4 && Tutorial.m_Pause, 3600), "round 4 did not come");
        Assert.True(Until(() => FirstOffered() != null, 30), "round 4's shop is empty");
        m_Client.Drive.Drag(m_Client.CentreOf(FirstOffered()!), CellOnScreen(4, 1), steps: 16);
        WaitStep(10190, "the fourth unit was not placed");
        SynergyHintAndTooltip("9-synergy-round4");
        WaitStep(10200, "the last synergy step did not end");
        Assert.True(Until(() => m_Client.View<MessageBoxView>() != null, 7200), "no closing box");
        Shot("10-closing-box");
        m_Client.Tap(m_Client.View<MessageBoxView>()!.Btn_OK!);
        Assert.True(Until(() => Tutorial.m_CurStep == null, 300), "the tutorial did not end");
        Assert.True(Until(() => m_Client.View<HomeView>() != null, 1800), "not back home");
        Assert.True(Tutorial.IsFinish());
        Frames(3);
        Shot("11-home");
    }

    /// <summary>
    /// The "synergy is active" hint rings the active synergy's icon at the board's edge, wholly on screen and not
    /// under the hint's text; a tap there opens the tooltip, a tap elsewhere closes it.
    /// </summary>
    private void SynergyHintAndTooltip(string shot)
    {
        Assert.True(Until(() => IsHint(TextIdx.Tutorial_show_synergy_info2) && Overlay!.RtEffect!.SceneObject.ActiveSelf, 300), "no synergy hint");
        BattleViewSynergy synergy = BattleView.Instance!.SynergyView!;
        BattleViewSynergySlot? target = synergy.Shown.FirstOrDefault(s => s.m_CurLv > 0) ?? synergy.Shown.FirstOrDefault();
        Assert.NotNull(target);
        Frames(6);
        Shot(shot);
        Assert.True(target.Btn != null && target.Btn.SceneObject.ActiveInHierarchy, "the synergy icon is not shown");
        UiRect icon = ScreenRect(m_Client, target.Btn);
        Vector2 ring = RingCentre();
        Assert.True(Contains(icon, ring), $"the ring at {ring} is not on the synergy icon at {icon}");
        float w = m_Client.Host.ScreenWidth, h = m_Client.Host.ScreenHeight;
        Assert.True(icon.X >= 0 && icon.Y >= 0 && icon.X + icon.Width <= w && icon.Y + icon.Height <= h, $"the synergy icon at {icon} is cut by the window");
        UiRect text = ScreenRect(m_Client, Overlay!.RtInfo!);
        Assert.False(Intersects(text, icon), $"the hint's text at {text} covers the synergy icon at {icon}");
        Transform? hit = m_Client.Host.GetService<UiSystem>()?.Events.RaycastTop(ring)?.SceneObject.Transform;
        Assert.True(hit != null && (hit == target.Transform || hit.IsChildOf(target.Transform)),
            "a tap at the ring lands on " + (hit?.SceneObject.Name ?? "nothing") + ", not on the synergy icon");
        m_Client.Drive.Tap(ring);
        Assert.True(Until(() => m_Client.Ui?.GetUIViewInstance("InfoPopUpView") != null, 120), "a tap on the ring opened no tooltip");
        Assert.True(Until(() => IsHint(TextIdx.Tutorial_close_synergy_info), 120), "no close hint");
        m_Client.Drive.Tap(new Vector2(m_Client.Host.ScreenWidth / 2f, 40f));
        Assert.True(Until(() => m_Client.Ui?.GetUIViewInstance("InfoPopUpView") == null, 120), "the tooltip stays");
    }

    private Vector2 RingCentre() => m_Client.CentreOf((RectTransform)Overlay!.RtEffect!.Find("Ring")!);

    private static ShopCardSlot? FirstOffered() =>
        BattleView.Instance?.Cards.FirstOrDefault(c => c.SceneObject.ActiveInHierarchy);

    /// <summary>A widget's rectangle in window pixels, origin top-left.</summary>
    public static UiRect ScreenRect(PlayClient client, Component widget)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)widget.Transform).GetWorldCorners(c);
        float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X);
        float y0 = MathF.Min(c[0].Y, c[2].Y), y1 = MathF.Max(c[0].Y, c[2].Y);
        return new UiRect(x0, client.Host.ScreenHeight - y1, x1 - x0, y1 - y0);
    }

    private static bool Contains(UiRect r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    private static bool Intersects(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>How many different colours (to 4 bits a channel) a window rectangle of the shot holds.</summary>
    private static int Colours(Screenshot shot, UiRect r)
    {
        var seen = new HashSet<int>();
        for (int y = Math.Max(0, (int)r.Y); y < Math.Min(shot.Height, (int)(r.Y + r.Height)); y++)
        for (int x = Math.Max(0, (int)r.X); x < Math.Min(shot.Width, (int)(r.X + r.Width)); x++)
        {
            (byte cr, byte cg, byte cb, _) = shot.GetPixel(x, y);
            seen.Add((cr >> 4) << 8 | (cg >> 4) << 4 | cb >> 4);
        }
        return seen.Count;
    }

    private static Vector2 OnScreen(Vector3 world)
    {
        Vector3 p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 CellOnScreen(float x, float z) =>
        OnScreen(TutorialWorld.Me!.MyTransform.Position + new Vector3(x + 0.5f, 0f, z + 0.5f));

    private static Vector3 FirstBoardUnit()
    {
        ZorDynamicBrainStruct_Player.UnitInfo unit = TutorialWorld.LocalPlayer!.m_DynamicStruct.m_BoardUnitInfoList[0];
        var agent = (ZorAILibSceneAgent)unit.m_BrainInfo.m_ConstData!.AgentObject!;
        return agent.Transform.Position + new Vector3(0f, 0.6f, 0f);
    }

    /// <summary>Drags the first bench unit to a cell; says where the drag went.</summary>
    private string DragBenchUnitTo(int x, int z)
    {
        var displayer = (ChessBoardHomeDisplayer)TutorialWorld.Me!.m_HomeDisplayer!;
        Assert.True(Until(() => Enumerable.Range(0, 8).Any(i => displayer.GetCardModel(i) != null), 120), "nothing on the bench");
        Frames(6);
        int slot = Enumerable.Range(0, 8).First(i => displayer.GetCardModel(i) != null);
        Vector2 from = OnScreen(displayer.GetCardModel(slot)!.Position), to = CellOnScreen(x, z);
        m_Client.Drive.Drag(from, to, steps: 16);
        return "slot " + slot + " from " + from + " to " + to;
    }
}
