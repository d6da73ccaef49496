using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// The screen that covers the setting up of a battle (template "BattleloadingView"): the board of the battle's map
/// (<see cref="ShowMap"/>; the first map until told), a progress bar that fills as the loading goes on (most of the way
/// in the first seconds, the rest more and more slowly, full once the battle is there) and one random loading tip. It
/// ignores the back key. With a close check (a rejoin) it closes itself once the check
/// says so; after a tutorial fast-forward that closing also closes every view but the battle screen and the floating
/// unit widgets.
/// </summary>
[ViewTemplate("BattleloadingView")]
public partial class BattleloadingView : UIView
{
    /// <summary>How many loading tips there are ("ToolTips_1" to "ToolTips_26").</summary>
    public const int TipCount = 26;

    private static readonly Random s_Random = new();

    public Image? ImgBg, ImgMap, ImgProgress;

    /// <summary>Seconds in which the bar covers about two thirds of its way.</summary>
    public const float ProgressSeconds = 2f;

    private float m_Opened;

    /// <summary>The bar's fill now, 0 to 1.</summary>
    public float Progress => ImgProgress?.FillAmount ?? 0f;
    public Text? TxtTips;
    public Func<bool>? m_CloseHandler;
    public bool m_TutorialQuickLoading;

    /// <summary>The key of the tip shown.</summary>
    public string TipKey { get; private set; } = "";

    public override void onCreate()
    {
        base.onCreate();
        ImgBg ??= Nodes.ImgBg.Get<Image>();
        TxtTips ??= FindDeep<Text>("TxtTips");
        ImgMap ??= FindDeep<Image>("ImgMap");
        ImgProgress ??= FindDeep<Image>("ImgProgress");
        if (ImgProgress != null)
        {
            ImgProgress.Type = ImageType.Filled;
            ImgProgress.FillMethod = FillMethod.Horizontal;
            ImgProgress.FillAmount = 0f;
        }
        m_Opened = Time.UnscaledTimeSinceStart;
        if (ImgBg != null) ImgBg.Color = new UiColor(0.1f, 0.1f, 0.1f, 0.7f);
        TipKey = "ToolTips_" + s_Random.Next(1, TipCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (TxtTips != null) TxtTips.Value = TextManager.Instance.GetText(TipKey);
        SetBg(false);
        UIMgr? mgr = UIMgr.Instance;
        foreach (string view in new[] { "SpinView", "CreateRoomView", "EndLessModeView" })
        {
            if (mgr?.GetUIViewInstance(view) is { } open) mgr.CloseUIViewInstance(open);
        }
    }

    /// <summary>Shows the board of map <paramref name="mapId"/> (a map without its picture keeps the one shown).</summary>
    public void ShowMap(int mapId)
    {
        if (ImgMap != null && UiPictures.Sprite("MapMat_" + mapId.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } art)
            ImgMap.Sprite = art;
    }

    /// <summary>The share of the bar after <paramref name="seconds"/> of loading: quick at first, never full on its own.</summary>
    public static float ProgressAfter(float seconds) => 0.95f * (1f - MathF.Exp(-Math.Max(0f, seconds) / ProgressSeconds));

    /// <summary>The backdrop becomes opaque dark grey whatever the flag.</summary>
    public void SetBg(bool isTransparent)
    {
        if (ImgBg != null) ImgBg.Color = new UiColor(0.1f, 0.1f, 0.1f, 1f);
    }

    /// <summary>The back key is used up while loading.</summary>
    public override bool HandleEscape() => true;

    public override void onUpdate()
    {
        base.onUpdate();
        if (ImgProgress != null)
            ImgProgress.FillAmount = Math.Max(ImgProgress.FillAmount, ProgressAfter(Time.UnscaledTimeSinceStart - m_Opened));
        if (m_CloseHandler != null && m_CloseHandler())
        {
            if (ImgProgress != null) ImgProgress.FillAmount = 1f;
            UIMgr? mgr = UIMgr.Instance;
            mgr?.CloseUIViewInstance(this);
            if (m_TutorialQuickLoading && mgr != null)
            {
                var keep = mgr.m_dicViewInstance.Where(kv => kv.Key.Name is "BattleView" or "FloatingView").Select(kv => kv.Key).ToList();
                mgr.CloseAllExcept(keep);
            }
            return;
        }
        if (Time.FrameCount % 10 == 0 && ZorSceneLibInterface.Instance.Platform is ZorPlatform_SingleGamePlay { IsTutorialQuickLoading: true })
            m_TutorialQuickLoading = true;
    }
}
