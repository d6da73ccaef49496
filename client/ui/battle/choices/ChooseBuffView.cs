using System.Collections;
using System.Globalization;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The buff choice of a run (template "ChooseBuffView_new"): three reels, each stopping on one buff drawn by weight
/// from an id list; the player taps a reel within 15 seconds, else a random reel is taken. The pick becomes one
/// choose-buff command 1.2 s later: in a spire run straight into the simulation (one tick runs it while the host
/// stands paused), otherwise through the battle's message object once the host takes input again, so the pick is
/// never lost. A list that cannot give three distinct buffs with some weight closes the view and sends nothing.
/// </summary>
[ViewTemplate("ChooseBuffView_new")]
public sealed partial class ChooseBuffView : UIView
{
    public const float SendDelay = 1.2f;

    public Button[] BtnBuff = [];
    public Text[] TxtName = [];
    public Text? TxtCd, TxtGet;
    public SceneObject? Animbg, GoGet;
    public Image? ImgGet;

    public readonly List<short> currHave = new();
    public readonly List<string> listName1 = new(), listName2 = new(), listName3 = new();
    public float m_TimeStart;
    public bool isStartShowCd;
    public bool isChooseBuffOver;
    public bool IsNeedShowAdView;
    public int chooseStatus;

    /// <summary>The buff sent, once sent (tests).</summary>
    public short SentBuffId { get; private set; } = -1;

    private readonly List<short>[] m_ReelIcons = [new(), new(), new()];
    private readonly bool[] m_Spinning = new bool[3];
    private int m_Frame;

    public override void onCreate()
    {
        base.onCreate();
        if (BtnBuff.Length == 0)
            BtnBuff = Enumerable.Range(0, 3).Select(i => FindDeep<Button>("BtnBuff" + i)).OfType<Button>().ToArray();
        if (TxtName.Length == 0)
            TxtName = Enumerable.Range(0, 3).Select(i => FindDeep<Text>("TxtName" + i)).OfType<Text>().ToArray();
        TxtCd ??= FindDeep<Text>("TxtCd");
        TxtGet ??= FindDeep<Text>("TxtGet");
        ImgGet ??= FindDeep<Image>("ImgGet");
        Animbg ??= Transform.FindDeep("Animbg")?.SceneObject;
        GoGet ??= Transform.FindDeep("GoGet")?.SceneObject;
        foreach (Text t in TxtName) t.SupportRichText = false;
        GoGet?.SetActive(false);
        if (TxtCd != null) TxtCd.Value = ChoiceKit.SecondsText(ChoiceKit.CountdownSeconds);
        isChooseBuffOver = false;
        Animbg?.SetActive(false);
        foreach (Button b in BtnBuff) b.SceneObject.SetActive(false);
    }

    /// <summary>The back key leaves the choice open.</summary>
    public override bool HandleEscape() => true;

    /// <summary>The id-array form: the ids joined last first (a, b, c give "c,b,a").</summary>
    public void Init(int[] ids) => Init(JoinLastFirst(ids), 3);

    /// <summary>The ids as a list, last first.</summary>
    public static string JoinLastFirst(int[] ids)
    {
        string list = "";
        foreach (int id in ids)
            list = list.Length == 0 ? id.ToString(CultureInfo.InvariantCulture) : id.ToString(CultureInfo.InvariantCulture) + "," + list;
        return list;
    }

    /// <summary>Starts a choice from a comma-separated list of item ids.</summary>
    public void Init(string idStr, int status)
    {
        IsNeedShowAdView = false;
        chooseStatus = status;
        currHave.Clear();
        listName1.Clear();
        listName2.Clear();
        listName3.Clear();
        List<TableItemData>? rows = Rows(idStr);
        if (rows == null || !Draw(rows))
        {
            DebugUtils.Warning("Buff choice closed without a pick: the list \"" + idStr + "\" does not give three weighted buffs");
            UIMgr.Instance?.CloseUIViewInstance(this);
            return;
        }
        BuildReels(rows);
        foreach (Text t in TxtName) t.Value = "";
        StartRoutine(Reels());
    }

