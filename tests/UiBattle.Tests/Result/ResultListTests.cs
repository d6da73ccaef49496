/*
 * Drives the result screens through real widgets rather than through their data alone. Each test
 * starts a ResultHarness, builds ResultViews on its host, creates a view through Mgr and hands it
 * BattlePlayData records with SetViewData. Time then passes only through h.Run or h.Drive, so an
 * assertion on an animation, a request or a closed view has to come after enough of it. Taps and
 * the back key go through ResultViews, while requests are read from h.Log and trips home from
 * h.Match.Quits.
 */
using System.Numerics;
using ConfigLib;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiBattle.Tests.Result;

/// <summary>The result list from its real template, against the local backend: rows, add-friend, the card flip and the details.</summary>
[Collection("result manager")]
public sealed class ResultListTests
{
    /// <summary>A synergy whose row has exactly two tiers.</summary>
    private static eUnitSpec TwoTierSynergy() =>
        Enum.GetValues<eUnitSpec>().First(s => ConfigLibInterface.GetSynergyData(s) is { } row && row.Struct.m_SynergyParas.Count == 2);

    /// <summary>
    /// ScoreReward falls with the rank so that one formula gives the signs the rows must tell
    /// apart: rank 1 gets 8 - 2 = 6, rank 4 gets 0, rank 6 gets -4.
    /// </summary>
    private static BattlePlayData Record(int uid, int rank, bool end = true) => new()
    {
        Uid = uid, RankNum = rank, Name = "P" + rank, IsEnd = end, Level = 7, winNum = 3, LostNum = 2, RoundNum = 5,
        ScoreReward = 8 - 2 * rank, Exp = 10, LeagueScore = 1200, Avatar = "",
    };

