/*
 * Plays the trophy change after a battle, starting in SetData, which draws the league before the
 * change and starts Sequence. After a second, Sequence switches the texts to the new count, works
 * out the bar's start and end and calls SetSliderValue, which runs Bar and Reveal side by side:
 * one moves the fill, the other shows the OK button after a fixed delay. The routines share
 * _score, cLv1, maxLeagueLv and c, so two changes played at once on one view would disturb each
 * other.
 */
using System.Collections;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// A trophy change after a battle: the change, the league before and after, the bar of the trophies within the
/// league filling in 100 steps towards the new value (through a full bar when the league changes), the trophies
/// still needed, and after the animation the OK button. The opener sets the trophies' change with
/// <see cref="SetData"/> while the store still holds the trophies before it, and the result hand-off in
/// <see cref="CbOnOk"/>.
/// </summary>
[ViewTemplate("LeaguelevelupView")]
public sealed partial class LeaguelevelupView : UIView
{
    public const int numTime = 100;
    /// <summary>
    /// Bar nominally takes 100 × 0.02 = 2 s, or 3 s when each step lands on full. Reveal does not
    /// wait for it, so RevealSeconds must stay longer for OK to appear after the bar stops.
    /// </summary>
    public const float StepSeconds = 0.02f, WrapSeconds = 0.01f, RevealSeconds = 3.5f;

    public Button? BtnOK;
    public Text? TxtScore, TxtNextNeedScore, TxtLeagueName, TxtLeagueScoreInfo;
    public Image? RWOldIcon, RWNewIcon, RWFrame, ImgScore;
    public SceneObject? GoAnimation;
    /// <summary>
    /// Sequence sets cLv1, the league level after the change, and maxLeagueLv before Bar starts,
    /// since Bar uses them to decide whether a full bar empties again.
    /// </summary>
    public int _score, maxLeagueLv, cLv1, c;
    public Action? CbOnOk;

