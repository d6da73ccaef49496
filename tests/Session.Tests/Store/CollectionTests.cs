/*
 * Checks the collections CommonManager keeps: unit cards, skins, chests, items, maps, and the
 * effects and pets of room players. Each test opens a StoreFixture, fills StoreFixture.Store
 * through its setters and reads back counts, events and lookups. The steps of a test build on each
 * other, so their order matters. The test of room players also needs a StoreHost, whose roster
 * turns a player's name into the id the store looks up.
 */
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Store;

public class CollectionTests
{
    [Fact]
    public void Unit_information_counts_the_upgradable_units_and_keeps_the_first_of_a_duplicate()
    {
        using var fixture = new StoreFixture();
        CommonManager store = StoreFixture.Store;
        var events = new List<int>();
        store.mOnUnitNumChanged += events.Add;
        List<int> ids = ConfigLibInterface.TableUnit.GetUnitIdList();
        int a = ids[0], b = ids[1];
        // The second entry for a would leave it one card, but the first, 999, stands. The entry
        // without a colon is skipped, and b has no cards, so one unit can be upgraded.
        store.SetUnitInfo($"{a}:999,{b}:0,bad,{a}:1", $"{a}:1,{b}:1");
        Assert.Equal(999, store.GetCardNumById(a));
        Assert.Equal(1, store.GetCardLevelById(b));
        Assert.Equal(1, store.CanUpgradeUnitNum);
        Assert.Single(events);

        // Adding zero cards changes nothing and raises no event.
        store.AddUnitCardNum(b, 0);
        Assert.Single(events);
        // The batch raises one event, not one per entry, and unit -1 does not add to the
        // upgradable count.
        store.AddUnitCards([new UnitNumData { unitId = b, num = 999 }, new UnitNumData { unitId = -1, num = 5 }]);
        Assert.Equal(2, store.CanUpgradeUnitNum);
        Assert.Equal(2, events.Count);

        int quality = ConfigLibInterface.TableUnit.GetUnitData(a, 1)!.Struct.m_Quality;
        // At the highest level of its quality a unit cannot be upgraded, even with the largest
        // possible number given.
        store.mUnitLevel[a] = ConfigLibInterface.GetUnitMaxLevelByQuality(quality);
        Assert.False(store.CanThisUnitUpgrade(a, int.MaxValue));
    }

    [Fact]
    public void Skins_set_the_mastery_and_the_star_of_a_unit()
    {
        using var fixture = new StoreFixture();
        CommonManager store = StoreFixture.Store;
        TableUnitSkin.TableUnitSkinData? skin = null;
        // A skin above level 1 is needed, because level 1 could not be told from the default star.
        foreach (int id in Enumerable.Range(1, 400))
        {
            skin = ConfigLibInterface.TableUnitSkin.GetUnitSkinData(id);
            if (skin is { Struct.UnitLv: > 1 }) break;
        }
        Assert.NotNull(skin);
        int unit = skin.Struct.UnitId;
        // Level 1 counts as owned even for the unknown number 12345; the higher level must be
        // granted first.
        Assert.True(store.IsHaveHeroSkin(12345, 1));
        Assert.False(store.IsHaveHeroSkin(skin.Struct.No, skin.Struct.UnitLv));
        // Without a skin the two overloads differ: the plain one gives 0, the one with the out
        // argument 1.
        Assert.Equal(0, store.GetChampionMasteryLevel(unit));
        Assert.Equal(1, store.GetChampionMasteryLevel(unit, out _));

        // The unknown 999999 is passed over. Owning the skin raises the mastery at once, but the
        // star stays 1 until the skin is chosen.
        store.SetChampionData([skin.Struct.No, 999_999]);
        Assert.Equal(skin.Struct.UnitLv, store.GetChampionMasteryLevel(unit));
        Assert.Equal(1, store.GetUsingUnitStar(unit));
        store.OnChooseUsingSkin(skin.Struct.No);
        Assert.Equal(skin.Struct.UnitLv, store.GetUsingUnitStar(unit));
        Assert.Null(store.OnGetNewSkin(999_999));
    }

