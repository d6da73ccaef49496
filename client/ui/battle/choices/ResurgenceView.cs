using Tarrowind.Backend.Client;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The revive offer of an offline endless run (template "ResurgenceView"), opened while the level brain stands
/// paused: one revive per match with a revive card, else 2 gems after a confirmation, or on some offers for a
/// rewarded ad. Yes spends through the backend (25004) and then sends the revive command; No, the back key or the
/// end of the 15-second countdown resume the match with the player out. Both sends wait on the battle flow for the
/// host to take input, so they survive the view. A player without the means is told so and the offer goes on; a
/// refused request lets the offer go on too.
/// </summary>
[ViewTemplate("ResurgenceView")]
public sealed partial class ResurgenceView : UIView
{
    public const int GemPrice = 2;

    /// <summary>Offers with an ad button, of the 99 values of the draw.</summary>
    public const int AdChance = 15;

    public Button? BtnClose, BtnOk, BtnAd;
    public Text? TxtCd, TxtNum, TxtGemNum, TxtTips;
    public SceneObject? GoIcon;

    public float m_TimeStart;
    public bool m_Pause;
    public bool isShowAdClick;
    public bool isShowAd;

    /// <summary>Set once the decline or the revive routine started (nothing more is asked of the view).</summary>
    public bool Decided { get; private set; }

    private int m_Frame;

    /// <summary>The draw that decides the ad button, in [1, 100) (tests fix it).</summary>
    public static Func<int> AdDraw { get => s_HookAdDraw.Value; set => s_HookAdDraw.Value = value; }

    private static readonly Hook<Func<int>> s_HookAdDraw = new(() => ChoiceKit.Range(1, 100));

    public override void onCreate()
    {
        base.onCreate();
        BtnClose ??= FindDeep<Button>("BtnClose");
        BtnOk ??= FindDeep<Button>("BtnOk");
        BtnAd ??= FindDeep<Button>("BtnAd");
        TxtCd ??= FindDeep<Text>("TxtCd");
        TxtNum ??= FindDeep<Text>("TxtNum");
        TxtGemNum ??= FindDeep<Text>("TxtGemNum");
        TxtTips ??= FindDeep<Text>("TxtTips");
        GoIcon ??= Transform.FindDeep("GoIcon")?.SceneObject;
    }

    protected override void Start()
    {
        m_TimeStart = Time.TimeSinceStart;
        BtnClose?.OnClick.AddListener(OnNoClick);
        BtnOk?.OnClick.AddListener(OnYesClick);
        BtnAd?.OnClick.AddListener(OnShowAd);
        Init();
    }

    private static CommonManager Store => CommonManager.Instance;

