/*
 * Loads the packed design data through ConfigLibInterface and checks that it is complete and
 * consistent. One test queries all the catalogued tables and compares the number of asset requests
 * with the catalog; the others follow references from row to row, such as unit to skill, round to
 * unit and event to buff. PackedContent has to be opened before the first facade call, as it
 * supplies the assets and records the requests. Counts and ranges here are tied to the shipped
 * data, so a change in the design data can require a change in these numbers.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Tables;

/// <summary>The design data the build packed: every asset loads through the facade and answers what later rules ask.</summary>
public class ShippedDataTests
{
    [Fact]
    public void EveryShippedTableLoadsAndAnswersAQuery()
    {
        using var content = new PackedContent();
        // Declared after the content, so it is disposed first; the log is captured for the whole
        // run and inspected at the end.
        using var log = new LogCapture();

        Assert.NotNull(ConfigLibInterface.TableUnit.GetUnitData(1001, 3));
        Assert.NotNull(ConfigLibInterface.GetSkillData(eSkillId.BladeFury, 1));
        Assert.NotNull(ConfigLibInterface.GetSynergyData(eUnitSpec.Mage));
        Assert.NotEmpty(ConfigLibInterface.GetAllItemIds());
        // The one query here that expects nothing: the shipped player table has no entries for 1,
        // yet it must load and answer with an empty result instead of failing.
        Assert.Empty(ConfigLibInterface.TablePlayer.GetPlayerData(1));
        Assert.NotNull(ConfigLibInterface.GetRoundData(90, false));
        Assert.NotNull(ConfigLibInterface.GetRoundData(90, true));
        Assert.NotEqual(0, ConfigLibInterface.Configs.StaminaMax);

        Assert.Equal(1, ConfigLibInterface.GetLvDataByExp(0).Struct.m_Lv);
        Assert.True(ConfigLibInterface.GetAccountMaxLv() > 1);
        Assert.True(ConfigLibInterface.TableUnitLevel.GetMaxLv() > 1);
        // Asks each quality for the row at its own highest level. A table without rows would have
        // no such row and fail here.
        for (int q = 1; q <= 5; q++)
            Assert.NotNull(ConfigLibInterface.GetUnitLevelDataByQualityAndLv(q, ConfigLibInterface.GetUnitMaxLevelByQuality(q)));
        Assert.NotNull(ConfigLibInterface.TableUnitSkin.GetUnitSkinData(1));
        Assert.NotEqual("", ConfigLibInterface.GetTableModelUnitData().GetModelName("Unit_1001", 1, 0));
        // Takes the first listed item, so the check does not depend on a particular ammo name.
        Assert.NotEqual("", ConfigLibInterface.GetTableModelAmmoData().GetModelName(ConfigLibInterface.GetTableModelAmmoData().GetItemList()[0], 1, 0));
        Assert.NotEmpty(ConfigLibInterface.GetTableModelTowerData().GetItemList());
        Assert.NotEmpty(ConfigLibInterface.GetTableModelHeroData().GetItemList());
        Assert.NotEmpty(ConfigLibInterface.GetTableModelSkillData().GetItemList());
        Assert.NotNull(ConfigLibInterface.GetMapData(1));
        Assert.NotEmpty(ConfigLibInterface.TableShopGold.GetShopGoldDataList());
        Assert.NotNull(ConfigLibInterface.TableTutorialRound.GetTutorialRoundData(0));

        Assert.NotNull(ConfigLibInterface.TableEndlessLevels.GetLevelData(1));
        Assert.True(ConfigLibInterface.TableEndlessWeights.GetWeight(3, 5) > 0);
        Assert.NotNull(ConfigLibInterface.TableEndlessRoundReward.GetEndLessRoundRewardData(1));
        // Exact counts like this one pin the size of the shipped table, so adding or removing a
        // row means updating the number.
        Assert.Equal(12, ConfigLibInterface.TableEndLessSKill.GetEndLessSkillTable().Count);
        Assert.True(ConfigLibInterface.GetEndLessUpgradeSkillNum(0) > 0);
        Assert.NotNull(ConfigLibInterface.GetTableUnitJail().GetByNo(1));
        Assert.NotNull(ConfigLibInterface.GetTableEndlessSynergyJail().Get(5));

        Assert.NotNull(ConfigLibInterface.TableSpireNpc.GetSpireNpcData(1));
        Assert.Equal(18, ConfigLibInterface.GetSpireDifficultyList().Count);
        Assert.NotNull(ConfigLibInterface.GetSpireDisableSynergy(1, 1));
        Assert.NotNull(ConfigLibInterface.GetSpireEvtById(1));
        // Passes the full total weight, the upper end of the range, where the choice must still
        // land on an event and not on -1.
        Assert.NotEqual(-1, ConfigLibInterface.GetRandomSpireEvt(ConfigLibInterface.TotalSpireEvtWeight));
        Assert.NotNull(ConfigLibInterface.GetSpireBuffById(eSpireBuffId.eUnitAtkSpdInc));
        Assert.NotNull(ConfigLibInterface.GetSpireMapNpcDatasByLayer(1));
        Assert.NotNull(ConfigLibInterface.GetMapsByChapterAndHard(1, 1));
        Assert.NotNull(ConfigLibInterface.GetSpireNodeRewardData(5));
        Assert.NotEmpty(ConfigLibInterface.SpireNpcInfoReader.GetSpireNpcInfoList("Scouts", 0).UnitList);

        Assert.NotNull(ConfigLibInterface.TableAvatar.m_FirstGiftAvatar);
        Assert.NotEmpty(ConfigLibInterface.TableAvatarFrame.GetAvatarTable());
        Assert.Equal(14, ConfigLibInterface.TableDayReward.GetTableDayRewardData().Count);
        Assert.Equal(30, ConfigLibInterface.TableThirtiethDayReward.GetTableDayRewardData().Count);
        Assert.NotEmpty(ConfigLibInterface.TableSpecialThirtyDayReward.GetTableSpecialThirtyRewardData());
        Assert.NotNull(ConfigLibInterface.GetGachaData(1));
        Assert.NotNull(ConfigLibInterface.GetStaminaItemData());
        Assert.NotNull(ConfigLibInterface.TableGift.GetGiftData(1));
        Assert.Equal(1, ConfigLibInterface.TableLeague.GetDataByScore(0).Struct.m_Level);
        Assert.True(ConfigLibInterface.TableLeagueReward.GetleagueRewardTable().ContainsKey("1_1"));
        Assert.True(ConfigLibInterface.TableLeagueCOReward.GetleagueCORewardTable().ContainsKey("1_1"));
        Assert.NotNull(ConfigLibInterface.GetMissionData(1));
        Assert.NotNull(ConfigLibInterface.GetPetData(101, 3));
        Assert.NotNull(ConfigLibInterface.GetVipLv(0, 1));

        // Loading shipped data logs nothing but the expected lines.
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        // Ties the queries above to the catalog. A new catalog entry needs a query in this test,
        // or the count comes out short; a table loaded twice makes it too high. Spire line-ups are
        // left out because they are requested by name under their own prefix, not as catalog
        // tables.
        Assert.Equal(TableAssetCatalog.Entries.Count, content.Requests.Count(r => !r.StartsWith(SpireNpcInfoReader.AssetPrefix)));
    }

    /// <summary>
    /// Guards the shop draw. GetLottery answers 6 when the odds add up to less than the seed, so a
    /// sum of exactly 100 keeps every seed up to 100 within the five qualities.
    /// </summary>
    [Fact]
    public void EveryPlayerLevelHasOddsOf100AndDrawableUnitsAtThreeStars()
    {
        using var content = new PackedContent();
        int max = ConfigLibInterface.GetPlayerMaxLv();
        Assert.True(max >= 8);
        TableUnit units = ConfigLibInterface.TableUnit;
        for (int lv = 1; lv <= max; lv++)
        {
            var s = ConfigLibInterface.GetLvDataByLv(lv)!.Struct;
            int[] odds = [s.m_QualityDrop_1, s.m_QualityDrop_2, s.m_QualityDrop_3, s.m_QualityDrop_4, s.m_QualityDrop_5];
            Assert.Equal(100, odds.Sum());
            // The shop looks its odds up by the board size, as a level.
            Assert.Equal(lv, s.m_ChessNum);
            for (int q = 1; q <= 5; q++)
            {
                // A quality that cannot be drawn at this level does not need any units.
                if (odds[q - 1] == 0)
                    continue;
                var pool = units.GetUnitsByQuality(q);
                Assert.NotEmpty(pool);
                foreach (var unit in pool)
                {
                    // The level rows must be exactly 1, 2 and 3, in that order; a missing, extra
                    // or misplaced row fails the comparison.
                    Assert.Equal([1, 2, 3], units.GetUnitData(unit.Struct.m_Id).Select(d => (int)d.Struct.m_Level));
                    // Ties price to quality: the units in pool q must all cost q.
                    Assert.Equal(q, unit.Struct.m_Cost);
                }
            }
        }
        // Experience of 62 must be enough for the highest level, so the last threshold may not be
        // above 62.
        Assert.True(ConfigLibInterface.GetLvDataByExp(62).Struct.m_Lv == max);
    }

    [Fact]
    public void UnitsRoundsAndLineUpsOnlyNameRowsThatExist()
    {
        using var content = new PackedContent();
        TableUnit units = ConfigLibInterface.TableUnit;
        var ids = units.GetUnitIdList();
        foreach (int id in ids)
        {
            foreach (var row in units.GetUnitData(id))
            {
                var s = row.Struct;
                // The skill is looked up at the unit's own level, so a unit with a skill needs a
                // skill row for each of its levels. Units marked None are skipped.
                if (s.m_SkillId != eSkillId.None)
                    Assert.NotNull(ConfigLibInterface.GetSkillData(s.m_SkillId, s.m_Level));
                // Only ids below 10001 must have synergy rows for their specs; higher ids are
                // exempt.
                if (s.m_Id < 10001)
                    Assert.All(s.UnitSpec, spec => Assert.NotNull(ConfigLibInterface.GetSynergyData(spec)));
            }
        }
        // Each round must exist in the normal and the endless table alike, and its row must carry
        // the number it was asked by.
        for (int round = 1; round <= 90; round++)
        {
            foreach (bool endless in new[] { false, true })
            {
                var r = ConfigLibInterface.GetRoundData(round, endless)!.Struct;
                Assert.Equal(round, r.m_Round);
                // "0" marks a round without opponents and cannot be split into entries like the
                // others.
                if (r.m_Opponent == "0")
                    continue;
                // Entries are separated by # and their fields by |, with the unit id in the second
                // field. In "1|1003#2|1004" the ids checked would be 1003 and 1004. An entry
                // without a | fails with an index error.
                foreach (string entry in r.m_Opponent.Split('#'))
                    Assert.Contains(int.Parse(entry.Split('|')[1]), ids);
                // Buff lists are checked for endless rounds only; there "0" means none, and
                // otherwise each comma-separated id must be an item of type eBuff.
                if (endless && r.m_BuffList != "0")
                    Assert.All(r.m_BuffList.Split(','), item => Assert.Equal(eItemType.eBuff, ConfigLibInterface.GetItemData(int.Parse(item))!.Struct.ItemType));
            }
        }
        foreach (var npc in ConfigLibInterface.TableSpireNpc.GetAll())
        {
            // Every npc needs a line-up for variants 0 to 3, each holding one to nine units.
            for (int variant = 0; variant < 4; variant++)
            {
                var lineup = ConfigLibInterface.SpireNpcInfoReader.GetSpireNpcInfoList(npc.Struct.NpcMap, variant);
                Assert.InRange(lineup.UnitList.Count, 1, 9);
                // Line-up ids are stored as short, so the unit ids are converted before they are
                // compared.
                Assert.All(lineup.UnitList, u => Assert.Contains(u.id, ids.Select(i => (short)i)));
            }
        }
        var tutorial = ConfigLibInterface.TableTutorialRound.GetTutorialRoundData(0)!.Struct;
        // The tutorial is checked for players 1 to 4, the players that have card cells in a round.
        for (long player = 1; player <= 4; player++)
            Assert.All(tutorial.Cards(player), id => Assert.Contains(id, ids));
        var jail = ConfigLibInterface.GetTableUnitJail();
        for (int period = 0; period < 8; period++)
        {
            var set = jail.Get(period).Struct;
            Assert.All(new int[] { set.UnitId1, set.UnitId2, set.UnitId3 }, id => Assert.Contains(id, ids));
        }
    }

    [Fact]
    public void EndlessAndSpireRowsOnlyNameRowsThatExist()
    {
        using var content = new PackedContent();
        // The null-conditional access turns an id without an item into false, so a broken
        // reference shows up as a failed assertion and not as a null reference exception.
        bool IsBuffItem(int id) => ConfigLibInterface.GetItemData(id)?.Struct.ItemType == eItemType.eBuff;
        for (int round = 1; round <= 60; round++)
        {
            var level = ConfigLibInterface.TableEndlessLevels.GetLevelData(round)!.Struct;
            Assert.All(level.BuffItemId, id => Assert.True(IsBuffItem(id)));
            // The three synergy lists hold plain numbers, which are cast to eUnitSpec for the
            // lookup. An empty list passes, since Assert.All has nothing to test.
            Assert.All(level.Synergy1.Concat(level.Synergy2).Concat(level.Synergy3),
                spec => Assert.NotNull(ConfigLibInterface.GetSynergyData((eUnitSpec)spec)));
            Assert.True(level.WeightMin <= level.WeightMax);
        }
        for (int layer = 1; layer <= 9; layer++)
            foreach (var choice in ConfigLibInterface.GetSpireMapNpcDatasByLayer(layer)!)
                Assert.All(choice.Struct.m_NpsArray, id => Assert.NotNull(ConfigLibInterface.TableSpireNpc.GetSpireNpcData(id)));
        for (int node = 0; node <= 5; node++)
        {
            var reward = ConfigLibInterface.GetSpireNodeRewardData(node)!.Struct;
            // A node may have no list of a given kind; null is treated as empty, and only the ids
            // present are checked.
            Assert.All((reward.m_RewardBuffs1 ?? []).Concat(reward.m_RewardBuffs2 ?? []), id => Assert.True(IsBuffItem(id)));
            Assert.All(reward.m_RewardSpireBuffs ?? [], id => Assert.NotNull(ConfigLibInterface.GetSpireBuffById((eSpireBuffId)id)));
        }
        // Runs from id 1 to the first id without an event, so it relies on the ids being
        // consecutive. That event 1 exists is asserted by the loading test above.
        for (short id = 1; ConfigLibInterface.GetSpireEvtById(id) is { } evt; id++)
        {
            // 0 in a buff list means no buff and is skipped; child events have no such filler, so
            // each must exist.
            Assert.All(evt.Struct.BuffList.Where(b => b != 0), b => Assert.NotNull(ConfigLibInterface.GetSpireBuffById((eSpireBuffId)b)));
            Assert.All(evt.Struct.ChildEvts, c => Assert.NotNull(ConfigLibInterface.GetSpireEvtById(c)));
        }
        // The number of chapters comes from the loaded configuration, so raising MaxChapter there
        // requires maps for the new chapters in both difficulties.
        for (int hard = 1; hard <= 2; hard++)
            for (int chapter = 1; chapter <= ConfigLibInterface.Configs.MaxChapter; chapter++)
                Assert.NotEmpty(ConfigLibInterface.GetMapsByChapterAndHard(chapter, hard)!);
    }
}
