using System.Numerics;
using Tarrowind.Ui.Modes.Spire;

namespace Tarrowind.Ui.Modes.Endless;

/// <summary>
/// The perks page's tree: a trunk up the middle (the path the upgrade effect rises along) and a branch to every perk
/// slot, drawn under the slots. The two outer perks of the lowest row hang on their inner neighbours, whose branch
/// a straight one from the trunk would cross. A branch is lit while its perk is learned.
/// </summary>
public sealed class PerkTree
{
    /// <summary>The trunk, as a parent in <see cref="Parent"/>.</summary>
    public const int Trunk = -1;

    public const float TrunkWidth = 16f, BranchWidth = 10f;

    public static readonly UiColor Lit = UiColor.FromBytes(0xE8, 0xC2, 0x5A), Dim = UiColor.FromBytes(0x3A, 0x4A, 0x6A),
        TrunkColor = UiColor.FromBytes(0x8A, 0x6E, 0x3E);

    /// <summary>The trunk's image.</summary>
    public Image? TrunkImage { get; private set; }

    /// <summary>The branch leading to each slot.</summary>
    public Image?[] Branches { get; private set; } = [];

    /// <summary>What slot <paramref name="slot"/> hangs on: the trunk, or the slot next to it towards the trunk.</summary>
    public static int Parent(int slot, IReadOnlyList<Vector2> at)
    {
        if (slot < 0 || slot >= at.Count) return Trunk;
        Vector2 self = at[slot];
        int best = Trunk;
        for (int i = 0; i < at.Count; i++)
        {
            // A straight branch from the trunk would run through a slot nearer the trunk on the same side.
            Vector2 o = at[i];
            if (i == slot || MathF.Sign(o.X) != MathF.Sign(self.X) || MathF.Abs(o.X) >= MathF.Abs(self.X)) continue;
            if (MathF.Abs(o.Y - self.Y) < (SlotSize + BranchWidth) / 2 && (best == Trunk || MathF.Abs(o.X) > MathF.Abs(at[best].X))) best = i;
        }
        return best;
    }

    /// <summary>The slots' size.</summary>
    public const float SlotSize = 150f;

    /// <summary>The trunk and the branches, put under the slots of <paramref name="tree"/>.</summary>
    public void Build(RectTransform tree, IReadOnlyList<SceneObject> slots, Vector2 trunkFoot)
    {
        var at = slots.Select(s => ((RectTransform)s.Transform).AnchoredPosition).ToArray();
        if (at.Length == 0) return;
        SceneObject links = SceneObject.Create<RectTransform>("Links", tree);
        links.Layer = tree.SceneObject.Layer;
        var root = (RectTransform)links.Transform;
        root.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        root.SizeDelta = Vector2.Zero;
        root.SetAsFirstSibling();
        float top = at.Max(p => p.Y), foot = Math.Max(trunkFoot.Y, at.Min(p => p.Y) - SlotSize);
        TrunkImage = Bar(root, "Trunk", new Vector2(trunkFoot.X, foot), new Vector2(trunkFoot.X, top), TrunkWidth, TrunkColor);
        Branches = new Image?[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            int parent = Parent(i, at);
            Vector2 from = parent == Trunk ? new Vector2(trunkFoot.X, at[i].Y) : at[parent];
            Branches[i] = Bar(root, "Branch" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), from, at[i], BranchWidth, Dim);
        }
    }

    /// <summary>Slot <paramref name="slot"/>'s branch lit or dim.</summary>
    public void SetLearned(int slot, bool learned)
    {
        if (slot >= 0 && slot < Branches.Length && Branches[slot] is Image branch) branch.Color = learned ? Lit : Dim;
    }

    // A bar from start to end: its foot (pivot) at start, turned towards end, as long as the distance.
    private static Image Bar(RectTransform parent, string name, Vector2 start, Vector2 end, float width, UiColor color)
    {
        SceneObject o = SceneObject.Create<RectTransform>(name, parent);
        o.Layer = parent.SceneObject.Layer;
        var rt = (RectTransform)o.Transform;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = start;
        rt.SizeDelta = new Vector2(width, Vector2.Distance(start, end));
        rt.LocalEulerAngles = new Vector3(0f, 0f, SpireLinkLayout.Angle(start, end));
        Image img = o.AddComponent<Image>();
        img.RaycastTarget = false;
        img.Color = color;
        return img;
    }
}
