using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The level and its experience bar: the pale bar fills the share of the level's span reached, the step bar over it
/// only the whole purchases, and the divider marks where each purchase of the span ends.
/// </summary>
public sealed partial class BattleViewDetailInfo
{
    public const float ExpFillSeconds = 1.2f;

    public Image? ImgExpSlider, ImgExpSliderInt, ImgExpDivide;

    /// <summary>The divider's marks: for two purchases a span, for three or four, for more.</summary>
    public List<Sprite> ImgExpDivideSprites = new();

    public static readonly UiColor ExpButtonGrey = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly List<Image> m_DivideMarks = new();
    private int m_PlayerExp = -1, m_ShownLv = -1, m_LastTeamLv;
    private bool m_ExpAtMax;

    /// <summary>The experience total the bars show, -1 before the first.</summary>
    public int PlayerExp => m_PlayerExp;

    /// <summary>The divider's sprite index shown, -1 while it is off.</summary>
    public int DivideSprite { get; private set; } = -1;

    /// <summary>The divider's marks shown now.</summary>
    public IEnumerable<Image> DivideMarks => m_DivideMarks.Where(m => m.SceneObject.ActiveInHierarchy);

    private void PrepareExpBars()
    {
        foreach (Image? bar in new[] { ImgExpSlider, ImgExpSliderInt })
        {
            if (bar == null)
                continue;
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
        }
        if (ImgExpDivide != null && m_DivideMarks.Count == 0)
            m_DivideMarks.Add(ImgExpDivide);
    }

    /// <summary>The share of the current level's span that an experience total fills (1 at the top level).</summary>
    public static float ExpFraction(int exp) => ExpStanding.Of(exp).Fraction;