    [Fact]
    public void Chests_items_and_maps()
    {
        using var fixture = new StoreFixture();
        CommonManager store = StoreFixture.Store;
        // The result is the chest that is new in the list, or null. A gacha_id of 0 is no chest,
        // and a chest already held is not new even as another object.
        Assert.Null(store.UpdateGachaList([new GachaListData { id = 1, gacha_id = 0, slot_id = 1 }]));
        var first = new GachaListData { id = 1, gacha_id = 5, slot_id = 1 };
        Assert.Same(first, store.UpdateGachaList([first]));
        Assert.Null(store.UpdateGachaList([new GachaListData { id = 1, gacha_id = 5, slot_id = 1 }]));
        var second = new GachaListData { id = 2, gacha_id = 6, slot_id = 2 };
        Assert.Same(second, store.UpdateGachaList([new GachaListData { id = 1, gacha_id = 5, slot_id = 1 }, second]));
        store.OnOpenChest(2);
        Assert.Single(store.m_GachaList);

        int raised = 0;
        store.onGachaItemNumChanged += _ => raised++;
        // The two entries for 202 add up to 3. With false, item 210 is not counted; the next call
        // with true brings it to 4.
        store.OnGetNewGachaItem([new ItemNumData { itemId = 202, num = 1 }, new ItemNumData { itemId = 202, num = 2 }, new ItemNumData { itemId = 210, num = 4 }], false);
        Assert.Equal(3, store.ResurgenceNum);
        Assert.Equal(0, store.StaminaCard);
        store.OnGetNewGachaItem([new ItemNumData { itemId = 210, num = 4 }, new ItemNumData { itemId = 12011, num = 1 }], true);
        Assert.Equal(4, store.StaminaCard);
        Assert.Equal(1, store.m_newGachaItemNums[12011]);
        // Two calls with five entries raise the event twice, once per call.
        Assert.Equal(2, raised);

        store.UpdateOwnGachaItemList([
            new ItemListData { id = 7, item_id = 12011, type = 2000, duration = 100 },
            new ItemListData { id = 8, item_id = 12011, type = 2000, duration = 100, in_use = 1, end_time = 5, left_time = 3 },
            new ItemListData { id = 9, item_id = 11011, type = 1000, duration = 50, in_use = 1, end_time = 9, left_time = 10 },
        ]);
        // Item 8 is in use and so comes before 7, although it was given later.
        Assert.Equal(8, store.GetOwnGachaItems(12011)![0].id);
        // Putting 7 to use takes 8, of the same type 2000, out of use. Item 9 is of type 1000 and
        // keeps its effect, so both places are filled below.
        store.OnUseEffectItem(7, 1);
        ItemListData used = store.GetOwnGachaItems(12011)!.Single(i => i.id == 7);
        Assert.Equal(99, used.left_time);
        Assert.Equal(0, store.GetOwnGachaItems(12011)!.Single(i => i.id == 8).in_use);
        string?[] effects = store.SetSelfUsingEffectItem()!;
        Assert.Equal("fx_deploy_flame", effects[1]);
        Assert.Equal("fx_invade_flame", effects[0]);
        // Item 9 has exactly 10 left, and reaching 0 removes it.
        store.ReduceEffectItemsTime(10);
        Assert.DoesNotContain(store.GetOwnGachaItems(11011)!, i => i.id == 9);

        // Both 0 and a text that is no number fall back to map 300.
        store.SetOtherPlayersUsingMap(9, "0");
        store.SetOtherPlayersUsingMap(10, "oops");
        Assert.Equal(300, store.m_PlayersUsingMaps[9]);
        Assert.Equal(300, store.m_PlayersUsingMaps[10]);
        // Only maps passed with true are listed as new.
        store.OnGetNewMap([2], false);
        Assert.Empty(store.m_newMaps);
        store.OnGetNewMap([3], true);
        Assert.Equal([3], store.m_newMaps);
    }

    [Fact]
    public void Room_players_are_found_by_their_roster_card()
    {
        using var fixture = new StoreFixture();
        using var host = new StoreHost();
        CommonManager store = StoreFixture.Store;
        store.Uid = 1;
        // Cards hold user ids as text; the negative one stands for a bot, whose pet is made up
        // instead of stored.
        host.Roster.Cards["Ann"] = "42";
        host.Roster.Cards["Bot"] = "-3";
        store.SetOtherPlayersUsingEffect(42, ["12011", "x"]);
        Assert.Equal("fx_deploy_flame", store.GetPlayerUsingEffects("Ann")![1]);
        Assert.Null(store.GetPlayerUsingEffects("Nobody"));
        // The second text is the pet's id, which comes back as pid.
        store.SetPlayerPet(42, ["5", "203", "2", "3"]);
        Assert.Equal(203, store.GetPlayerPet("Ann")!.pid);
        PetData bot = store.GetPlayerPet("Bot")!;
        // The made-up pet is kept, so asking again gives the same object and not another pet.
        Assert.Same(bot, store.GetPlayerPet("Bot"));
        // A bot's made-up pet is one the pet table holds, at a level it has a row for.
        Assert.Contains(bot.pid, ConfigLibInterface.GetAllPets());
        // The type is the hundreds of the pet's id, and max_hp is the value its table row is
        // looked up by.
        Assert.Equal((bot.pid / 100, true), (bot.type, ConfigLibInterface.GetPetData(bot.pid, bot.max_hp) != null));
        // Without a battle even Ann gets null, although her pet is still stored.
        host.Roster.HasBattle = false;
        Assert.Null(store.GetPlayerPet("Ann"));
    }
}
