/*
 * Tracks the season's battle pass: its experience, the level derived from it, the levels already
 * collected and the number of rewards waiting. Experience goes through the BattlePassExp setter,
 * which adds to the waiting number on a rise in level, while CheckIsHaveBpRewardToCollect recounts
 * it from the collected sets after server info or a collection. OnGetCombinedReward spreads a
 * reward over the store and can lead back here, because an item in it may be pass experience.
 */
using ConfigLib;
using QuillonProtocol;

namespace Tarrowind.Session.Store;

// Battle pass and combined rewards.
public sealed partial class CommonManager
{
    /// <summary>The pass experience; a rise in level counts the new rewards as waiting (two a level with the premium track).</summary>
    public int BattlePassExp
    {
        get => Pass.BattlePassExp;
        set
        {
            // Stored first, because CalculateBattlePassLv reads this value.
            Pass.BattlePassExp = value;
            int lv = CalculateBattlePassLv();
            if (lv > m_BattlePassLv)
            {
                // A rise from level 3 to 5 adds 2 rewards, or 4 with the premium track.
                HaveBattlePassRewardNum += (lv - m_BattlePassLv) * (m_IsVip ? 2 : 1);
                RaiseBattlePassChanged();
            }
            // The level also follows a fall, which changes no count and raises no event.
            m_BattlePassLv = lv;
        }
    }

    public int CalculateBattlePassLv() => ConfigLibInterface.GetVipLv(Pass.BattlePassExp, PassSeason)?.Struct.VipLv ?? 1;

    public int AddBattlePassExp(int n)
    {
        if (n == 0) return Pass.BattlePassExp;
        BattlePassExp = Pass.BattlePassExp + n;
        // The pass view opens whenever a reward is waiting, even if this gain brought no new
        // level.
        if (HaveBattlePassRewardNum >= 1)
        {
            IsClickBtnShowBattlePass = true;
            Views.OpenBattlePass();
        }
        return Pass.BattlePassExp;
    }

    public void OnBoughtBattlePassExp()
    {
        TableConfig.Configs c = ConfigLibInterface.Configs;
        Gem = Math.Max(0, Gem - c.BuyVipExpPriceGem);
        if (Views.IsHomeOpen) Views.RefreshCurrencies();
        AddBattlePassExp(c.BuyVipExpValue);
    }

    public void OnGetBattlePassInfo(R_GetVipInfo info)
    {
        // Must come before PassSeason is overwritten: the test needs the old season, and a stored
        // season of 0 means there is nothing to reset.
        if (PassSeason > 0 && PassSeason < info.sseason) OnSeasonEndResetBattlePass();
        PassSeason = info.sseason;
        SeasonLeftTime = info.sleft_time;
        m_BpNormalRewardRecords = new HashSet<int>(info.snormal ?? []);
        m_BpVipRewardRecords = new HashSet<int>(info.svip ?? []);
        CheckIsHaveBpRewardToCollect();
    }

    public void OnSeasonEndResetBattlePass()
    {
        m_IsVip = false;
        m_BpNormalRewardRecords?.Clear();
        m_BpVipRewardRecords?.Clear();
        BattlePassExp = 0;
        // Written after the experience, since that setter may itself add to the count.
        HaveBattlePassRewardNum = 0;
    }

    /// <summary>Seconds left in the season, counted down from when the backend last told it.</summary>
    public int SeasonLeftTime
    {
        // If 100 seconds were told 30 seconds ago the result is 70; after 150 seconds it stays at
        // 0.
        get => Math.Max(0, lastSeasonLeftTime - (int)(RealClock.Now - seasonUpdateTime));
        set
        {
            lastSeasonLeftTime = value;
            seasonUpdateTime = RealClock.Now;
        }
    }

    public void CheckIsHaveBpRewardToCollect()
    {
        int count = 0;
        for (int lv = 1; lv <= m_BattlePassLv; lv++)
        {
            // A missing set means nothing was collected. At level 3 with normal level 1 collected
            // and no premium ones, the count is 2, or 5 with the premium track.
            if (m_BpNormalRewardRecords == null || !m_BpNormalRewardRecords.Contains(lv)) count++;
            if (m_IsVip && (m_BpVipRewardRecords == null || !m_BpVipRewardRecords.Contains(lv))) count++;
        }
        HaveBattlePassRewardNum = count;
        RaiseBattlePassChanged();
    }

    public void OnCollectBpReward(R_CollectVipReward r)
    {
        // Option 1 is the normal track; any other value goes to the premium set.
        HashSet<int> set = r.coption == 1
            ? m_BpNormalRewardRecords ??= new HashSet<int>()
            : m_BpVipRewardRecords ??= new HashSet<int>();
        set.Add(r.clevel);
        // Recounted before the null check, so the count is right even when the reply carries no
        // reward.
        CheckIsHaveBpRewardToCollect();
        if (r.sreward == null) return;
        OnGetCombinedReward(r.sreward);
        // The chest id is filled from the season table only after the reward was applied, so it
        // serves the view alone; without a row it stays 0.
        if (r.coption == 2 && r.sreward.gachaId == 0)
            r.sreward.gachaId = ConfigLibInterface.GetVipData(PassSeason, r.clevel)?.Struct.VipRewardGacha ?? 0;
        Views.ShowCombinedReward(r.sreward, true);
    }

    public bool IsBpRewardCollected(int lv, bool isVip) =>
        (isVip ? m_BpVipRewardRecords : m_BpNormalRewardRecords)?.Contains(lv) ?? false;

    public bool IsHeroSkinInBattlePass(int id) =>
        ConfigLibInterface.GetVipSeasonDatas(PassSeason)?.Any(row => row.Struct.VipRewardHeroSkin == id) ?? false;

    public bool IsMapIdInBattlePass(int id) =>
        ConfigLibInterface.GetVipSeasonDatas(PassSeason)?.Any(row => row.Struct.VipRewardMap == id) ?? false;

    /// <summary>Applies a combined reward to the store (gold, gems and the chest itself are the caller's).</summary>
    public void OnGetCombinedReward(CombinedReward? r)
    {
        if (r == null) return;
        // With the special flag set, pass experience among the items reaches AddBattlePassExp and
        // may open the pass view.
        if (r.item is { Count: > 0 }) OnGetNewGachaItem(r.item, true);
        if (r.map > 0) OnGetNewMap([r.map], true);
        if (r.hero is { Count: > 0 })
        {
            foreach ((int unit, int count) in r.hero) AddUnitCardNum(unit, count);
        }
        if (r.avatar > 0) AddNewAvatar(r.avatar);
        if (r.frame > 0) AddNewAvatarFrame(r.frame);
        if (r.gacha != null)
        {
            if (r.gacha.item != null) OnGetNewGachaItem(r.gacha.item, true);
            if (r.gacha.unit != null) AddUnitCards(r.gacha.unit);
        }
        if (r.skin > 0) OnGetNewSkin(r.skin);
    }
}
