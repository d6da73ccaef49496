using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

// The local player's life loss: the rank list comes back if the damage ranking stood in its place, and the share of
// the maximum life the fight took shows a moment over the board as "-N".
public sealed partial class BattleView
{
    public const string ReduceHpHintTemplate = "battle/ReduceHpHint";
    public const float ReduceHpShowSeconds = 1.6f, ReduceHpFadeSeconds = 0.4f;

    private SceneObject? m_ReduceHp;
    private int m_ReduceHpRun;

    /// <summary>The life-loss hint (made on the first loss; tests read it).</summary>
    public SceneObject? ReduceHpHint => m_ReduceHp;

    /// <summary>
    /// The percentage a loss of <paramref name="lostHp"/> takes of <paramref name="maxHp"/>, rounded half up; a loss
    /// too small to make half a percent (a creep round against the practice's large life) still shows as 1.
    /// </summary>
    public static int LostHpPercent(int lostHp, int maxHp) =>
        maxHp <= 0 || lostHp <= 0 ? 0 : Math.Max(1, (int)(lostHp * 100f / maxHp + 0.5f));

    private void ShowLoseHpSafely(int lostHp, int maxHp)
    {
        try
        {
            ShowLoseHp(lostHp, maxHp);
        }
        catch (Exception e)
        {
            DebugUtils.Error("The life-loss hint failed: " + e.Message);
        }
    }

    public void ShowLoseHp(int lostHp, int maxHp)
    {
        if (PlayerRank is { Showing: false })
            ClickTopSwitch();
        if (PlayerRank == null || HudBrains.Me is not { } me || PlayerRank.FindPlayerSlot(me.BrainId) == null)
            return;
        int percent = LostHpPercent(lostHp, maxHp);
        if (percent <= 0)
            return;
        SceneObject hint = m_ReduceHp ??= ScreenTemplates.Instantiate(ReduceHpHintTemplate, Transform);
        ((RectTransform)hint.Transform).SetAsLastSibling();
        HudText.Set(hint.Transform.Find("Num")?.SceneObject.GetComponent<Text>(), "-" + percent.ToString(CultureInfo.InvariantCulture));
        StartRoutine(ReduceHpHintRun(hint, ++m_ReduceHpRun));
    }

    private IEnumerator ReduceHpHintRun(SceneObject hint, int run)
    {
        var rt = (RectTransform)hint.Transform;
        CanvasGroup? group = hint.GetComponent<CanvasGroup>();
        rt.KillTweens();
        if (group != null)
        {
            group.KillTweens();
            group.Alpha = 1f;
        }
        rt.LocalScale = new Vector3(0.4f);
        hint.SetActive(true);
        rt.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(ReduceHpShowSeconds);
        if (run != m_ReduceHpRun || hint.IsDestroyed)
            yield break;
        group?.TweenFade(0f, ReduceHpFadeSeconds);
        yield return new WaitSeconds(ReduceHpFadeSeconds);
        if (run == m_ReduceHpRun && !hint.IsDestroyed)
            hint.SetActive(false);
    }
}
