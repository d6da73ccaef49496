using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// What the experience bar shows of a change: a rising "EXP +4" over the level for a gain, a flash and a swell of the
/// level label with the pet's cheer for a level-up, and the coin hint beside the purchase button while there is a
/// level left to buy.
/// </summary>
public sealed partial class BattleViewDetailInfo
{
    /// <summary>How far the gain pop-up rises, in pixels, and how long it stays.</summary>
    public const float AddExpRise = 46f, AddExpSeconds = 0.9f, LvUpSeconds = 0.6f;

    public SceneObject? AnimAddExp, AnimLvUp;
    public Text? TextAnimAddExp;
    public Image? ImgExpGoldHint;

    private string m_StrExp = "";
    private Vector2 m_AddExpHome;
    private bool m_AddExpHomeKnown;

    /// <summary>The gain pop-up is rising now.</summary>
    public bool AddExpShowing => AnimAddExp?.ActiveSelf == true;

    /// <summary>The level-up flash is playing now.</summary>
    public bool LvUpPlaying => AnimLvUp?.ActiveSelf == true;

    private void PrepareExpFeedback()
    {
        m_StrExp = TextManager.Instance.GetText(TextIdx.Battle_EXP);
        if (AnimAddExp?.Transform is RectTransform rect && !m_AddExpHomeKnown)
        {
            m_AddExpHome = rect.AnchoredPosition;
            m_AddExpHomeKnown = true;
        }
        AnimAddExp?.SetActive(false);
        AnimLvUp?.SetActive(false);
        ImgExpGoldHint?.SceneObject.SetActive(true);
    }

    /// <summary>"demo_exp_add_popup": the gain pops in over the level, rises and fades out.</summary>
    private void PlayAddExp(int addExp)
    {
        HudText.Set(TextAnimAddExp, m_StrExp + " +" + HudText.Num(addExp));
        if (AnimAddExp == null)
            return;
        SceneObject popup = AnimAddExp;
        popup.SetActive(true);
        popup.Transform.KillTweens();
        popup.Transform.LocalScale = new Vector3(0.7f);
        popup.Transform.TweenScale(1f, 0.15f).SetEase(Ease.OutBack);
        if (popup.Transform is RectTransform rect)
        {
            rect.KillTweens();
            rect.AnchoredPosition = m_AddExpHome;
            rect.TweenAnchorPosY(m_AddExpHome.Y + AddExpRise, AddExpSeconds).SetEase(Ease.OutQuad);
        }
        FadeOutThenHide(popup, 1f, 0.35f, AddExpSeconds);
    }

    /// <summary>"BattleViewLevelUp": a gold flash swells out of the level circle while the level label swells and settles.</summary>
    private void PlayLvUp()
    {
        if (TextLv != null)
        {
            Transform label = TextLv.Transform;
            label.KillTweens();
            label.LocalScale = Vector3.One;
            label.TweenScale(1.45f, 0.15f).SetEase(Ease.OutQuad).OnComplete(() => label.TweenScale(1f, 0.35f).SetEase(Ease.OutBack));
        }
        if (AnimLvUp == null)
            return;
        SceneObject flash = AnimLvUp;
        flash.SetActive(true);
        flash.Transform.KillTweens();
        flash.Transform.LocalScale = new Vector3(0.8f);
        flash.Transform.TweenScale(1.5f, LvUpSeconds).SetEase(Ease.OutQuad);
        FadeOutThenHide(flash, 0.9f, LvUpSeconds, LvUpSeconds);
    }

    /// <summary>
    /// Shows the object at <paramref name="alpha"/>, fades it out over its last <paramref name="fade"/> seconds of
    /// <paramref name="total"/> and hides it; without a canvas group it is hidden after <paramref name="total"/>.
    /// </summary>
    private static void FadeOutThenHide(SceneObject obj, float alpha, float fade, float total)
    {
        if (obj.GetComponent<CanvasGroup>() is CanvasGroup group)
        {
            group.KillTweens();
            group.Alpha = alpha;
            var tween = group.TweenFade(0f, fade);
            if (total > fade) tween.SetDelay(total - fade);
            tween.OnComplete(() => obj.SetActive(false));
        }
        else
            Tweens.DelayedCall(total, () => obj.SetActive(false), obj.Transform);
    }

    /// <summary>The own pet cheers a level-up.</summary>
    private static void CheerLevelUp()
    {
        if (HudBrains.MyPlayer is { } me)
            BattleSession.Current?.PetPlayAnimAndEmoji((int)me.BrainId, (int)ePetSide.OnSelf, "victory02", (int)ePetEmoji.Wow, 2.5f);
    }

    /// <summary>Reaching the top level counts towards the mission of that kind, where the running mode counts it.</summary>
    private static void ReportTopLevel() => CommonManager.Instance.AddMissionProcess(GameConstants.eMissionId.TeamLv_7);
}
