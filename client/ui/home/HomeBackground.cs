using System.Numerics;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The home's sky, hills and ground: three layers wider than the screen behind the five pages. As the pages slide
/// each layer glides to its place on its own time and ease curve, the sky slowest, so the hills and the ground pass
/// in front of it. Layers and curves come from the template ("Layers": paths, "Curves": one ease curve a layer).
/// Positions are written left to right (mirrored in a right-to-left language).
/// Usage: <c>background.Glide([0, 15, 30])</c> eases the layers home, <c>background.Place([0, 15, 30])</c> puts them there.
/// </summary>
public sealed class HomeBackground : UIDrawable
{
    /// <summary>How long each layer glides, the sky's first.</summary>
    public static readonly float[] Durations = [0.36f, 0.33f, 0.3f];

    /// <summary>Where the layers stand behind the shop, units and battle pages.</summary>
    public static readonly float[] HomeX = [0f, 15f, 30f];

    public List<RectTransform>? Layers;
    public List<EaseCurve>? Curves;

    /// <summary>The layers, sky first (the view's <c>HomeBgs</c>).</summary>
    public RectTransform?[] HomeBgs { get; } = new RectTransform?[3];

    /// <summary>One ease curve a layer (the view's <c>HomeBgCurves</c>).</summary>
    public EaseCurve[] HomeBgCurves { get; } = new EaseCurve[3];

    public override void onCreate()
    {
        base.onCreate();
        string[] names = ["Sky", "Hills", "Ground"];
        for (int i = 0; i < 3; i++)
        {
            HomeBgs[i] = Layers is { } l && i < l.Count ? l[i] : Transform.Find(names[i]) as RectTransform;
            HomeBgCurves[i] = Curves is { } c && i < c.Count && c[i].Keys.Count >= 2 ? c[i] : EaseCurve.Linear();
        }
    }

    /// <summary>Any layer still gliding.</summary>
    public bool IsGliding
    {
        get
        {
            foreach (RectTransform? l in HomeBgs)
                if (l != null && l.IsTweening()) return true;
            return false;
        }
    }

    /// <summary>Glides the layers to these x positions, each on its own time and curve; y stays.</summary>
    public void Glide(float[] x)
    {
        for (int i = 0; i < 3; i++)
        {
            if (HomeBgs[i] is not { } layer) continue;
            layer.KillTweens();
            layer.TweenAnchorPosX(layer.Mirrored ? -x[i] : x[i], Durations[i]).SetEase(HomeBgCurves[i]);
        }
    }

    /// <summary>Puts the layers at these x positions at once; <paramref name="keepLastY"/> leaves the ground's y.</summary>
    public void Place(float[] x, bool keepLastY = true)
    {
        for (int i = 0; i < 3; i++)
        {
            if (HomeBgs[i] is not { } layer) continue;
            layer.KillTweens();
            float y = i == 2 && keepLastY ? layer.AnchoredPosition.Y : 0f;
            layer.AnchoredPosition = new Vector2(layer.Mirrored ? -x[i] : x[i], y);
        }
    }
}
