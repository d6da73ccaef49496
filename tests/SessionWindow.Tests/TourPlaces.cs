using static Tarrowind.Session.Store.CommonManager;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Spire;

namespace Tarrowind.Session.Tests.Window;

/// <summary>Places the language tour measures on its screens, in either writing direction: what lies where a player
/// looks for it (a strike on the price it strikes, a map's nodes on the map).</summary>
internal static class TourPlaces
{
    /// <summary>The screen span of a text's drawn characters.</summary>
    public static (float Left, float Right) Drawn(Text text)
    {
        ScreenBox box = ScreenBox.Of(text);
        float scale = (box.Max.X - box.Min.X) / ((RectTransform)text.Transform).Rect.Width;
        TextLayoutResult layout = text.Layout;
        return (box.Min.X + layout.Left * scale, box.Min.X + (layout.Left + layout.Width) * scale);
    }

    /// <summary>The size a mode's name keeps on the mode button: the size of the battle page's other big labels, so a
    /// long name reads as one of them rather than as a footnote.</summary>
    public const float ModeNameSize = 36f;

    /// <summary>The friend battle button's label keeps the size of its neighbours' labels.</summary>
    public const float SideLabelSize = 26f;

    /// <summary>Every mode's name on the mode button stands on one line at the mode name's size, and the friend battle
    /// button's label at its neighbours' size (the chosen mode is put back).</summary>
    public static IEnumerable<string> ModeLabels(HomeView home)
    {
        var faults = new List<string>();
        Text? name = home.BtnOffline?.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        if (name == null) return ["no mode name on the mode button"];
        eChooseMode chosen = home.chooseModeType;
        foreach (eChooseMode mode in new[] { eChooseMode.ePvpSolo, eChooseMode.ePvpTeam, eChooseMode.ePvePractice, eChooseMode.ePveEndless, eChooseMode.eDailyChallenge })
        {
            home.OnChooseMode(mode);
            TextLayoutResult layout = name.Layout;
            if (layout.LineCount != 1) faults.Add($"the mode name \"{name.Value}\" takes {layout.LineCount} lines");
            if (layout.FontSize < ModeNameSize - 0.01f) faults.Add($"the mode name \"{name.Value}\" shrinks to {layout.FontSize}");
            if (layout.Truncated || layout.Ellipsized) faults.Add($"the mode name \"{name.Value}\" is cut");
        }
        home.OnChooseMode(chosen);
        if (home.BtnFriends?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } friends)
        {
            TextLayoutResult layout = friends.Layout;
            if (layout.FontSize < SideLabelSize - 0.01f) faults.Add($"the friend battle label \"{friends.Value}\" shrinks to {layout.FontSize}");
            if (layout.CutWord || layout.Truncated || layout.Ellipsized) faults.Add($"the friend battle label \"{friends.Value}\" is cut");
        }
        return faults;
    }

    /// <summary>A window over the home either hides a chest slot or leaves it whole: a slot cut by the window's edge
    /// shows its timer ("1h") alone under the window, where it reads as a stray label of the window.</summary>
    public static IEnumerable<string> ChestSlotsBeside(HomeView home, Transform panel)
    {
        ScreenBox window = ScreenBox.Of(panel);
        foreach (Transform slot in home.ChestSlots?.Transform.Children ?? [])
        {
            if (!slot.SceneObject.ActiveInHierarchy || !slot.SceneObject.Name.StartsWith("Slot", StringComparison.Ordinal)) continue;
            ScreenBox box = ScreenBox.Of(slot);
            bool inside = box.Min.X >= window.Min.X - 0.5f && box.Max.X <= window.Max.X + 0.5f && box.Min.Y >= window.Min.Y - 0.5f && box.Max.Y <= window.Max.Y + 0.5f;
            if (!inside && box.Overlaps(window)) yield return $"the window's edge cuts the chest {slot.SceneObject.Name} ({box.Min.Y:0}..{box.Max.Y:0} against {window.Min.Y:0}..{window.Max.Y:0})";
        }
    }

    /// <summary>Every shown gift's strike covers its old price's characters and little more.</summary>
    public static IEnumerable<string> Strikes(HomeView home)
    {
        foreach (GemItem_Gift gift in home.GemShop?.m_GiftList.OfType<GemItem_Gift>() ?? [])
        {
            if (gift.m_GemOldPrice is not { IsActiveAndEnabled: true } old || gift.Transform.Find("OldPrice/Strike") is not { } strike) continue;
            (float left, float right) = Drawn(old);
            ScreenBox line = ScreenBox.Of(strike);
            float slack = 2f * GemItem_Gift.StrikeOverhang;
            if (line.Min.X > left + 1f || line.Max.X < right - 1f || line.Min.X < left - slack || line.Max.X > right + slack)
                yield return $"the strike {line.Min.X:0}..{line.Max.X:0} is off the old price {old.Value} drawn at {left:0}..{right:0}";
        }
    }

    /// <summary>Every node of the spire map stands across the map's width, not beside it.</summary>
    public static IEnumerable<string> MapNodes(SpireMapView map)
    {
        ScreenBox view = ScreenBox.Of(map.MapScroll!);
        foreach (SpireMapView.MapNodeItem node in map.NodeItems)
        {
            if (node.RectTrans == null) continue;
            ScreenBox at = ScreenBox.Of(node.RectTrans);
            if (at.Min.X < view.Min.X - 1f || at.Max.X > view.Max.X + 1f) yield return $"map node {node.NodeData.Id} at x {at.Min.X:0}..{at.Max.X:0} beside the map {view.Min.X:0}..{view.Max.X:0}";
        }
    }
}