    /// <summary>Fills the offer from the player's cards and gems and draws the ad button.</summary>
    public void Init()
    {
        SceneObject? label = BtnOk?.Transform.Find("Text")?.SceneObject;
        if (Store.ResurgenceNum < 1)
        {
            label?.SetActive(false);
            Set(TxtNum, "");
            Set(TxtGemNum, GemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (TxtGemNum != null) TxtGemNum.Color = Store.Gem >= GemPrice ? UiColor.White : new UiColor(1f, 0.2f, 0.2f);
            GoIcon?.SetActive(true);
            Set(TxtTips, StringFormatter.Format(TextManager.Instance.GetText(TextIdx.EM_resurrection_no_item), GemPrice));
        }
        else
        {
            Set(TxtTips, TextManager.Instance.GetText(TextIdx.EM_resurrection_have_item));
            Set(TxtNum, "1/" + Store.ResurgenceNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
            GoIcon?.SetActive(false);
            label?.SetActive(true);
            Set(TxtGemNum, "");
        }
        BtnAd?.SceneObject.SetActive(false);
        if (AdDraw() <= AdChance)
        {
            BtnAd?.SceneObject.SetActive(true);
            // The message says what the offer is; the button under it already reads "watch an ad".
            Set(TxtTips, TextManager.Instance.GetText(TextIdx.EM_ad_Resurrection_Tip));
        }
    }

    private static void Set(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (++m_Frame % 6 != 0 || isShowAdClick || m_Pause || Decided)
            return;
        if (ChoiceKit.CountdownOver(m_TimeStart, TxtCd))
            StopResurgence();
    }

    /// <summary>The back key declines, as No does (ignored while an action is under way).</summary>
    public override bool HandleEscape()
    {
        OnNoClick();
        return true;
    }

    public void OnNoClick()
    {
        if (m_Pause || Decided) return;
        StopResurgence();
    }

    public void OnYesClick()
    {
        if (m_Pause || Decided) return;
        if (Store.ResurgenceNum >= 1)
        {
            m_Pause = true;
            OnResurrection();
            return;
        }
        if (Store.Gem < GemPrice)
        {
            // Nothing to pay with: say so and let the offer run on (it must not stand paused for ever).
            ChoiceKit.Toast(TextIdx.Gems_Short);
            return;
        }
        m_Pause = true;
        string text = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.EM_resurrection_no_item), GemPrice);
        if (!MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title), text, OnResurrection, StopResurgence))
            OnResurrection();
    }

    /// <summary>Asks the backend to spend a card or the gems, while an offer is open.</summary>
    public static void OnResurrection()
    {
        if (UIMgr.Instance?.GetUIViewInstance<ResurgenceView>() != null)
            NetworkRequests.UseResurrectionCard();
    }

    /// <summary>The refused request: the host runs again and the offer goes on (Yes, No and the countdown work).</summary>
    public static void OnRefused()
    {
        if (ZorSceneLibInterface.Instance.Platform is ZorPlatform platform)
            platform.Pause = false;
        if (UIMgr.Instance?.GetUIViewInstance<ResurgenceView>() is { } view)
            view.m_Pause = false;
    }

    /// <summary>Declines: on the battle flow, resumes the level brain once input flows, closes the offer and shows the player out.</summary>
    public void StopResurgence()
    {
        if (Decided) return;
        Decided = true;
        ChoiceKit.SendWhenUnblocked(ctx => new ZorInput_PauseLevelBrain(ctx, false), () =>
        {
            UIMgr.Instance?.CloseUIViewInstance<ResurgenceView>();
            ZorEditorEventHandler.HandleDeadMe();
        });
    }

    /// <summary>Revives: on the battle flow, sends the revive command once input flows and closes the offer.</summary>
    public static void Input()
    {
        if (UIMgr.Instance?.GetUIViewInstance<ResurgenceView>() is { } view)
            view.Decided = true;
        long me = ChoiceKit.MyBrainId;
        ChoiceKit.SendWhenUnblocked(ctx => HudBrains.Me != null ? new ZorInput_Resurrection(ctx, me) : null,
            () => UIMgr.Instance?.CloseUIViewInstance<ResurgenceView>());
    }

    public void OnShowAd()
    {
        if (m_Pause || isShowAd || Decided)
            return;
        if (Store.m_IsVip)
        {
            MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.VIP_ad), 50, false);
            isShowAd = true;
            Input();
            return;
        }
        RewardedAds ads = RewardedAds.Shared;
        if (!ads.CanShow)
        {
            ChoiceKit.Toast(TextIdx.Commercial_Not_Ready);
            return;
        }
        isShowAdClick = true;
        m_Pause = true;
        ads.Show("revive", ShowAdFinish, ShowAdSkin, ShowAdSkin);
    }

    public void ShowAdFinish()
    {
        isShowAd = true;
        ChoiceKit.Toast(TextIdx.Ad_success);
        Input();
    }

    /// <summary>Skipped or failed: the offer goes on and the ad button does nothing more.</summary>
    public void ShowAdSkin()
    {
        isShowAdClick = false;
        m_Pause = false;
        isShowAd = true;
        ChoiceKit.Toast(TextIdx.Ad_fail);
    }
}
