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
