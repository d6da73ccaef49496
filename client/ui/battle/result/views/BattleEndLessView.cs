using System.Globalization;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The end screen of an endless run (template "BattleDefeatview_Endless"): the round reached, marked when it beats the
/// stored record of this kind of run, the chest, gold, unit cards and experience won, the battle-pass experience and
/// the dancing pet. The big number is the round the run was in when it ended (the rounds cleared plus the one lost);
/// the line under it names the score, the rounds cleared, which is what the record holds. The reward cells shown
/// stand side by side in the middle. Its OK shows after 3 s and opens the run's result list; the back key does nothing.
/// </summary>
[ViewTemplate("BattleDefeatview_Endless")]
public sealed partial class BattleEndLessView : UIView
{
    public Text? m_rank, TxtTip, TxtVipExp;
    public Text?[] TxtNum = [];
    public SceneObject? GoBestRound;
    public Button? BtnOk, BtnAd;
    public EndlessEndData? Data { get; private set; }

    /// <summary>The dancing pet, or null without a pet in use.</summary>
    public ResultPet? Pet { get; private set; }

    public override void onCreate()
    {
        base.onCreate();
        m_rank ??= FindDeep<Text>("m_rank");
        TxtTip ??= FindDeep<Text>("TxtTip");
        TxtVipExp ??= FindDeep<Text>("TxtVipExp");
        GoBestRound ??= Transform.FindDeep("GoBestRound")?.SceneObject;
        if (TxtNum.Length == 0) TxtNum = Enumerable.Range(0, 4).Select(i => Transform.FindDeep("Cell" + i.ToString(CultureInfo.InvariantCulture))?.Find("TxtNum")?.SceneObject.GetComponent<Text>()).ToArray();
        BtnOk ??= FindDeep<Button>("BtnOk");
        BtnAd ??= FindDeep<Button>("BtnAd");
        BtnOk?.OnClick.AddListener(OnClose);
        BtnOk?.SceneObject.SetActive(false);
        BtnAd?.SceneObject.SetActive(false);
        AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "BRPG_Defeat_Stinger", 1f, 1f, null);
        AudioManager.Instance?.StopBgm();
        BattleResultManager.AddMatchCount();
    }

    public override bool HandleEscape() => true;

    private static Transform? Cell(Text? t) => t?.Transform.Parent;

    private static void Show(Text? t, bool on) => Cell(t)?.SceneObject.SetActive(on);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void SetData(EndlessEndData data)
    {
        Data = data;
        CommonManager store = CommonManager.Instance;
        if (TxtVipExp != null) TxtVipExp.Value = N(data.VipExp);
        int record = data.Type == 1 ? store.HighScoreEndLessSolo : store.HighScoreEndLessTeam;
        GoBestRound?.SetActive(record < data.BestRound);
        if (TxtTip != null)
            TxtTip.Value = TextManager.Instance.GetText(record < data.BestRound ? TextIdx.EndlessMode_settlement_Best_Score : TextIdx.EndlessMode_settlement_Not_Best_Score)
                           + " " + N(Math.Max(0, data.BestRound));
        if (m_rank != null) m_rank.Value = N(Math.Max(0, data.BestRound) + 1);
        if (TxtNum.Length < 4) return;
        Show(TxtNum[0], data.Box > 0);
        if (data.Box > 0)
        {
            if (Cell(TxtNum[0])?.Find("Image")?.SceneObject.GetComponent<Image>() is { } chest) chest.Sprite = UiPictures.Sprite("Icon/Chests/ChestIcon_" + N(data.Box));
            if (TxtNum[0] != null) TxtNum[0]!.Value = "";
        }
        if (TxtNum[3] != null) TxtNum[3]!.Value = N(data.Exp);
        bool card = data.CardId > 0 && data.CardCount > 0;
        Show(TxtNum[2], card);
        if (card)
        {
            if (ConfigLibInterface.TableUnit.GetUnitData(data.CardId, 1) is { } unit && Cell(TxtNum[2])?.Find("Image")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = UiPictures.Sprite("Icon/Unit/" + unit.Struct.m_Icon);
            if (TxtNum[2] != null) TxtNum[2]!.Value = N(data.CardCount);
        }
        Show(TxtNum[1], data.Gold > 0);
        if (TxtNum[1] != null) TxtNum[1]!.Value = N(data.Gold);
        CentreCells();
        Pet ??= ResultPet.Create(Transform.FindDeep("PetRoot"));
        Invoke(() => BtnOk?.SceneObject.SetActive(true), 3f);
        if (BattleResultManager.Match is { } match) AnalyticsManager.Instance.GamePlayed((int)match.GameMode, data.BestRound);
    }

    /// <summary>Cell width plus the gap between two cells, in the template's units.</summary>
    public const float CellStep = 230f;

    /// <summary>The reward cells shown, spaced evenly about the middle of their row.</summary>
    private void CentreCells()
    {
        List<RectTransform> shown = TxtNum.Select(Cell).OfType<RectTransform>().Where(c => c.SceneObject.ActiveSelf).ToList();
        for (int i = 0; i < shown.Count; i++)
            shown[i].AnchoredPosition = new System.Numerics.Vector2((i - (shown.Count - 1) / 2f) * CellStep, shown[i].AnchoredPosition.Y);
    }

    public void OnClose()
    {
        UIMgr.Instance?.CloseUIViewInstance(this);
        BattleResultManager.Instance.ShowEndLessBattleResult();
    }
}