    [Fact]
    public async Task RowsShowEachPlayersLineAndOnlyOtherPlayersWhoAreNoFriendsCanBeAsked()
    {
        // Declared before the views, so it is disposed after them: ResultViews still destroys its
        // manager on a running engine.
        await using ResultHarness h = await ResultHarness.StartAsync();
        // Logging in comes first because the own row below is recognised by h.Uid.
        h.Login();
        using var v = new ResultViews(h.Host);
        eUnitSpec two = TwoTierSynergy();
        // Record r sits at index r - 1 with uid 5000 + r. Nine records go into a list of eight
        // rows, so the ninth has to be dropped without an error.
        var records = Enumerable.Range(1, 9).Select(r => Record(5000 + r, r)).ToList();
        records[2] = Record(h.Uid, 3);
        // The same synergy at levels 2, 1 and 0: with two tiers, only the first entry stands at
        // the top, which separates counting by level from counting by id.
        records[2].SynergyData = [new() { Id = two, Lv = 2 }, new() { Id = two, Lv = 1 }, new() { Id = two, Lv = 0 }];
        records[1].IsFriend = true;
        records[4] = Record(-3, 5);
        // A player still in the match: its row has to hide what is not settled yet.
        records[5] = Record(5006, 6, end: false);
        // Cards of levels 1, 2 and 3, so that a unit's star count tells which card it was given.
        records[0].CardData = Enumerable.Range(0, 3).Select(i => new BattleCardBaseData { Id = 1001, Lv = i + 1, Progression = i }).ToList();

        BattleResultView list = v.Mgr.CreateUIViewInstance<BattleResultView>()!;
        list.SetViewData(records);
        h.Run(0.2f);
        Assert.Equal(8, list.ItemViewData.Length);
        Assert.All(list.ItemViewData, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.Equal(TextManager.Instance.GetText("BattleResult_3"), list.Transform.FindDeep("bricon")!.SceneObject.GetComponent<Text>()!.Value);

        // Add-friend: never on the own row, nor for a friend; every other row offers it.
        Assert.Equal([true, false, false, true, true, true, true, true], list.ItemViewData.Select(r => r.BtnAdd!.SceneObject.ActiveSelf));
        // Index 2 is the own row, the one row of these four that is lit.
        Assert.Equal([false, false, true, false], list.ItemViewData.Take(4).Select(r => r.Transform.Find("light")!.SceneObject.GetComponent<Image>()!.Enabled));
        // The rank picture covers ranks 1 to 3; rank 4 goes without.
        Assert.Equal([true, true, true, false], list.ItemViewData.Take(4).Select(r => r.SpRank!.Enabled));
        // A gain carries a plus sign: 8 - 2 * 1 is shown as "+6".
        Assert.Equal(("+6", BattleResultItemView.Gain), (list.ItemViewData[0].TxtTrophy!.Value, list.ItemViewData[0].TxtTrophy!.Color));
        // Zero is the boundary case: 8 - 2 * 4 = 0 gets no sign and takes the loss colour.
        Assert.Equal(("0", BattleResultItemView.Loss), (list.ItemViewData[3].TxtTrophy!.Value, list.ItemViewData[3].TxtTrophy!.Color));
        // For the unfinished player the trophies, rank and experience are masked, although the
        // record holds -4, 6 and 10. Losses, wins and rounds are already known and stay visible.
        Assert.Equal(("-", "?", "-", "2", "3", "5"), (list.ItemViewData[5].TxtTrophy!.Value, list.ItemViewData[5].TxtRankNum!.Value,
            list.ItemViewData[5].TxtExp!.Value, list.ItemViewData[5].TxtLostNum!.Value, list.ItemViewData[5].TxtWinNum!.Value, list.ItemViewData[5].TxtRoundNum!.Value));
        Assert.False(list.ItemViewData[0].TxtCandy!.Transform.Parent!.SceneObject.ActiveSelf);

        // Synergies: three slots, a two-tier synergy shows two dot holders; the own row counts the one at its top tier.
        BattleResultItemView own = list.ItemViewData[2];
        Transform syn = own.GoDetail!.Transform.FindDeep("SyneigiesBG")!;
        Assert.Equal([true, true, true, false, false, false, false, false], Enumerable.Range(1, 8).Select(n => syn.Find("syn0" + n)!.SceneObject.ActiveSelf));
        Transform level = syn.Find("syn01/Icon/Level")!;
        // The template has three dots per synergy, and the third stays hidden because this synergy
        // has two tiers.
        Assert.Equal([true, true, false], new[] { "dot", "dot (1)", "dot (2)" }.Select(d => level.Find(d)!.SceneObject.ActiveSelf));
        // The first slot holds the level 2 entry, so both of its dots are filled.
        Assert.Equal([true, true], new[] { "dot", "dot (1)" }.Select(d => level.Find(d + "/Image")!.SceneObject.GetComponent<Image>()!.Enabled));
        // One entry although three share the id: levels 1 and 0 are below the top tier and are not
        // counted.
        Assert.Equal([two], own.CountedMissions);
        Assert.Empty(list.ItemViewData[0].CountedMissions);

        // Units: three slots with their stars.
        Transform units = list.ItemViewData[0].GoUnit!.Transform;
        Assert.Equal(3, Enumerable.Range(0, units.ChildCount).Count(i => units.GetChild(i).SceneObject.ActiveSelf));
        // Unit1 is the second slot when counting from 0, and its card has level 2, hence two stars
        // out of three.
        Assert.Equal(2, Enumerable.Range(1, 3).Count(k => units.Find("Unit1/star/star0" + k)!.SceneObject.ActiveSelf));

        // One friend request per row, never for a computer player.
        v.Tap(list.ItemViewData[3].BtnAdd!);
        v.Tap(list.ItemViewData[3].BtnAdd!);
        // This row's button is visible, as asserted above, so the handler itself has to refuse the
        // negative uid. It is called directly to test just that.
        list.ItemViewData[4].OnClickAddFriend();
        h.Drive(() => h.Log.Sent.Any(s => s.Command == 14003));
        // The extra second lets a wrong second request reach the log before the requests are
        // compared.
        h.Run(1f);
        // Falls back to the whole parameter text when "toUid" is missing, so a failed comparison
        // shows what was sent.
        Assert.Equal(["5004"], h.Log.Sent.Where(s => s.Command == 14003).Select(s => s.Params["toUid"]?.ToString() ?? s.Params.ToJsonString()));
        Assert.False(list.ItemViewData[3].BtnAdd!.Interactable);

        // The back key returns home.
        v.Driver.PressBack();
        h.Run(0.2f);
        Assert.Null(v.Mgr.GetUIViewInstance<BattleResultView>());
        Assert.Equal(1, h.Match.Quits);
    }

    /// <summary>
    /// Collects each cut label over all languages before failing, so one run reports the full set
    /// instead of stopping at the first.
    /// </summary>
    [Fact]
    public async Task TheRowsLabelsAndTheAddFriendButtonFitUncutInEveryLanguage()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        using var v = new ResultViews(h.Host);
        BattleResultView list = v.Mgr.CreateUIViewInstance<BattleResultView>()!;
        list.SetViewData([Record(5001, 1), Record(5002, 2)]);
        EndLessBattleResultView endless = v.Mgr.CreateUIViewInstance<EndLessBattleResultView>()!;
        endless.SetViewData([Record(5001, 1)], 1);
        h.Run(0.1f);
        // The fixed labels of a row (and its add-friend button) from the text tables.
        UILTxt[] labels = new Component[] { list.ItemViewData[0], endless.ItemViewData[0] }
            .SelectMany(row => row.SceneObject.GetComponentsInChildren<UILTxt>(includeInactive: true)).ToArray();
        // Guards against an empty check: without the expected labels the loop below would pass
        // having measured nothing.
        Assert.Contains(labels, l => l.TxtKey == "Social_Add_Friend");
        var cut = new List<string>();
        try
        {
            foreach (eLANGUAGE language in Enum.GetValues<eLANGUAGE>())
            {
                // Loading a language does not by itself rewrite the open labels, which is why the
                // loop sets each text again from its key.
                TextManager.Instance.LoadLanguage(language);
                foreach (UILTxt label in labels)
                {
                    // A label takes its text when its list opens: each language's text set as a list opened in it would.
                    Text text = label.SceneObject.GetComponent<Text>()!;
                    text.Value = TextManager.Instance.GetText(label.TxtKey);
                    TextLayoutResult layout = text.Layout;
                    // A label without a layout would not count as cut either, so a width of zero
                    // must fail here instead of passing unnoticed.
                    Assert.True(layout.Width > 0f, $"no layout for {label.TxtKey} in {language}");
                    if (layout.Ellipsized || layout.Truncated)
                        cut.Add($"{language} {label.TxtKey}: \"{text.Value}\"");
                }
            }
        }
        finally
        {
            // Puts English back even when an assertion above throws, so that nothing running later
            // on this text manager reads the last language of the loop.
            TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
        }
        // Both lists can hold labels with the same key and text, so duplicates are dropped from
        // the message.
        Assert.True(cut.Count == 0, string.Join("\n", cut.Distinct()));
    }

