using Tarrowind.Client.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.UI.Core;

/// <summary>
/// The screen that covers the setting up of a battle (template "BattleloadingView"): an almost black backdrop and
/// one random loading tip. It ignores the back key. With a close check (a rejoin) it closes itself once the check
/// says so; after a tutorial fast-forward that closing also closes every view but the battle screen and the floating
/// unit widgets.
/// </summary>
public class BattleloadingView : UIView
{
    /// <summary>How many loading tips there are ("ToolTips_1" to "ToolTips_26").</summary>
    public const int TipCount = 26;

    private static readonly Random s_Random = new();

    public Image? ImgBg;
    public Text? TxtTips;
    public Func<bool>? m_CloseHandler;
    public bool m_TutorialQuickLoading;

    /// <summary>The key of the tip shown.</summary>
    public string TipKey { get; private set; } = "";

    public override void onCreate()
    {
        base.onCreate();
        ImgBg ??= Find<Image>("ImgBg");
        TxtTips ??= FindDeep<Text>("TxtTips");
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
        if (m_CloseHandler != null && m_CloseHandler())
        {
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
