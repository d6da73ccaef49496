namespace Tarrowind.Ui.Home;

/// <summary>
/// The burst around the battle page's showcase as a unit steps onto it: each part (a glow, then a ring) grows from
/// a part of its size to a little over it while it fades out, for <see cref="Seconds"/>; then the burst is put away.
/// Played again, it starts over.
/// </summary>
public sealed class HomePageFx : Component
{
    public const float Seconds = 0.6f;

    /// <summary>Start and end scale of a part, by its name; other parts grow like the ring.</summary>
    private static (float From, float To) ScaleOf(string part) => part == "Glow" ? (0.6f, 1.05f) : (0.3f, 1.25f);

    private readonly List<(Graphic Look, float Alpha)> m_Parts = new();

    /// <summary>How many times the burst started.</summary>
    public int Plays { get; private set; }

    public bool IsPlaying => SceneObject.ActiveSelf;

    public void Play()
    {
        if (m_Parts.Count == 0)
        {
            foreach (Transform child in Transform.Children)
                if (child.SceneObject.GetComponent<Graphic>() is { } look) m_Parts.Add((look, look.Alpha));
        }
        Plays++;
        SceneObject.SetActive(true);
        foreach ((Graphic look, float alpha) in m_Parts)
        {
            (float from, float to) = ScaleOf(look.SceneObject.Name);
            look.KillTweens();
            look.Transform.KillTweens();
            look.Transform.LocalScale = new System.Numerics.Vector3(from);
            look.Alpha = alpha;
            look.Transform.TweenScale(to, Seconds).SetEase(Ease.OutCubic);
            look.TweenFade(0f, Seconds).SetEase(Ease.InQuad);
        }
        this.KillTweens();
        Tweens.DelayedCall(Seconds, () => SceneObject.SetActive(false), this);
    }
}