    [Fact]
    public async Task TheCardTurnsToTheSynergiesAndBackAndTheAvatarOpensThePlayersDetails()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        using var v = new ResultViews(h.Host);
        BattlePlayData other = Record(5001, 2);
        // Markup in a player's name, to show that the details print it as plain characters.
        other.Name = "<i>Kit</i>";
        other.CardData = [new() { Id = 1001, Lv = 2 }];
        other.LeagueScore = 1450;
        BattleResultView list = v.Mgr.CreateUIViewInstance<BattleResultView>()!;
        list.SetViewData([Record(5000, 1), other]);
        BattleResultItemView row = list.ItemViewData[1];
        // Two records fill two rows, and the next row is switched off.
        Assert.False(list.ItemViewData[2].SceneObject.ActiveSelf);
        Assert.True(row.GoUnit!.ActiveSelf);
        // No tap happens here: the card starts on the units and has turned to the synergies by
        // itself within 1.8 seconds.
        h.Run(1.8f);
        Assert.True(row.GoDetail!.ActiveSelf);
        Assert.False(row.GoUnit.ActiveSelf);
        v.Tap(row.BtnSelf!);
        // Gives the turn started by the tap time to swap the two sides before they are read.
        h.Run(0.3f);
        Assert.True(row.GoUnit.ActiveSelf);
        v.Tap(row.BtnSelf!);
        h.Run(0.3f);
        Assert.True(row.GoDetail.ActiveSelf);

