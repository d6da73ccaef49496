using System.Globalization;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Sim;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>
/// The rewards of a won spire node, each taken once by its own button: healing and gold go into the paused battle
/// as commands (one step each), buff picks open the buff choice. Closing records the run and leaves the battle.
/// </summary>
[ViewTemplate("SpireBattleResultView")]
public sealed partial class SpireBattleResultView : UIView
{
    public Button? BtnRecoreHp, BtnGold, BtnChooseBuff, BtnChooseBuff1, BtnSpireBuff, BtnWatchAd, BtnClose;
    public TableSpireNodeRewardData? mData;
    public Action? OnCloseView;
    public readonly List<short> spireBuffNeedChoose = new();
    public bool isShowAd;
    private long m_BrainId = -1;

    public override void onCreate()
    {
        base.onCreate();
        BtnRecoreHp = Nodes.Panel_Buttons_BtnRecoreHp.Get<Button>();
        BtnGold = Nodes.Panel_Buttons_BtnGold.Get<Button>();
        BtnChooseBuff = Nodes.Panel_Buttons_BtnChooseBuff.Get<Button>();
        BtnChooseBuff1 = Nodes.Panel_Buttons_BtnChooseBuff1.Get<Button>();
        BtnSpireBuff = Nodes.Panel_Buttons_BtnSpireBuff.Get<Button>();
        BtnWatchAd = Nodes.Panel_Buttons_BtnWatchAd.Get<Button>();
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        foreach (Button? b in new[] { BtnRecoreHp, BtnGold, BtnChooseBuff, BtnChooseBuff1, BtnSpireBuff, BtnWatchAd }) b?.SceneObject.SetActive(false);
        BtnRecoreHp?.OnClick.AddListener(OnRecoverHp);
        BtnGold?.OnClick.AddListener(OnGold);
        BtnChooseBuff?.OnClick.AddListener(() => TakeBuffs(BtnChooseBuff, mData?.Struct.m_RewardBuffs1));
        BtnChooseBuff1?.OnClick.AddListener(() => TakeBuffs(BtnChooseBuff1, mData?.Struct.m_RewardBuffs2));
        BtnSpireBuff?.OnClick.AddListener(OnSpireBuff);
        BtnWatchAd?.OnClick.AddListener(OnShowAd);
        BtnClose?.OnClick.AddListener(OnClose);
    }

    /// <summary>The back key ends the screen as its close button does.</summary>
    public override bool HandleEscape()
    {
        OnClose();
        return true;
    }

