using System.Collections;
using System.Globalization;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The common part of the victory and defeat screens: the reward numbers, the league before and after, the league
/// bar that moves from the old trophy count to the new one, the counting progress text, the rewarded-ad claim and
/// the close, the dancing pet. The layout without rewards shows the current league standing still and closes after 3 s.
/// The bar starts moving <see cref="AnimationDelay"/> after the rewards show, and OK and the ad button come once it
/// stands at the new count.
/// </summary>
public abstract class LeagueResultView : UIView
{
    public Button? m_close, BtnOk, BtnAd;
    public Text? TxtVipExp, TxtExp, TxtGold, TxtScore, TxtInfo, TxtLeagueNeedScore, TxtOldName, TxtNewName, TxtAdTime;
    public Image? ImgScore;
    public SceneObject? Chest;
    public bool isShowAd;
    protected int _score;
    private bool m_HasData;

    /// <summary>Texts the counting showed, in order (the last is the one on screen).</summary>
    public List<string> ProgressHistory { get; } = new();

    protected abstract string Stinger { get; }

    /// <summary>Seconds between the rewards showing and the league bar starting to move.</summary>
    public const float AnimationDelay = 0.8f;

    /// <summary>Seconds the league bar takes from the old count to the new one.</summary>
    public const float AnimationSeconds = 1f;

    public override void onCreate()
    {
        base.onCreate();
        m_close ??= FindDeep<Button>("m_close");
        BtnOk ??= FindDeep<Button>("BtnOk");
        BtnAd ??= FindDeep<Button>("BtnAd");
        TxtVipExp ??= FindDeep<Text>("TxtVipExp");
        TxtExp ??= FindDeep<Text>("TxtExp");
        TxtGold ??= FindDeep<Text>("TxtGold");
        TxtScore ??= FindDeep<Text>("TxtScore");
        TxtInfo ??= FindDeep<Text>("TxtInfo");
        TxtLeagueNeedScore ??= FindDeep<Text>("TxtLeagueNeedScore");
        TxtOldName ??= FindDeep<Text>("TxtOldName");
        TxtNewName ??= FindDeep<Text>("TxtNewName");
        TxtAdTime ??= FindDeep<Text>("TxtAdTime");
        ImgScore ??= FindDeep<Image>("ImgScore");
        if (ImgScore != null)
        {
            ImgScore.Type = ImageType.Filled;
            ImgScore.FillMethod = FillMethod.Horizontal;
        }
        Chest ??= Transform.FindDeep("Chest")?.SceneObject;
        UiRoles.Sound.PlayUiSound(Stinger);
        BattleResultManager.AddMatchCount();
        Pet = ResultPet.Create(Transform.FindDeep("PetRoot"));
    }

    /// <summary>The dancing pet, or null without a pet in use.</summary>
    public ResultPet? Pet { get; private set; }

    protected override void Start()
    {
        BtnOk?.OnClick.AddListener(OnClose);
        BtnAd?.OnClick.AddListener(OnShowAd);
        if (m_HasData) return;
        BtnOk?.SceneObject.SetActive(false);
        BtnAd?.SceneObject.SetActive(false);
        Transform.FindDeep("RewardDetail_bg")?.SceneObject.SetActive(false);
        int trophy = CommonManager.Instance.Trophy;
        SetLeagues(trophy, trophy);
        SetProgress(Bar.Text(trophy), Bar.Fill(trophy));
        Invoke(() =>
        {
            m_close?.OnClick.AddListener(OnClose);
            // Without an OK button (no rewards came), the player is told that a tap anywhere goes on.
            TapHint?.SetActive(BtnOk is not { SceneObject.ActiveSelf: true });
        }, 3f);
    }

    private SceneObject? TapHint => Transform.FindDeep("TxtTapHint")?.SceneObject;

    public override bool HandleEscape() => false;

    /// <summary>The league bar of the league table.</summary>
    public static LeagueProgress Bar
    {
        get
        {
            LeagueManager league = LeagueManager.Instance;
            return new LeagueProgress(t =>
            {
                var row = league.GetleagueDataByScore(t).Struct;
                return new LeagueBounds(row.m_Level, row.m_LeagueScore, league.LeagueNextLeagueScore(t));
            }, ConfigLibInterface.TableLeague.GetDataCount());
        }
    }

    /// <summary>
    /// Fills the layout with rewards: numbers, leagues, bar at the old standing; the animation starts shortly after.
    /// <paramref name="cappedCandy"/> is the candy that counts against the weekly cap (a first-win bonus does not).
    /// </summary>
    protected void FillRewards(int exp, int score, int cappedCandy, int vipExp)
    {
        m_HasData = true;
        CommonManager store = CommonManager.Instance;
        BtnOk?.SceneObject.SetActive(false);
        BtnAd?.SceneObject.SetActive(false);
        Set(TxtVipExp, TextManager.Instance.GetText(TextIdx.ItemName_PassExp) + " " + Signed(vipExp));
        TxtVipExp?.SceneObject.SetActive(vipExp != 0);
        int left = store.adMaxTimes - store.adTimes;
        Set(TxtAdTime, AdsLeftLine(left));
        isShowAd = left <= 0;
        Set(TxtExp, "+" + N(exp));
        _score = score;
        Set(TxtScore, Signed(score));
        int trophy = store.Trophy;
        Set(TxtInfo, WeeklyLine(store.CandyWeekly, cappedCandy, LeagueManager.Instance.LeagueMaxWeeklyReward(trophy)));
        ShowChest(store.NewGachaId);
        // Trophies never fall below none: a loss of more than the player holds moves the bar only to the start.
        int moved = Math.Max(score, -trophy);
        SetLeagues(trophy, trophy + moved);
        SetProgress(Bar.Text(trophy), Bar.Fill(trophy));
        StartRoutine(Animate(trophy, moved));
    }

