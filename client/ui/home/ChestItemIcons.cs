using System.Globalization;
using System.Numerics;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The icons beside the chest of the chest popup: what a chest of that kind may hold, one icon per quality of unit
/// cards it gives (with their number) and one for the chance of an item (with its percentage). The icons wait hidden
/// until the chest opens, then pop out of it one after another, and once all are out each bobs up by a whole
/// <see cref="BobLow"/> to <see cref="BobHigh"/> units over <see cref="BobFastest"/> to <see cref="BobSlowest"/>
/// seconds and back, for good. The template holds the places (Item0, Item1, ...: left and right of the chest, top
/// down); a chest with more contents than places shows the first ones.
/// </summary>
public sealed class ChestItemIcons
{
    public const int BobLow = 30, BobHigh = 49;
    public const float BobFastest = 2f, BobSlowest = 3f;
    /// <summary>Each icon takes this long to pop out; the next starts <see cref="PopGap"/> after it.</summary>
    public const float PopSeconds = 0.3f, PopGap = 0.12f;

    private readonly SceneObject? m_Root;
    private readonly List<(RectTransform Rect, Vector2 Home)> m_Places = new();
    private readonly List<RectTransform> m_Shown = new();
    private readonly Random m_Random = new();
    private float m_Since = -1f;

    public ChestItemIcons(Transform? root)
    {
        m_Root = root?.SceneObject;
        if (root == null) return;
        for (int i = 0; root.Find("Item" + i.ToString(CultureInfo.InvariantCulture)) is RectTransform place; i++)
            m_Places.Add((place, place.AnchoredPosition));
    }

    /// <summary>The icons of the chest shown, in order.</summary>
    public IReadOnlyList<RectTransform> Shown => m_Shown;

    /// <summary>The icons have popped out and bob.</summary>
    public bool Bobbing { get; private set; }

    /// <summary>Where an icon rests between its bobs.</summary>
    public Vector2 HomeOf(RectTransform icon) => m_Places.FirstOrDefault(p => p.Rect == icon).Home;

    /// <summary>What a chest of a kind may hold: picture, background colour and the line under it.</summary>
    public static List<(string Icon, UiColor Back, string Line)> Contents(int kind)
    {
        var list = new List<(string, UiColor, string)>();
        if (ConfigLib.ConfigLibInterface.GetGachaData(kind)?.Struct is not { } row) return list;
        string[] cards = row.m_QualityNums ?? [];
        for (int q = 1; q <= Math.Min(5, cards.Length); q++)
        {
            if (!int.TryParse(cards[q - 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1) continue;
            list.Add(("Icon_UnitCard_Q" + q.ToString(CultureInfo.InvariantCulture), ChestOpenView.QualityColor(q), "×" + n.ToString(CultureInfo.InvariantCulture)));
        }
        if (row.m_ItemProb > 0)
            list.Add(("Icon_Item", ChestOpenView.QualityColor(1), Math.Min(100, row.m_ItemProb).ToString(CultureInfo.InvariantCulture) + "%"));
        return list;
    }

    /// <summary>Sets the icons of a chest kind, hidden until <see cref="Pop"/>.</summary>
    public void Fill(int kind)
    {
        Reset();
        List<(string Icon, UiColor Back, string Line)> contents = Contents(kind);
        for (int i = 0; i < m_Places.Count; i++)
        {
            RectTransform place = m_Places[i].Rect;
            bool used = i < contents.Count;
            place.SceneObject.SetActive(used);
            if (!used) continue;
            if (place.SceneObject.GetComponent<Image>() is { } back) back.Color = contents[i].Back;
            HomeRows.SetSprite(place.Find("Icon")?.SceneObject.GetComponent<Image>(), contents[i].Icon);
            if (place.Find("TxtCount")?.SceneObject.GetComponent<Text>() is { } line) line.Value = contents[i].Line;
            m_Shown.Add(place);
        }
    }

    /// <summary>The chest has opened: the icons come out of it.</summary>
    public void Pop()
    {
        if (m_Root == null || m_Shown.Count == 0) return;
        m_Root.SetActive(true);
        m_Since = 0f;
        Place(0f);
    }

    public void Update(float dt)
    {
        if (m_Since < 0f || Bobbing) return;
        m_Since += dt;
        Place(m_Since);
        if (m_Since < (m_Shown.Count - 1) * PopGap + PopSeconds) return;
        Bobbing = true;
        foreach (RectTransform icon in m_Shown)
        {
            float rise = m_Random.Next(BobLow, BobHigh + 1);
            float seconds = BobFastest + (float)m_Random.NextDouble() * (BobSlowest - BobFastest);
            icon.TweenAnchorPosY(HomeOf(icon).Y + rise, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Each icon on its way from the chest's middle to its place, growing with a small overshoot.</summary>
    private void Place(float since)
    {
        for (int i = 0; i < m_Shown.Count; i++)
        {
            float k = Math.Clamp((since - i * PopGap) / PopSeconds, 0f, 1f);
            float scale = k >= 1f ? 1f : k * (1f + 0.3f * MathF.Sin(k * MathF.PI));
            RectTransform icon = m_Shown[i];
            icon.AnchoredPosition = HomeOf(icon) * MathF.Min(1f, k * 1.15f);
            icon.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>Hidden again, every icon at its place and still.</summary>
    public void Reset()
    {
        foreach ((RectTransform rect, Vector2 home) in m_Places)
        {
            rect.KillTweens();
            rect.AnchoredPosition = home;
            rect.LocalScale = Vector3.One;
        }
        m_Shown.Clear();
        m_Since = -1f;
        Bobbing = false;
        m_Root?.SetActive(false);
    }
}
