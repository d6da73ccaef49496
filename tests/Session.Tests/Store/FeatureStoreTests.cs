/*
 * Checks that a restart separates the old session store from the new one. One CommonManager is
 * filled while listeners record each area's change, then DataManagerReseter.Reset drops it and the
 * next access to Instance makes an empty one. Filling both stores afterwards must reach none of
 * the old listeners.
 */
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Store;

public class FeatureStoreTests
{
    // A restart drops the session's store: the next one starts empty, and a view still holding the old one is never
    // told of a change again (its stores forget their listeners).
    [Fact]
    public void AFreshSessionStoreHoldsNothingOfThePreviousOneAndADroppedStoreTellsNoOne()
    {
        using var fixture = new StoreFixture();
        CommonManager old = CommonManager.Instance;
        int unit = ConfigLibInterface.TableUnit.GetUnitIdList()[0];
        var heard = new List<string>();
        // Some areas are heard through a Changed list and others through events on CommonManager,
        // so both ways of subscribing are covered.
        old.Currencies.Changed.Add(_ => heard.Add("currencies"));
        old.mOnUnitNumChanged += _ => heard.Add("units");
        old.onGachaItemNumChanged += _ => heard.Add("effects");
        old.onNewMapChanged += _ => heard.Add("maps");
        old.onBattlePassChanged += _ => heard.Add("pass");
        old.OnHaveFinishedMission += _ => heard.Add("missions");
        old.Pets.Changed.Add(_ => heard.Add("pets"));
        Fill(old, unit);
        // Shows that each subscription works before the reset; without this, the silence checked
        // later would prove nothing. Distinct and Order make repeated notices and their order
        // irrelevant.
        Assert.Equal(["currencies", "effects", "maps", "missions", "pass", "pets", "units"], heard.Distinct().Order());

        DataManagerReseter.Reset();
        // Cleared after the reset, so a notice raised during the reset itself would not count.
        heard.Clear();
        CommonManager fresh = CommonManager.Instance;
        Assert.NotSame(old, fresh);
        Assert.Equal((0, 0, 0, 0), (fresh.Gem, fresh.Candy, fresh.Trophy, fresh.AccountExp));
        Assert.Empty(fresh.mUnitCard);
        Assert.Equal(0, fresh.CanUpgradeUnitNum);
        Assert.Empty(fresh.MissionList);
        Assert.Null(fresh.PetList);
        Assert.Null(fresh.UsingPet);
        Assert.Equal(0, fresh.BattlePassExp);
        Assert.Empty(fresh.m_OwnMaps);
        Assert.All(new FeatureStore[] { old.Currencies, old.Units, old.Items, old.Pass, old.Missions, old.Pets }, s => Assert.True(s.IsDropped));
        Assert.False(fresh.Units.IsDropped);

        // The old store's listeners hear nothing, from the old store or the new one.
        Fill(old, unit);
        Fill(fresh, unit);
        // Subscribing to a dropped store is accepted without an error, but the handler is not
        // kept, as HasListeners confirms below.
        old.mOnUnitNumChanged += _ => heard.Add("late");
        old.SetUnitInfo($"{unit}:999", $"{unit}:1");
        Assert.Empty(heard);
        Assert.False(old.Units.Changed.HasListeners);
    }

    /// <summary>
    /// Must cause a change in each area the test listens to; a new listener there needs a matching
    /// step here.
    /// </summary>
    private static void Fill(CommonManager store, int unit)
    {
        store.Gem = 9;
        store.Candy = 500;
        store.SetUnitInfo($"{unit}:999", $"{unit}:1");
        store.UpdateMissionList([new MissionData { id = 1 }]);
        store.UpdatePetList([new PetData { id = 3, pid = 101, is_base = 1, in_use = 1, hp = 3, max_hp = 3 }]);
        store.OnGetNewMap([2], mark: true);
        store.OnGetNewGachaItem([new ItemNumData { itemId = GameConstants.EffectMinId, num = 1 }], special: false);
        store.m_BattlePassLv = 4;
        store.m_BpNormalRewardRecords = [1];
        store.CheckIsHaveBpRewardToCollect();
    }
}