    /// <summary>
    /// The weekly candy line: this week's candy with this match's capped candy, never past the cap (the week's count
    /// also holds bonuses the cap leaves out, such as first wins).
    /// </summary>
    public static string WeeklyLine(int weekly, int candy, int cap)
    {
        long counted = Math.Max(0L, (long)weekly + candy);
        if (cap > 0) counted = Math.Min(counted, cap);
        return StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Settlement_weekly), (int)counted, cap);
    }

    /// <summary>The chest won (its icon, the label emptied), hidden when none was won.</summary>
    private void ShowChest(int chestId)
    {
        Chest?.SetActive(chestId >= 1);
        if (Chest == null || chestId < 1) return;
        Image? icon = Chest.GetComponent<Image>();
        if (icon != null && UiPictures.Sprite("Icon/Chests/ChestIcon_" + N(chestId)) is { } sprite)
        {
            icon.Sprite = sprite;
            icon.Color = UiColor.White;
        }
        if (Chest.Transform.FindDeep("TextChest")?.SceneObject.GetComponent<Text>() is { } label) label.Value = "";
    }

    private IEnumerator Animate(int trophy, int score)
    {
        yield return new WaitSeconds(AnimationDelay);
        LeagueProgress bar = Bar;
        (float before, float end, bool wrap, bool changed, float step) = bar.Animate(trophy, score);
        List<string> counts = bar.CountTexts(trophy, score).ToList();
        // The bar moves by time, not by frames: a slow frame rate takes no longer to reach the new count.
        float total = step * LeagueProgress.Steps;
        for (float t = 0f; t < AnimationSeconds; t += Time.DeltaTime)
        {
            float share = Math.Clamp(t / AnimationSeconds, 0f, 1f);
            float fill = before + total * share;
            if (wrap && fill >= 1f) fill -= 1f;
            if (ImgScore != null) ImgScore.FillAmount = Math.Clamp(fill, 0f, 1f);
            int count = (int)(counts.Count * share);
            if (count > 0 && count <= counts.Count) SetProgress(counts[count - 1], null);
            yield return null;
        }
        SetProgress(bar.Text(trophy + score), end);
        yield return new WaitSeconds(0.3f);
        BtnOk?.SceneObject.SetActive(true);
        BtnAd?.SceneObject.SetActive(true);
        TapHint?.SetActive(false);
        if (changed) UIMgr.Instance?.CreateUIViewInstance<FramelevelupView>()?.SetData(score);
    }

    private void SetLeagues(int before, int after)
    {
        LeagueManager league = LeagueManager.Instance;
        Set(TxtOldName, TextManager.Instance.GetText(league.LeagueName(before)));
        Set(TxtNewName, TextManager.Instance.GetText(league.LeagueName(after)));
    }

    private void SetProgress(string text, float? fill)
    {
        Set(TxtLeagueNeedScore, text);
        ProgressHistory.Add(text);
        if (fill is float f && ImgScore != null) ImgScore.FillAmount = f;
    }

    /// <summary>The ad button: with the VIP track the claim goes without an ad; a skipped or failed ad uses the chance up.</summary>
    public void OnShowAd()
    {
        if (isShowAd) return;
        if (UiRoles.Player.IsVip)
        {
            Claim(true);
            return;
        }
        if (!UiRoles.Ads.RewardedVideoReady)
        {
            MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Commercial_Not_Ready), 50, false);
            return;
        }
        isShowAd = true;
        UiRoles.Ads.ShowRewardedVideo(finished =>
        {
            if (finished) Claim(false);
            else
            {
                Set(TxtAdTime, AdsLeftLine(CommonManager.Instance.adMaxTimes - CommonManager.Instance.adTimes - 1));
                MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.Watch_Commercial_Fail), 50, false);
            }
        });
    }

    private void Claim(bool vip)
    {
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(vip ? TextIdx.VIP_ad : TextIdx.Watch_Commercial_Success), 50, false);
        Set(TxtAdTime, AdsLeftLine(CommonManager.Instance.adMaxTimes - CommonManager.Instance.adTimes - 1));
        isShowAd = true;
        NetworkRequests.RequestGetAdReward();
    }

    /// <summary>Online modes go on to the result list, the others home.</summary>
    public void OnClose()
    {
        UIMgr.Instance?.CloseUIViewInstance(this);
        if (BattleResultManager.Match is { } match && new ZorGameMode(match.GameMode).IsOnline) BattleResultManager.Instance.DisplayBattleResult(true);
        else BattleResultManager.Match?.QuitGame();
    }

    /// <summary>The line under the ad button: the ads left to watch today, said as such (a bare number on the button
    /// told the player nothing).</summary>
    public static string AdsLeftLine(int left) =>
        StringFormatter.Format(TextManager.Instance.GetText(TextIdx.stamina_item_Remaining), N(Math.Max(0, left)));

    protected static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    protected static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A trophy change with its one sign: "+40", "-5", "+0".</summary>
    public static string Signed(int n) => (n < 0 ? "-" : "+") + Math.Abs((long)n).ToString(CultureInfo.InvariantCulture);
}
