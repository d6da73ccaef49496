using System.Numerics;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>
/// A row of the collection: up to two units, whose cards exist only while the row stands on the screen. A row that
/// comes within its own half height of the screen takes cards from the page's pool; one that goes more than
/// <see cref="Margin"/> pixels further away gives them back, so the list holds cards for the rows in view only.
/// </summary>
[ViewTemplate("CyclopediaViewEmptyCard")]
public sealed partial class CyclopediaViewEmptyCard : CyclopediaViewBase
{
    public const string Template = "CyclopediaViewEmptyCard";

    /// <summary>Pixels beyond the showing bounds before the cards go, so a row at the edge does not flicker.</summary>
    public const float Margin = 5f;

    /// <summary>The cards shown in the row, in the order of its units.</summary>
    public readonly List<CyclopediaViewCard> m_CardList = new();

    protected override void OnUpdate()
    {
        if (Page == null || m_CachedTransform == null) return;
        float screen = SceneObject.Host.ScreenHeight;
        if (screen < 1f) return;
        Span<Vector2> c = stackalloc Vector2[4];
        m_CachedTransform.GetWorldCorners(c);
        float y = (c[0].Y + c[2].Y) / 2f, h = (c[2].Y - c[0].Y) / 2f;
        if (m_CardList.Count == 0)
        {
            if (y >= -h && y <= screen + h) MakeCards();
        }
        else if (y < -h - Margin || y > screen + h + Margin)
        {
            ParkCards();
        }
    }

    /// <summary>Takes a card from the pool for each unit of the row (nothing when it has them already).</summary>
    public void MakeCards()
    {
        if (Page == null || m_CardList.Count > 0) return;
        foreach (var unit in m_Info)
        {
            CyclopediaViewCard card = Page.InstansiateItem<CyclopediaViewCard>(Transform, [unit]);
            card.m_Parent = this;
            m_CardList.Add(card);
        }
        // Laid out at once, so the new cards never show stacked for a frame.
        SceneObject.GetComponent<Tarrowind.Engine.Ui.LayoutGroup>()?.Rebuild();
    }

    private void ParkCards()
    {
        foreach (CyclopediaViewCard card in m_CardList) Page?.Hide(card);
        m_CardList.Clear();
    }

    public override void OnHide()
    {
        base.OnHide();
        ParkCards();
    }
}