        v.Tap(row.RWIcon!);
        h.Run(0.1f);
        BattleDetailView detail = v.Mgr.GetUIViewInstance<BattleDetailView>()!;
        Assert.Equal(("<i>Kit</i>", "2", "1450"), (detail.TxtName!.Value, detail.TxtRankNum!.Value, detail.TxtLeague!.Value));
        // With rich text on, the tags would be taken as formatting and vanish from the shown name.
        Assert.False(detail.TxtName.SupportRichText);
        // One card was given, so the second slot stays hidden.
        Assert.Equal([true, false], detail.ItemCardData.Take(2).Select(c => c.ActiveSelf));
        Assert.Equal(2, Enumerable.Range(1, 3).Count(k => detail.ItemCardData[0].Transform.Find("Star/Star0" + k)!.SceneObject.ActiveSelf));
        RectTransform icon = (RectTransform)detail.TxtLeague.Transform.Find("Image")!;
        // The icon follows the width of the number, 15 units past its end, compared to one decimal
        // place.
        Assert.Equal(detail.TxtLeague.PreferredWidth + 15f, icon.AnchoredPosition.X, 1);
        // The back key closes the topmost view alone: the list below survives and the match is not
        // quit, unlike a back press on the list itself.
        v.Driver.PressBack();
        h.Run(0.1f);
        Assert.Null(v.Mgr.GetUIViewInstance<BattleDetailView>());
        Assert.NotNull(v.Mgr.GetUIViewInstance<BattleResultView>());
        Assert.Equal(0, h.Match.Quits);
    }

    [Fact]
    public async Task TheEndlessListShowsTheRoundReachedAgainstTheRecordAndATeamOfOneHidesItsSecondRow()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        using var v = new ResultViews(h.Host);
        BattlePlayData run = Record(5001, 1);
        (run.RoundNum, run.EndLessHighScoreSolo, run.EndLessHighScoreTeam) = (5, 4, 9);
        EndLessBattleResultView list = v.Mgr.CreateUIViewInstance<EndLessBattleResultView>()!;
        // The second argument is the team size. A size of 1 fills row 0, the solo row, and is
        // checked against the solo record.
        list.SetViewData([run], 1);
        BattleResultItemView solo = list.ItemViewData[0];
        Transform? best = solo.TxtRoundNum!.Transform.Parent!.Find("Besttip");
        // RoundNum 5 is shown as 4, one less. That equals the solo record of 4, so the mark stays
        // off; the team record of 9 plays no part.
        Assert.Equal(("3", "2", "4", "4", false), (solo.TxtWinNum!.Value, solo.TxtLostNum!.Value, solo.TxtRoundNum.Value, solo.Transform.FindDeep("TxtRecordRound")!.SceneObject.GetComponent<Text>()!.Value, best!.SceneObject.ActiveSelf));
        // The record mark needs the round shown above the record: round 4 over 3; a run lost at once shows round 0
        // and no mark, even against a record of 0.
        foreach ((int rounds, int record, string shown, bool mark) in new[] { (5, 3, "4", true), (1, 0, "0", false), (0, 0, "0", false), (2, 0, "1", true) })
        {
            (run.RoundNum, run.EndLessHighScoreSolo) = (rounds, record);
            // The same row is filled again on purpose: the first case switches the mark on, so the
            // second proves that it is switched off again. A RoundNum of 0 shows 0, not -1.
            list.SetViewData([run], 1);
            Assert.Equal((shown, mark), (solo.TxtRoundNum.Value, best.SceneObject.ActiveSelf));
        }
        // Synergies and units side by side; a run lost before a unit stood on the board shows neither strip.
        (run.SynergyData, run.CardData) = ([new() { Id = TwoTierSynergy(), Lv = 1 }], [new() { Id = 1001, Lv = 1 }]);
        list.SetViewData([run], 1);
        Assert.Equal((true, true), (solo.GoDetail!.ActiveSelf, solo.GoUnit!.ActiveSelf));
        (run.SynergyData, run.CardData) = ([], []);
        list.SetViewData([run], 1);
        Assert.Equal((false, false), (solo.GoDetail.ActiveSelf, solo.GoUnit.ActiveSelf));
        Assert.False(list.ItemViewData[1].SceneObject.ActiveInHierarchy);

        run.IsEnd = false;
        // A size of 2 moves the record from row 0 to row 1, and row 2 stays off because there is
        // no second player.
        list.SetViewData([run], 2);
        BattleResultItemView team = list.ItemViewData[1];
        Assert.False(solo.SceneObject.ActiveInHierarchy);
        Assert.True(team.SceneObject.ActiveInHierarchy);
        Assert.False(list.ItemViewData[2].SceneObject.ActiveSelf);
        // Round and wins are masked while the run has not ended, but the record is known and now
        // comes from the team score, 9.
        Assert.Equal(("--", "--", "9"), (team.TxtRoundNum!.Value, team.TxtWinNum!.Value, team.Transform.FindDeep("TxtRecordRound")!.SceneObject.GetComponent<Text>()!.Value));
        Assert.False(team.TxtRoundNum.Transform.Parent!.Find("Besttip")!.SceneObject.ActiveSelf);
        // Passes both when the row has no add-friend button and when it has a hidden one.
        Assert.False(team.BtnAdd?.SceneObject.ActiveSelf ?? false);
    }
}
