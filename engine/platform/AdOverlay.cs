using System.Globalization;
using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine;

/// <summary>
/// The overlay of the rewarded-ad stand-in (<see cref="RewardedAds"/>): a dark screen over everything with
/// "Advertisement", a moving bar as the "video", the seconds left and a Skip button. When the countdown ends it
/// reports completed; Skip reports skipped. It survives scene loads and reports exactly once, also when it is
/// destroyed early (then as failed). An answered overlay (<see cref="Answer"/>) draws nothing and reports on its
/// first frame.
/// </summary>
public sealed class AdOverlay : Component
{
    private Action<AdResult>? m_Done;
    private AdResult? m_Auto;
    private float m_Duration;
    private float m_Start;
    private Text? m_Countdown;
    private RectTransform? m_Bar;

    public string Placement { get; private set; } = "";

    /// <summary>The Skip button (tests tap it).</summary>
    public Button? SkipButton { get; private set; }

    /// <summary>The seconds left as shown.</summary>
    public string CountdownText => m_Countdown?.Value ?? "";

    /// <summary>Opens the visible overlay of a video of <paramref name="seconds"/>.</summary>
    public static AdOverlay Open(string placement, float seconds, Action<AdResult> done)
    {
        AdOverlay overlay = Create(placement, done);
        overlay.m_Duration = Math.Max(0.1f, seconds);
        overlay.m_Start = Time.UnscaledTimeSinceStart;
        overlay.Build();
        return overlay;
    }

    /// <summary>An overlay that draws nothing and answers <paramref name="result"/> on its first frame.</summary>
    public static AdOverlay Answer(string placement, AdResult result, Action<AdResult> done)
    {
        AdOverlay overlay = Create(placement, done);
        overlay.m_Auto = result;
        return overlay;
    }

    /// <summary>Closes the overlay without answering (the service's reset).</summary>
    public void Close()
    {
        m_Done = null;
        if (!IsDestroyed) SceneObject.Destroy();
    }

    private static AdOverlay Create(string placement, Action<AdResult> done)
    {
        var obj = SceneObject.Create<RectTransform>("RewardedAdOverlay");
        obj.KeepAcrossScenes();
        AdOverlay overlay = obj.AddComponent<AdOverlay>();
        overlay.Placement = placement;
        overlay.m_Done = done;
        return overlay;
    }

    protected override void Update()
    {
        if (m_Auto is AdResult auto)
        {
            Report(auto);
            return;
        }
        float left = m_Duration - (Time.UnscaledTimeSinceStart - m_Start);
        if (m_Countdown != null) m_Countdown.Value = Math.Max(0, (int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        if (m_Bar != null) m_Bar.AnchorMax = new Vector2(Math.Clamp(1f - left / m_Duration, 0f, 1f), 1f);
        if (left <= 0f) Report(AdResult.Completed);
    }

    protected override void OnDestroy()
    {
        if (m_Done == null) return;
        EngineLog.Warning($"Rewarded ad '{Placement}' was closed before it ended; reported as failed.");
        Action<AdResult> done = m_Done;
        m_Done = null;
        done(AdResult.Failed);
    }

    private void Report(AdResult result)
    {
        Action<AdResult>? done = m_Done;
        m_Done = null;
        SceneObject.Destroy();
        done?.Invoke(result);
    }

    private void Build()
    {
        Canvas canvas = SceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = 32000;
        SceneObject.AddComponent<CanvasScaler>();
        var root = (RectTransform)Transform;
        Image back = Box(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new UiColor(0.04f, 0.05f, 0.08f, 0.96f));
        back.RaycastTarget = true;
        Label(root, "Title", new Vector2(0.5f, 0.78f), new Vector2(900f, 120f), "Advertisement", 72f);
        Label(root, "Subtitle", new Vector2(0.5f, 0.70f), new Vector2(900f, 80f), "Watch to the end for your reward", 40f);
        Image screen = Box(root, "Video", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 495f), new UiColor(0.16f, 0.2f, 0.3f, 1f));
        var track = (RectTransform)Box((RectTransform)screen.Transform, "Track", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 20f), new Vector2(-40f, 16f), new UiColor(0.3f, 0.3f, 0.35f, 1f)).Transform;
        m_Bar = (RectTransform)Box(track, "Bar", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, new UiColor(0.95f, 0.75f, 0.2f, 1f)).Transform;
        m_Bar.Pivot = new Vector2(0f, 0.5f);
        m_Countdown = Label(root, "Countdown", new Vector2(0.5f, 0.3f), new Vector2(300f, 120f), "", 80f);
        Image skip = Box(root, "Skip", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-150f, -110f), new Vector2(220f, 100f), new UiColor(0.25f, 0.25f, 0.28f, 1f));
        Label((RectTransform)skip.Transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(220f, 100f), "Skip", 44f);
        SkipButton = skip.SceneObject.AddComponent<Button>();
        SkipButton.OnClick.AddListener(() => Report(AdResult.Skipped));
    }

    private static Image Box(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size, UiColor color)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rt.SetAnchors(anchorMin, anchorMax);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        Image image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Text Label(RectTransform parent, string name, Vector2 anchor, Vector2 size, string value, float fontSize)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rt.SetAnchors(anchor, anchor);
        rt.SizeDelta = size;
        Text text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = UiColor.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.SupportRichText = false;
        return text;
    }
}