    /// <summary>
    /// Experience: both bars fill towards the new standing (through full and empty on a level-up); the level label
    /// follows. Every change after the first is shown: a gain rises over the level, a level-up flashes it.
    /// </summary>
    public void SetPlayerExp(int exp)
    {
        if (exp == m_PlayerExp)
            return;
        int addExp = m_PlayerExp < 0 ? 0 : exp - m_PlayerExp;
        m_PlayerExp = exp;
        ExpStanding s = ExpStanding.Of(exp);
        bool levelUp = false;
        bool first = m_LastTeamLv <= 0;
        bool showAnim = !first;
        if (s.AtMax)
            ReportTopLevel();
        if (s.Level > m_LastTeamLv && !first && s.Level > 1)
        {
            levelUp = true;
            m_LastTeamLv = s.Level;
            AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "Population_upgrade", 1f, 1f, null);
            PlayLvUp();
            CheerLevelUp();
            SetPlayerPop();
        }
        else
        {
            m_LastTeamLv = Math.Max(m_LastTeamLv, s.Level);
            if (!first)
                AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "spend_5_gold_coins_upgrade", 1f, 1f, null);
        }
        HudText.SetNum(TextLv, s.Level, ref m_ShownLv);
        if (s.AtMax || first)
        {
            ShowExpAt(s);
            return;
        }
        if (addExp > 0 && showAnim)
            PlayAddExp(addExp);
        ImgExpSlider?.KillTweens();
        ImgExpSliderInt?.KillTweens();
        if (!levelUp)
        {
            ImgExpSlider?.TweenFill(s.Fraction, ExpFillSeconds);
            ImgExpSliderInt?.TweenFill(s.StepFraction, ExpFillSeconds);
            SetExpDivide(s.Divide, s.Span);
            return;
        }
        // A level-up fills each bar, empties it and fills the new level's share; the divider changes when the
        // step bar empties.
        if (ImgExpSlider is { } bar)
        {
            bar.TweenFill(1f, 0.8f).OnComplete(() =>
            {
                bar.FillAmount = 0f;
                if (s.Fraction > 0f) bar.TweenFill(s.Fraction, 0.4f);
            });
        }
        if (ImgExpSliderInt is not { } step)
        {
            SetExpDivide(s.Divide, s.Span);
            return;
        }
        if (s.StepFraction > 0f)
        {
            step.TweenFill(1f, 0.8f).OnComplete(() =>
            {
                step.FillAmount = 0f;
                SetExpDivide(s.Divide, s.Span);
                step.TweenFill(s.StepFraction, 0.4f);
            });
        }
        else if (s.Divide > 1)
        {
            step.TweenFill(1f, ExpFillSeconds).OnComplete(() =>
            {
                step.FillAmount = 0f;
                SetExpDivide(s.Divide, s.Span);
            });
        }
        else
        {
            step.FillAmount = 0f;
            SetExpDivide(s.Divide, s.Span);
        }
    }

    /// <summary>The bars at the shown experience at once, their fills stopped (before a purchase animates the next).</summary>
    public void SetExpDirectly()
    {
        if (m_PlayerExp >= 0)
            ShowExpAt(ExpStanding.Of(m_PlayerExp));
    }

    private void ShowExpAt(ExpStanding s)
    {
        ImgExpSlider?.KillTweens();
        ImgExpSliderInt?.KillTweens();
        if (ImgExpSlider != null) ImgExpSlider.FillAmount = s.Fraction;
        if (ImgExpSliderInt != null) ImgExpSliderInt.FillAmount = s.AtMax ? 1f : s.StepFraction;
        if (s.AtMax) ShowMaxLevel();
        else
        {
            ImgExpGoldHint?.SceneObject.SetActive(true);
            SetExpDivide(s.Divide, s.Span);
        }
    }

    /// <summary>The top level: full bars, the purchase button grey and dead.</summary>
    private void ShowMaxLevel()
    {
        m_ExpAtMax = true;
        // Nothing is left to buy, so the finest divider stands switched off.
        SetDivideSprite(2);
        ImgExpDivide?.Transform.Parent?.SceneObject.SetActive(false);
        ImgExpGoldHint?.SceneObject.SetActive(false);
        DivideSprite = -1;
        if (BtnAddExp != null)
        {
            foreach (Image image in BtnAddExp.SceneObject.GetComponentsInChildren<Image>(true))
                image.Color = ExpButtonGrey;
        }
        ApplyButtonHold();
    }

    /// <summary>
    /// The divider over the bar for a level's span: off for at most one purchase a span; else a mark where each
    /// whole purchase inside the span ends, the sprite by how many the span holds.
    /// </summary>
    public void SetExpDivide(int divide, int span)
    {
        SceneObject? divider = ImgExpDivide?.Transform.Parent?.SceneObject;
        if (ImgExpDivide == null || divider == null)
            return;
        if (divide <= 1 || span <= 0)
        {
            divider.SetActive(false);
            DivideSprite = -1;
            return;
        }
        int marks = (span - 1) / ExpStanding.ExpPerPurchase;
        while (m_DivideMarks.Count < marks)
            m_DivideMarks.Add(SceneObject.Clone(ImgExpDivide.SceneObject, divider.Transform).GetComponent<Image>()!);
        for (int i = 0; i < m_DivideMarks.Count; i++)
        {
            Image mark = m_DivideMarks[i];
            bool shown = i < marks;
            if (mark.SceneObject.ActiveSelf != shown)
                mark.SceneObject.SetActive(shown);
            if (!shown)
                continue;
            float x = (i + 1) * ExpStanding.ExpPerPurchase / (float)span;
            var rect = (RectTransform)mark.Transform;
            Vector2 size = rect.SizeDelta;
            rect.PlaceAsWritten(new Vector2(x, 0f), new Vector2(x, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero);
            rect.SizeDelta = size;
        }
        SetDivideSprite(DivideSpriteFor(divide));
        if (!divider.ActiveSelf)
            divider.SetActive(true);
    }

    /// <summary>The divider's sprite for the purchases a span holds (at least two).</summary>
    public static int DivideSpriteFor(int divide) => divide <= 2 ? 0 : divide <= 4 ? 1 : 2;

    private void SetDivideSprite(int index)
    {
        DivideSprite = index;
        if (index >= ImgExpDivideSprites.Count)
            return;
        foreach (Image mark in m_DivideMarks)
            mark.Sprite = ImgExpDivideSprites[index];
    }
}

/// <summary>Where an experience total stands in its level, and what the bars show of it.</summary>
public readonly record struct ExpStanding(int Exp, int Level, int LevelExp, int Span)
{
    /// <summary>The experience one purchase buys.</summary>
    public const int ExpPerPurchase = ZorConstants.EXP_GAINED_BY_GOLD;

    /// <summary>At the top level (no next level, or none above it in the table).</summary>
    public bool AtMax => Span <= 0;

    /// <summary>The share of the span reached.</summary>
    public float Fraction => AtMax ? 1f : Math.Clamp((Exp - LevelExp) / (float)Span, 0f, 1f);

    /// <summary>The share of the span reached by whole purchases.</summary>
    public float StepFraction => AtMax ? 1f : Math.Clamp((Exp - LevelExp) / ExpPerPurchase * ExpPerPurchase / (float)Span, 0f, 1f);

    /// <summary>The whole purchases the span holds.</summary>
    public int Divide => AtMax ? 0 : Span / ExpPerPurchase;

    public static ExpStanding Of(int exp)
    {
        TablePlayerLv.TablePlayerLvData cur = ConfigLibInterface.GetLvDataByExp(exp);
        int lv = cur.Struct.m_Lv;
        TablePlayerLv.TablePlayerLvData? next = lv < ConfigLibInterface.GetPlayerMaxLv() ? ConfigLibInterface.GetLvDataByLv(lv + 1) : null;
        int span = next == null ? 0 : Math.Max(0, next.Struct.m_Exp - cur.Struct.m_Exp);
        return new ExpStanding(exp, lv, cur.Struct.m_Exp, span);
    }
}
