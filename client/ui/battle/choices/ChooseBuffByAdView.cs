using System.Collections;
using System.Numerics;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The reward of the rewarded-ad offer of an endless run (template "ChooseBuffView01_new"): two different buffs of
/// the seven ad buffs to choose from within 15 seconds, or, when the offer was declined, one buff taken at once.
/// The pick becomes one choose-buff command 1.2 s later, sent once the host takes input again.
/// </summary>
[ViewTemplate("ChooseBuffView01_new")]
public sealed partial class ChooseBuffByAdView : UIView
{
    public static readonly short[] AdBuffs = [11001, 11002, 11003, 11004, 11005, 11006, 11007];

    public Button? BtnItem1, BtnItem2;
    public Image? ImgItem1, ImgItem2, ImgItem;
    public Text? TxtItem1Name, TxtItem2Name, TxtItemName, TxtCd;
    public RectTransform? GoBuff1;
    public SceneObject? GoBuff2, GoEffect;

    public TableItemData? mItemData1, mItemData2;
    public float m_TimeStart;
    public bool isChooseBuffOver;

    /// <summary>True offers two buffs to choose from; false offers one and takes it at once.</summary>
    public bool IsNoWatchAd = true;

    /// <summary>The buff sent, once sent (tests).</summary>
    public short SentBuffId { get; private set; } = -1;

    private int m_Frame;

    public override void onCreate()
    {
        base.onCreate();
        BtnItem1 ??= FindDeep<Button>("BtnItem1");
        BtnItem2 ??= FindDeep<Button>("BtnItem2");
        ImgItem1 ??= FindDeep<Image>("ImgItem1");
        ImgItem2 ??= FindDeep<Image>("ImgItem2");
        ImgItem ??= FindDeep<Image>("ImgItem");
        TxtItem1Name ??= FindDeep<Text>("TxtItem1Name");
        TxtItem2Name ??= FindDeep<Text>("TxtItem2Name");
        TxtItemName ??= FindDeep<Text>("TxtItemName");
        TxtCd ??= FindDeep<Text>("TxtCd");
        GoBuff1 ??= Transform.FindDeep("GoBuff1") as RectTransform;
        GoBuff2 ??= Transform.FindDeep("GoBuff2")?.SceneObject;
        GoEffect ??= Transform.FindDeep("GoEffect")?.SceneObject;
    }

    public override bool HandleEscape() => true;

    protected override void Start()
    {
        BtnItem1?.OnClick.AddListener(OnClickItem1);
        BtnItem2?.OnClick.AddListener(OnClickItem2);
        var pool = AdBuffs.ToList();
        short first = pool[ChoiceKit.Range(0, pool.Count)];
        pool.Remove(first);
        short second = pool[ChoiceKit.Range(0, pool.Count)];
        mItemData1 = ConfigLibInterface.GetItemData(first);
        mItemData2 = ConfigLibInterface.GetItemData(second);
        if (ImgItem1 != null) ImgItem1.Sprite = ChoiceKit.ItemIcon(mItemData1);
        if (ImgItem2 != null) ImgItem2.Sprite = ChoiceKit.ItemIcon(mItemData2);
        if (TxtItem1Name != null) TxtItem1Name.Value = ChoiceKit.ItemName(mItemData1);
        if (TxtItem2Name != null) TxtItem2Name.Value = ChoiceKit.ItemName(mItemData2);
        GoEffect?.SetActive(false);
        isChooseBuffOver = false;
        m_TimeStart = Time.TimeSinceStart;
        GoBuff2?.SetActive(IsNoWatchAd);
        if (!IsNoWatchAd)
        {
            GoBuff1?.Parent?.SceneObject.SetActive(false);
            if (GoBuff1 != null) GoBuff1.AnchoredPosition = new Vector2(120f, -52f);
            OnClickItem1();
        }
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (++m_Frame % 6 != 0 || isChooseBuffOver)
            return;
        if (ChoiceKit.CountdownOver(m_TimeStart, TxtCd))
            OnRandomBuff();
    }

    public void OnRandomBuff()
    {
        if (IsNoWatchAd && ChoiceKit.Range(0, 100) % 2 == 1) OnClickItem2();
        else OnClickItem1();
    }

    public void OnClickItem1() => Pick(mItemData1);

    public void OnClickItem2() => Pick(mItemData2);

    /// <summary>Takes an offer; every tap after the first is ignored. A missing row closes the view unsent.</summary>
    private void Pick(TableItemData? row)
    {
        if (isChooseBuffOver)
            return;
        isChooseBuffOver = true;
        if (row == null)
        {
            DebugUtils.Warning("Ad buff choice closed: the offered buff is not an item");
            UIMgr.Instance?.CloseUIViewInstance(this);
            return;
        }
        if (ImgItem != null) ImgItem.Sprite = ChoiceKit.ItemIcon(row);
        if (TxtItemName != null) TxtItemName.Value = ChooseBuffView.GetBuffDesc(row);
        GoEffect?.SetActive(true);
        StartRoutine(Send(row.Struct.m_Id));
    }

    private IEnumerator Send(short id)
    {
        yield return new WaitSeconds(ChooseBuffView.SendDelay);
        SentBuffId = id;
        long me = ChoiceKit.MyBrainId;
        ChoiceKit.SendWhenUnblocked(ctx => new ZorInput_ChooseBuff(ctx, me, id));
        UIMgr.Instance?.CloseUIViewInstance(this);
    }
}
