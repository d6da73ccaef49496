using System.Globalization;
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// Where the battle screen's panels stand at the three window shapes: the synergy columns beside the board, not
/// over it, at a size a player reads; the item bag and the emoji strip apart.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public class HudLayoutWindowTests
{
    static HudLayoutWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    internal static EngineHost Open(int width, int height)
    {
        EngineHost host = EngineHost.CreateWindow(TestWindow.Options(width, height));
        Camera cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.BackgroundColour = new UiColor(0.08f, 0.1f, 0.12f);
        return host;
    }

    /// <summary>An element's rectangle in window pixels (y down) as its four corners.</summary>
    internal static Vector2[] Corners(EngineHost host, Component c)
    {
        var k = new Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(k);
        return k.Select(p => new Vector2(p.X, host.ScreenHeight - p.Y)).ToArray();
    }

    /// <summary>The own board's cells as drawn: the four corners of the grid in window pixels.</summary>
    internal static Vector2[] BoardOnScreen(PracticeMatch m)
    {
        Vector3 o = m.MeAgent.MyTransform.Position;
        float w = ZorConstants.CHESSBOARD_SIZE_X, d = ZorConstants.CHESSBOARD_SIZE_Z;
        return new[] { Vector3.Zero, new Vector3(w, 0f, 0f), new Vector3(w, 0f, d), new Vector3(0f, 0f, d) }
            .Select(p => Camera.Main!.WorldToScreenPoint(o + p)).Select(p => new Vector2(p.X, p.Y)).ToArray();
    }

    /// <summary>Whether two convex outlines share any area (no edge of either separates them).</summary>
    internal static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (Vector2[] poly in new[] { a, b })
        {
            for (int i = 0; i < poly.Length; i++)
            {
                Vector2 e = poly[(i + 1) % poly.Length] - poly[i];
                var axis = new Vector2(-e.Y, e.X);
                float aMin = a.Min(p => Vector2.Dot(p, axis)), aMax = a.Max(p => Vector2.Dot(p, axis));
                float bMin = b.Min(p => Vector2.Dot(p, axis)), bMax = b.Max(p => Vector2.Dot(p, axis));
                if (aMax <= bMin || bMax <= aMin)
                    return false;
            }
        }
        return true;
    }

    private static string Show(Vector2[] r) => string.Join(" ", r.Select(p => string.Create(CultureInfo.InvariantCulture, $"({p.X:f0},{p.Y:f0})")));

    /// <summary>Shop cards dragged onto the own half until that many units stand there (refreshing the shop when it runs dry).</summary>
    private static void Place(PracticeMatch m, int units)
    {
        for (int tries = 0; tries < 40 && m.Me.m_DynamicStruct.m_BoardUnitInfoList.Count < units; tries++)
        {
            m.AddGold(10);
            ShopCardSlot? card = m.View.Cards.FirstOrDefault(c => c.SceneObject.ActiveSelf);
            if (card == null)
            {
                m.Tap(m.View.DetailInfo!.BtnRefreshCards!);
                m.Frames(12);
                continue;
            }
            int n = m.Me.m_DynamicStruct.m_BoardUnitInfoList.Count;
            m.Driver.Drag(m.Centre(card), BattleHudDragWindowTests.CellOnScreen(m, n % 6, n / 6 * 2 + 1), steps: 12);
            m.Frames(16);
        }
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void SynergyIconsStandBesideTheBoardAtAReadableSize(int width, int height)
    {
        EngineHost host = Open(width, height);
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            Place(m, 9);
            m.Frames(30);
            Screenshot shot = m.Shot($"hud-layout-synergies-{width}x{height}");

            // A readable icon: at least 44 pixels of a game area 540 wide (the area is 9:16 inside any window).
            float area = CameraFit.Fit(width, height).Width, least = 44f / 540f * area;
            Vector2[] board = BoardOnScreen(m);
            var shown = m.View.SynergyView!.Shown.ToList();
            Assert.True(shown.Count >= 4, "only " + shown.Count + " synergies on the board");
            var faults = new List<string>();
            foreach (BattleViewSynergySlot s in shown)
            {
                Vector2[] icon = Corners(host, s.Btn!);
                float w = icon.Max(p => p.X) - icon.Min(p => p.X), h = icon.Max(p => p.Y) - icon.Min(p => p.Y);
                string name = s.SynergyData!.Struct.m_Id.ToString();
                if (w < least || h < least)
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {w:f0} x {h:f0} px, less than {least:f0}"));
                if (Overlap(icon, board))
                    faults.Add($"{name}: {Show(icon)} over the board {Show(board)}");
                if (icon.Any(p => p.X < 0f || p.X > width || p.Y < 0f || p.Y > height))
                    faults.Add($"{name}: {Show(icon)} off the window");
                // The tier-up star at the peak of its springy grow (about a tenth past its end size) stays in the game area.
                SceneObject burst = s.AnimLvUp!;
                burst.SetActive(true);
                burst.Transform.LocalScale = new Vector3(1.1f);
                if (Outside(host, Corners(host, burst.Transform.GetComponent<Image>()!)) is { } star)
                    faults.Add($"{name}: its tier-up star {star}");
                burst.Transform.LocalScale = Vector3.One;
                burst.SetActive(false);
            }
            // The star that bursts where a synergy's icon lands in the edge column, at its largest.
            BattleViewSynergySlot edge = shown[0];
            m.View.ShowFlyingSynergies(edge.SynergyData!.Struct.m_Id, edge.Btn!.Transform.Position);
            m.Frames(43);
            Image? flying = m.View.SceneObject.GetComponentsInChildren<Image>().LastOrDefault(i => i.SceneObject.Name == "Burst" && i.SceneObject.ActiveInHierarchy);
            if (flying == null)
                faults.Add("no landing star seen");
            else if (Outside(host, Corners(host, flying)) is { } landing)
                faults.Add($"the landing star {landing}");
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
    }

    /// <summary>Where an outline leaves the game area (the 9:16 area inside the window), or null when it stays in.</summary>
    private static string? Outside(EngineHost host, Vector2[] r)
    {
        CameraFitRect a = CameraFit.Fit(host.ScreenWidth, host.ScreenHeight);
        bool inside = r.All(p => p.X >= a.X - 1f && p.X <= a.X + a.Width + 1f && p.Y >= a.Y - 1f && p.Y <= a.Y + a.Height + 1f);
        return inside ? null : $"at {Show(r)} leaves the game area {a}";
    }

    /// <summary>The parts of an element drawn inside the window (an element pushed out of it is not seen).</summary>
    private static bool OnWindow(EngineHost host, Vector2[] r) =>
        r.Max(p => p.X) > 0f && r.Min(p => p.X) < host.ScreenWidth && r.Max(p => p.Y) > 0f && r.Min(p => p.Y) < host.ScreenHeight;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void TheItemBagAndTheEmojiStripNeverShareTheScreen(int width, int height)
    {
        EngineHost host = Open(width, height);
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            foreach (short id in ConfigLib.ConfigLibInterface.GetAllItemIds().Where(id => id >= 1001 && ConfigLib.ConfigLibInterface.GetItemData(id) != null).Take(10))
                m.Me.m_DynamicStruct.m_ItemBagList[id] = 1;
            m.Frames(10);
            Button bag = m.View.SceneObject.Transform.FindDeep("BtnItem")!.SceneObject.GetComponent<Button>()!;
            Button face = m.View.SceneObject.Transform.FindDeep("BtnExit")!.SceneObject.GetComponent<Button>()!;
            BattleViewEmojiWindow emoji = m.View.WindowEmoji!;

            // Seen together in either order: no item of the bag under the strip, and what the bag showed comes back.
            var faults = new List<string>();
            void Check(string when)
            {
                m.Frames(6);
                if (!emoji.IsOpen)
                    return;
                Vector2[] strip = Corners(host, emoji.Window!.Transform.GetComponent<RectTransform>()!);
                foreach (BattleViewItemSlot item in m.View.mItems.Where(i => i.SceneObject.ActiveInHierarchy))
                {
                    Vector2[] r = Corners(host, item);
                    if (OnWindow(host, r) && Overlap(r, strip))
                        faults.Add($"{when}: item {item.Index} {Show(r)} under the emoji strip {Show(strip)}");
                }
            }

            m.Tap(bag);
            Assert.True(m.View.IsItemInventoryOpen);
            Vector2[] home = Corners(host, m.View.mItems[0]);
            m.Tap(face);
            m.Frames(30);
            Assert.True(emoji.IsOpen, "the face button opened no emoji strip, or it closed again");
            Check("the strip opened over the bag");
            m.Shot($"hud-layout-bag-emoji-{width}x{height}");
            m.Tap(emoji.BtnClose!);
            Assert.False(emoji.IsOpen);
            m.Frames(4);
            Assert.True(m.View.IsItemInventoryOpen, "closing the strip closed the bag");
            Assert.Equal(Show(home), Show(Corners(host, m.View.mItems[0])));

            m.Tap(bag);
            Assert.False(m.View.IsItemInventoryOpen);
            m.Tap(face);
            m.Tap(bag);
            Check("the bag opened under the strip");
            Assert.True(m.View.IsItemInventoryOpen && m.View.mItems[0].SceneObject.ActiveInHierarchy && OnWindow(host, Corners(host, m.View.mItems[0])),
                "the bag button showed no bag");
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
    }
}