    /// <summary>Every fill the bar took, in order (for tests and logs).</summary>
    public readonly List<float> Fills = new();

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 40;
        PlayerLooks.Slice(SceneObject);
        BtnOK = Nodes.Panel_BtnOK.Get<Button>();
        TxtScore = Nodes.Panel_TxtScore.Get<Text>();
        TxtNextNeedScore = Nodes.Panel_TxtNextNeedScore.Get<Text>();
        TxtLeagueName = Nodes.Panel_TxtLeagueName.Get<Text>();
        TxtLeagueScoreInfo = Nodes.Panel_ImgScoreBg_TxtLeagueScoreInfo.Get<Text>();
        RWOldIcon = Nodes.Panel_RWOldIcon.Get<Image>();
        RWNewIcon = Nodes.Panel_NewRoot_RWNewIcon.Get<Image>();
        RWFrame = Nodes.Panel_RWFrame.Get<Image>();
        ImgScore = Nodes.Panel_ImgScoreBg_ImgScore.Get<Image>();
        GoAnimation = Nodes.Panel_GoAnimation.Object;
        if (ImgScore != null)
        {
            ImgScore.Type = ImageType.Filled;
            ImgScore.FillMethod = FillMethod.Horizontal;
        }
        BtnOK?.OnClick.AddListener(OnClickOk);
        Nodes.Panel_NewRoot_Text.Object?.SetActive(false);
    }

    /// <summary>The fill of a trophy count within its league (full in the top league).</summary>
    public static float Fill(int trophy)
    {
        // In a league from 400 to 600, 450 trophies give 50 / 200 = 0.25. In the top league
        // NextBound returns the lower bound itself, so the test fails and 1 is returned without a
        // division by zero.
        LeagueManager leagues = LeagueManager.Instance;
        int lower = leagues.GetleagueDataByScore(trophy).Struct.m_LeagueScore, next = NextBound(trophy);
        return next > lower ? (float)(trophy - lower) / (next - lower) : 1f;
    }

    /// <summary>The next league's lower bound; in the top league the own bound (no next league).</summary>
    private static int NextBound(int trophy)
    {
        LeagueManager leagues = LeagueManager.Instance;
        int lv = leagues.LeagueScoreToLeagueLv(trophy);
        // This relies on league levels being numbered up to the number of table rows.
        return lv >= ConfigLib.ConfigLibInterface.TableLeague.GetDataCount() ? leagues.GetleagueDataByScore(trophy).Struct.m_LeagueScore : leagues.LeagueNextLeagueScore(trophy);
    }

    private static int Lower(int trophy) => LeagueManager.Instance.GetleagueDataByScore(trophy).Struct.m_LeagueScore;

    private static string Need(int n) => TextManager.Instance.GetText(TextIdx.Settlement_Nextlv) + " " + PlayerLooks.Number(n);

    public void SetData(int score)
    {
        // The count is read once and handed to Sequence, so a store update during the animation
        // does not move its starting point.
        int t = CommonManager.Instance.Trophy;
        LeagueManager leagues = LeagueManager.Instance;
        _score = score;
        BtnOK?.SceneObject.SetActive(false);
        PlayerLooks.Set(TxtScore, (score > 0 ? "+" : "") + PlayerLooks.Number(score));
        SocailItemView.SetPicture(RWNewIcon, leagues.LeagueIcon(t));
        SocailItemView.SetPicture(RWOldIcon, leagues.LeagueIcon(t + score));
        PlayerLooks.Set(TxtLeagueName, TextManager.Instance.GetText(leagues.LeagueName(t)));
        if (ImgScore != null) ImgScore.FillAmount = Fill(t);
        GoAnimation?.SetActive(false);
        PlayerLooks.Set(TxtLeagueScoreInfo, PlayerLooks.Number(t - Lower(t)) + "/" + PlayerLooks.Number(NextBound(t) - Lower(t)));
        PlayerLooks.Set(TxtNextNeedScore, Need(NextBound(t) - t));
        StartRoutine(Sequence(t));
    }

    private IEnumerator Sequence(int t)
    {
        yield return new WaitSeconds(1f);
        LeagueManager leagues = LeagueManager.Instance;
        int now = t + _score;
        maxLeagueLv = ConfigLib.ConfigLibInterface.TableLeague.GetDataCount();
        int l0 = leagues.LeagueScoreToLeagueLv(t);
        cLv1 = leagues.LeagueScoreToLeagueLv(now);
        int newLower = Lower(now), newNext = NextBound(now);
        PlayerLooks.Set(TxtLeagueName, TextManager.Instance.GetText(leagues.LeagueName(now)));
        PlayerLooks.Set(TxtLeagueScoreInfo, PlayerLooks.Number(now - newLower) + "/" + PlayerLooks.Number(newNext - newLower));
        SocailItemView.SetPicture(RWFrame, leagues.LeagueTextureFrame(now, CommonManager.Instance.AvatarFrame));
        float before = Fill(t);
        if (ImgScore != null) ImgScore.FillAmount = before;
        if (l0 == cLv1)
        {
            // Equal levels are tested first, so a change inside the top league also comes here,
            // with end 1. A loss puts end below before, and the bar runs backwards.
            int oldLower = Lower(t), oldNext = NextBound(t);
            float end = oldNext > oldLower ? (float)(now - oldLower) / (oldNext - oldLower) : 1f;
            PlayerLooks.Set(TxtNextNeedScore, Need(oldNext - now));
            SetSliderValue(before, end, false, false);
        }
        else if (cLv1 == maxLeagueLv)
        {
            // The top league has no next bound, so the progress text written above would count
            // towards 0; both texts are emptied and the bar stops at full.
            PlayerLooks.Set(TxtLeagueScoreInfo, "");
            PlayerLooks.Set(TxtNextNeedScore, "");
            SetSliderValue(before, 1f, false, true);
        }
        else
        {
            float end = newNext > newLower ? (float)(now - newLower) / (newNext - newLower) : 1f;
            PlayerLooks.Set(TxtNextNeedScore, Need(newNext - now));
            SetSliderValue(before, end, true, true);
        }
    }

    public void SetSliderValue(float before, float end, bool isMax, bool isEnable)
    {
        // With isMax the rest of the old bar and the part of the new one are added: before 0.8 and
        // end 0.3 give (0.2 + 0.3) / 100 = 0.005 a step. Without it, 0.5 to 0.3 gives -0.002.
        c = 0;
        float step = isMax ? (1f - before + end) / numTime : (end - before) / numTime;
        StartRoutine(Bar(step));
        StartRoutine(Reveal(isEnable));
    }

    private IEnumerator Reveal(bool isEnable)
    {
        yield return new WaitSeconds(RevealSeconds);
        GoAnimation?.SetActive(isEnable);
        BtnOK?.SceneObject.SetActive(true);
        yield return new WaitSeconds(2f);
    }

    /// <summary>One step of the bar, then the next; exactly 100 steps.</summary>
    private IEnumerator Bar(float step)
    {
        while (true)
        {
            yield return new WaitSeconds(StepSeconds);
            c++;
            step = MathF.Round(step, 4);
            if (c > numTime || ImgScore == null) yield break;
            float f = MathF.Round(ImgScore.FillAmount, 4);
            if (f + step >= 1f)
            {
                SetFill(1f);
                yield return new WaitSeconds(WrapSeconds);
                // The overshoot carries into the new league: 0.99 with a step of 0.03 shows 1,
                // then 0.02. In the top league it is dropped and the bar stays full.
                if (cLv1 != maxLeagueLv) SetFill(MathF.Round(f + step - 1f, 4));
            }
            else
            {
                float next = MathF.Round(f + step, 4);
                // The float sum can lie just under 1 and still round to 1; it then becomes 0, the
                // same empty bar that an exact hit leaves after the wrap above.
                SetFill(next == 1f ? 0f : next);
            }
        }
    }

    private void SetFill(float f)
    {
        if (ImgScore != null) ImgScore.FillAmount = f;
        Fills.Add(f);
    }

    public void OnClickOk()
    {
        // The view is closed before the hand-off runs; without a callback the button only closes
        // it.
        UIMgr.Instance?.CloseUIViewInstance(this);
        CbOnOk?.Invoke();
    }
}