    /// <summary>The listed rows, in list order, without repeats; null when an id is not a number or not a buff (the simulation refuses any other pick).</summary>
    private static List<TableItemData>? Rows(string idStr)
    {
        var rows = new List<TableItemData>();
        foreach (string part in (idStr ?? "").Split(','))
        {
            if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                || ConfigLibInterface.GetItemData(id) is not { } row || row.Struct.ItemType != eItemType.eBuff)
                return null;
            if (rows.All(r => r.Struct.m_Id != row.Struct.m_Id))
                rows.Add(row);
        }
        return rows.Count >= 3 ? rows : null;
    }

    /// <summary>Three distinct weighted draws; false when a draw finds no weight left.</summary>
    private bool Draw(List<TableItemData> rows)
    {
        for (int d = 0; d < 3; d++)
        {
            List<TableItemData> candidates = rows.Where(r => !currHave.Contains(r.Struct.m_Id)).ToList();
            List<int> weights = candidates.Select(r => (int)r.Struct.m_Weight).ToList();
            if (weights.Sum(w => Math.Max(0, w)) <= 0)
                return false;
            currHave.Add(candidates[ChoiceKit.WeightedIndex(weights)].Struct.m_Id);
        }
        return true;
    }

    /// <summary>Each reel's three icons: a decoy, the drawn buff, another decoy.</summary>
    private void BuildReels(List<TableItemData> rows)
    {
        var decoys = rows.Select(r => r.Struct.m_Id).Where(id => id != currHave[0] && id != currHave[1]).ToList();
        decoys.Add(currHave[0]);
        decoys.Add(currHave[1]);
        List<string>[] names = [listName1, listName2, listName3];
        for (int r = 0; r < 3; r++)
        {
            short drawn = currHave[r];
            decoys.Remove(drawn);
            int k = decoys.Count - 1 > 1 ? ChoiceKit.Range(1, decoys.Count - 1) : 1;
            k = Math.Min(k, decoys.Count - 1);
            short first = decoys[k];
            k = k == decoys.Count - 1 ? k - 1 : k + 1;
            short third = decoys[Math.Max(0, k)];
            m_ReelIcons[r].Clear();
            m_ReelIcons[r].AddRange([first, drawn, third]);
            for (int i = 0; i < 3; i++)
            {
                TableItemData? row = ConfigLibInterface.GetItemData(m_ReelIcons[r][i]);
                SetIcon(r, i, row);
                names[r].Add(ChoiceKit.ItemName(row));
            }
            decoys.Add(drawn);
            if (r < BtnBuff.Length)
            {
                BtnBuff[r].OnClick.RemoveAllListeners();
                BtnBuff[r].OnClick.AddListener(() => OnClickChoose(drawn));
            }
        }
    }

    private void SetIcon(int reel, int slot, TableItemData? row)
    {
        if (reel >= BtnBuff.Length) return;
        if (BtnBuff[reel].Transform.Find("bg/Bufficon0" + (slot + 1))?.SceneObject.GetComponent<Image>() is { } img)
            img.Sprite = ChoiceKit.ItemIcon(row);
    }

    private IEnumerator Reels()
    {
        yield return new WaitSeconds(0.2f);
        Animbg?.SetActive(true);
        if (TxtCd != null) TxtCd.Value = ChoiceKit.SecondsText(ChoiceKit.CountdownSeconds);
        foreach (Button b in BtnBuff) b.SceneObject.SetActive(true);
        yield return new WaitSeconds(0.5f);
        for (int r = 0; r < 3; r++)
        {
            StartRoutine(ReelStop(r));
            if (r < 2) yield return new WaitSeconds(0.1f);
        }
        yield return new WaitSeconds(1.5f);
        isStartShowCd = true;
        m_TimeStart = Time.TimeSinceStart;
    }

    private IEnumerator ReelStop(int reel)
    {
        m_Spinning[reel] = true;
        yield return new WaitSeconds(1.25f);
        m_Spinning[reel] = false;
        for (int i = 0; i < 3; i++) SetIcon(reel, i, ConfigLibInterface.GetItemData(m_ReelIcons[reel][i]));
        List<string> names = reel == 0 ? listName1 : reel == 1 ? listName2 : listName3;
        if (reel < TxtName.Length && names.Count > 1) TxtName[reel].Value = names[1];
    }

    public override void onUpdate()
    {
        base.onUpdate();
        m_Frame++;
        // The reels' scrolling: the icons step through the reel's three buffs while it spins.
        if (m_Frame % 4 == 0)
        {
            for (int r = 0; r < 3; r++)
            {
                if (!m_Spinning[r]) continue;
                int shift = m_Frame / 4;
                for (int i = 0; i < 3; i++) SetIcon(r, i, ConfigLibInterface.GetItemData(m_ReelIcons[r][(i + shift) % 3]));
            }
        }
        if (m_Frame % 6 != 0 || !isStartShowCd || isChooseBuffOver)
            return;
        if (ChoiceKit.CountdownOver(m_TimeStart, TxtCd))
            OnRandomBuff();
    }

    /// <summary>The end of the countdown: reel (r mod 3) for a random r in [0, 100).</summary>
    public void OnRandomBuff()
    {
        if (currHave.Count < 3) return;
        OnClickChoose(currHave[ChoiceKit.Range(0, 100) % 3]);
    }

    /// <summary>Picks a buff; ignored while the reels spin and after the first pick.</summary>
    public void OnClickChoose(short id)
    {
        if (!isStartShowCd || isChooseBuffOver)
            return;
        isChooseBuffOver = true;
        TableItemData? row = ConfigLibInterface.GetItemData(id);
        int reel = currHave.IndexOf(id);
        if (reel >= 0 && reel < BtnBuff.Length && BtnBuff[reel].Transform.Find("Window")?.SceneObject.GetComponent<Image>() is { } frame)
            frame.Color = new UiColor(0.95f, 0.85f, 0.45f, 1f);
        GoGet?.SetActive(true);
        if (ImgGet != null) ImgGet.Sprite = ChoiceKit.ItemIcon(row);
        if (TxtGet != null) TxtGet.Value = row == null ? "" : GetBuffDesc(row);
        StartRoutine(Send(id));
    }

    private IEnumerator Send(short id)
    {
        yield return new WaitSeconds(SendDelay);
        SentBuffId = id;
        bool spire = ChoiceKit.Mode is { IsSpire: true };
        bool offerAd = IsNeedShowAdView && ChoiceKit.Mode?.Mode == eGameMode.OfflineEndless;
        long me = ChoiceKit.MyBrainId;
        if (spire)
        {
            if (ChoiceKit.Context is { } ctx)
            {
                ZorAILibInterface.Input(ctx, new ZorInput_ChooseBuff(ctx, me, id));
                ZorAILibInterface.UpdateAI(ctx);
            }
        }
        else
        {
            ChoiceKit.SendWhenUnblocked(ctx => new ZorInput_ChooseBuff(ctx, me, id));
        }
        UIMgr.Instance?.CloseUIViewInstance(this);
        if (offerAd)
            UIMgr.Instance?.CreateUIViewInstance<ADMessageView>();
        BattleResultManager.Instance.ShowDaliyChallengeReward();
    }

    /// <summary>The description: its one argument is the value (kinds 1 and 7) or the value as a percentage.</summary>
    public static string GetBuffDesc(TableItemData row)
    {
        float value = row.Struct.Param2 is 1 or 7 ? row.Struct.Param1 : row.Struct.Param1 * 100f;
        return StringFormatter.Format(TextManager.Instance.GetText(row.Struct.m_DesId), value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The weighted draw of the view (the engine's random source).</summary>
    public static int getRandomInWeightList(List<int> weights) => ChoiceKit.WeightedIndex(weights);
}