    public void SetData(ZorBrainData_Player playerBrain, int nodeType, Action? close)
    {
        m_BrainId = ZorAILibSceneAgent_Player.Me?.BrainId ?? playerBrain.BrainId;
        mData = ConfigLibInterface.GetSpireNodeRewardData(nodeType);
        if (close != null) OnCloseView = close;
        if (mData == null) return;
        TableSpireNodeRewardStruct s = mData.Struct;
        BtnRecoreHp?.SceneObject.SetActive(s.m_HpReply > 0f);
        BtnGold?.SceneObject.SetActive(s.m_RewardGold > 0);
        bool buffs1 = s.m_RewardBuffs1 is { Count: > 0 };
        BtnChooseBuff?.SceneObject.SetActive(buffs1);
        BtnWatchAd?.SceneObject.SetActive(buffs1);
        BtnChooseBuff1?.SceneObject.SetActive(s.m_RewardBuffs2 is { Count: > 0 });
        spireBuffNeedChoose.Clear();
        foreach (short id in s.m_RewardSpireBuffs ?? [])
            if (!playerBrain.SpireBuffList.Contains(id)) spireBuffNeedChoose.Add(id);
        BtnSpireBuff?.SceneObject.SetActive(spireBuffNeedChoose.Count > 0);
        SetAmount(BtnRecoreHp, "+" + ((int)MathF.Round((s.m_HpReply + CommonManager.Instance.GetTalentValue(eTalentSkill.AddPlayerHpRecoverPrecent)) * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
        SetAmount(BtnGold, "+" + s.m_RewardGold.ToString(CultureInfo.InvariantCulture));
        Pack();
    }

    /// <summary>A reward button's amount at its right end (the gold, the share of life).</summary>
    private static void SetAmount(Button? button, string amount)
    {
        if (button?.Transform.Find("Amount")?.SceneObject.GetComponent<Text>() is Text text) text.Value = amount;
    }

    /// <summary>The first button's place and the step between two: the row's rewards stand one under the other.</summary>
    public const float FirstY = -60f, Step = 150f;

    /// <summary>The shown rewards are stacked from the top, so a row without some leaves no gaps (placed once, as the
    /// screen fills: a button taken later leaves its place empty rather than moving the others under the finger).</summary>
    private void Pack()
    {
        float y = FirstY;
        foreach (Button? b in new[] { BtnRecoreHp, BtnGold, BtnChooseBuff, BtnChooseBuff1, BtnSpireBuff, BtnWatchAd })
        {
            if (b is not { SceneObject.ActiveSelf: true } || b.Transform is not RectTransform rt) continue;
            rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, y);
            y -= Step;
        }
    }

    private static object? Ctx => ZorSceneLibInterface.Instance.ContextObj;

    private void Feed(Func<ZorContext, ZorInput> make)
    {
        if (Ctx is not ZorContext ctx) return;
        ZorAILibInterface.Input(ctx, make(ctx));
        ZorAILibInterface.UpdateAI(ctx);
    }

    public void OnRecoverHp()
    {
        if (mData == null) return;
        BtnRecoreHp?.SceneObject.SetActive(false);
        float share = mData.Struct.m_HpReply + CommonManager.Instance.GetTalentValue(eTalentSkill.AddPlayerHpRecoverPrecent);
        Feed(ctx => new ZorInput_AddPlayHp(ctx, m_BrainId, new ZorFloat(share)));
    }

    /// <summary>The spire-buff reward: the first of the row's spire buffs the player does not hold yet.</summary>
    public void OnSpireBuff()
    {
        BtnSpireBuff?.SceneObject.SetActive(false);
        if (spireBuffNeedChoose.Count == 0) return;
        short id = spireBuffNeedChoose[0];
        spireBuffNeedChoose.RemoveAt(0);
        Feed(ctx => new ZorInput_AddSpireBuff(ctx, m_BrainId, id));
    }

    public void OnGold()
    {
        if (mData == null) return;
        BtnGold?.SceneObject.SetActive(false);
        short gold = mData.Struct.m_RewardGold;
        Feed(ctx => new ZorInput_AddGold(ctx, m_BrainId, gold));
    }

    private static void TakeBuffs(Button? button, List<int>? ids)
    {
        button?.SceneObject.SetActive(false);
        if (ids is not { Count: > 0 }) return;
        if (EngineHost.Current?.GetService<ISpireBuffChoice>() is { } choice) choice.Open(ids);
        else DebugUtils.Warning("The buff choice is not available; the pick is skipped.");
    }

    public void OnShowAd()
    {
        if (isShowAd) return;
        TextManager texts = TextManager.Instance;
        if (CommonManager.Instance.m_IsVip)
        {
            MsgBox.Instance.PopupMsg(texts.GetText(TextIdx.VIP_ad), 50);
            ExtraPick();
            return;
        }
        IAdvertisements ads = UiRoles.Ads;
        if (!ads.RewardedVideoReady)
        {
            MsgBox.Instance.PopupMsg(texts.GetText(TextIdx.Commercial_Not_Ready), 50);
            return;
        }
        ads.ShowRewardedVideo(done =>
        {
            if (done)
            {
                MsgBox.Instance.PopupMsg(texts.GetText(TextIdx.Watch_Commercial_Success), 50);
                ExtraPick();
            }
            else
            {
                isShowAd = true;
                MsgBox.Instance.PopupMsg(texts.GetText(TextIdx.Watch_Commercial_Fail), 50);
            }
        });
    }

    private void ExtraPick()
    {
        isShowAd = true;
        BtnWatchAd?.SceneObject.SetActive(false);
        TakeBuffs(null, mData?.Struct.m_RewardBuffs1);
    }

    public void OnClose()
    {
        SpireMode.Instance.RecordSpire(false);
        UIMgr.Instance?.CloseUIViewInstance<SpireBattleResultView>();
        OnCloseView?.Invoke();
    }
}
