/*
 * Checks how the store counts progress in the battle pass, combined rewards, missions and pets.
 * Each test feeds the store the kind of data the backend sends, then reads the derived counts and
 * lists. Expected values come from ConfigLibInterface where prices or mission rows matter, so a
 * change in the tables need not break a test.
 */
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Store;

public class ProgressTests
{
    [Fact]
    public void Waiting_pass_rewards_count_both_tracks()
    {
        using var fixture = new StoreFixture();
        CommonManager store = StoreFixture.Store;
        int raised = 0;
        store.onBattlePassChanged += _ => raised++;
        store.m_BattlePassLv = 4;
        store.m_IsVip = true;
        store.m_BpNormalRewardRecords = [1, 2];
        store.m_BpVipRewardRecords = [1];
        store.CheckIsHaveBpRewardToCollect();
        // At level 4 the normal track has 4 - 2 = 2 rewards waiting and the VIP track 4 - 1 = 3,
        // which makes 5. Without VIP only the first 2 count.
        Assert.Equal(5, store.HaveBattlePassRewardNum);
        store.m_IsVip = false;
        store.CheckIsHaveBpRewardToCollect();
        Assert.Equal(2, store.HaveBattlePassRewardNum);
        // One notice for each check, two in all; setting the fields before them raises none.
        Assert.Equal(2, raised);

        store.PassSeason = 1;
        // A reply for a later season starts the pass again: experience is 0, and the collected
        // rewards come from the reply's own lists.
        store.OnGetBattlePassInfo(new R_GetVipInfo(null) { sseason = store.PassSeason + 1, snormal = [1], svip = [] });
        Assert.False(store.m_IsVip);
        Assert.Equal(0, store.BattlePassExp);
        Assert.True(store.IsBpRewardCollected(1, false));
    }

    [Fact]
    public void Bought_pass_experience_never_leaves_negative_gems()
    {
        using var fixture = new StoreFixture();
        CommonManager store = StoreFixture.Store;
        // One gem short of the price: the balance stops at 0 instead of -1, and the experience is
        // still added.
        store.Gem = ConfigLibInterface.Configs.BuyVipExpPriceGem - 1;
        store.OnBoughtBattlePassExp();
        Assert.Equal(0, store.Gem);
        Assert.Equal(ConfigLibInterface.Configs.BuyVipExpValue, store.BattlePassExp);
    }

    [Fact]
    public void Combined_rewards_reach_every_area_but_the_currencies()
    {
        using var fixture = new StoreFixture();
        CommonManager store = StoreFixture.Store;
        store.Uid = 5;
        int unit = ConfigLibInterface.TableUnit.GetUnitIdList()[0];
        store.OnGetCombinedReward(new CombinedReward { candy = 100, gem = 5 });
        // Candy and gems in a combined reward are not credited by this call, so a caller must
        // update the currencies itself.
        Assert.Equal(0, store.Candy);
        store.OnGetCombinedReward(new CombinedReward
        {
            map = 3, avatar = 4, frame = 2, hero = new() { [unit] = 3 },
            item = [new ItemNumData { itemId = 202, num = 1 }],
            gacha = new GachaRewardData { unit = [new UnitNumData { unitId = unit, num = 2 }] },
        });
        Assert.True(store.IsOwnMap(3));
        Assert.Contains(4, store.mNewAvatar);
        Assert.Contains(2, store.mNewAvatarFrame);
        // The same unit arrives twice, 3 cards from hero and 2 from the chest, and the amounts add
        // up to 5.
        Assert.Equal(5, store.GetCardNumById(unit));
        Assert.Equal(1, store.ResurgenceNum);
    }

    [Fact]
    public void Missions_count_by_war_mode_and_report_once_a_step()
    {
        using var fixture = new StoreFixture();
        using var host = new StoreHost();
        CommonManager store = StoreFixture.Store;
        TableMissionData? row = null;
        int kind = 0;
        // Looks up a mission kind with war mode 1 in the table instead of fixing its number; the
        // NotNull check guards against finding no row.
        foreach (int k in Enumerable.Range(1, 37))
        {
            row = ConfigLibInterface.GetMissionData(k);
            if (row is { Struct.m_WarMode: 1 }) { kind = k; break; }
        }
        Assert.NotNull(row);
        store.UpdateMissionList([new MissionData { id = 70, mid = kind, goal = 2 }, new MissionData { id = 71, mid = 99, goal = 1 }]);
        Assert.Equal(2, store.HaveFinishedMissionNum);
        Assert.Equal(((GameConstants.eMissionId)kind).ToString(), store.GetMissionType(70));
        // Mission 71 has a kind with no known type and id 5 is not in the list; both answer
        // "none".
        Assert.Equal("none", store.GetMissionType(71));
        Assert.Equal("none", store.GetMissionType(5));

        // War mode 1 counts in ranked solo battles only.
        host.Roster.GameMode = 4;
        store.AddMissionProcess((GameConstants.eMissionId)kind);
        host.Roster.GameMode = 1;
        store.AddMissionProcess((GameConstants.eMissionId)kind);
        host.Roster.HasSimulation = false;
        store.AddMissionProcess((GameConstants.eMissionId)kind);
        // Of the three calls only the one in game mode 1 with a running simulation is reported;
        // mode 4 and the missing simulation are ignored.
        Assert.Equal(["mission 70"], host.Views.Calls);

        // The value -2 takes mission 70 out of the list, while HaveFinishedMissionNum stays at 2.
        store.OnAddMissionProcess(70, -2);
        Assert.DoesNotContain(store.MissionList, m => m.id == 70);
        Assert.Equal(2, store.HaveFinishedMissionNum);
    }

    [Fact]
    public void Pets_take_the_base_pet_in_use_and_refuse_a_wrong_first_pet()
    {
        using var fixture = new StoreFixture();
        CommonManager store = StoreFixture.Store;
        store.UpdatePetList([new PetData { id = 1, pid = 101, is_base = 1, max_hp = 3 }, new PetData { id = 2, pid = 102, max_hp = 2 }]);
        Assert.True(store.HaveInitialPet);
        // Neither pet is marked as in use, so the base pet is taken.
        Assert.Equal(1, store.UsingPet!.id);
        store.OnSwitchPet(2);
        Assert.Equal(2, store.UsingPet.id);
        // Switching also clears the mark on the previous pet, which keeps a single pet in use.
        Assert.Equal(0, store.PetList![0].in_use);
        // Pet 99 is not an accepted first choice, so HaveInitialPet turns false.
        store.OnChooseFisrtPet(1, 99, 5);
        Assert.False(store.HaveInitialPet);
        store.OnBuyPet(3, 201, 2);
        Assert.Equal(3, store.PetList.Count);
        Assert.Equal(2, store.GetPetData(201).max_hp);
        // An unknown pet gives an object with id 0, not null, so callers must test the id.
        Assert.Equal(0, store.GetPetData(777).id);
    }
}
