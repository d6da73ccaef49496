/*
 * Sends every entry of a table of client requests through the real engine to a backend and checks
 * that each one is queued, answered, read without problems and completed. The entries run in order
 * within one logged-in session, so earlier ones can change the state later ones meet. For each
 * entry the test compares the logic server's queue before and after the send, drives the engine
 * until the new requests finish, and drains follow-ups before going on. Failures are collected and
 * asserted together at the end.
 */
using Tarrowind.Backend.Client;
using QuillonProtocol;

namespace Tarrowind.BackendClient.Tests.Engine;

/// <summary>
/// NetworkEngine.instance is static, so these tests must not overlap with others that use the
/// engine. xUnit runs the tests of one collection one after another, and HandlerTests is in the
/// same collection.
/// </summary>
[Collection("network engine")]
public class EveryCommandTests
{
    /// <summary>Every sender of the request API with plausible arguments, in an order a session could send them.</summary>
    private static readonly (string Name, Action Send)[] s_Senders =
    [
        ("GetUserInfo", NetworkRequests.GetUserInfo),
        ("GetAdInfo", NetworkRequests.GetAdInfo),
        ("ReportBug", () => NetworkRequests.ReportBug("test report")),
        ("SetDeviceToken", () => NetworkRequests.SetDeviceToken("token-1")),
        ("GetSocialAccountInfo", () => NetworkRequests.GetSocialAccountInfo("Google_123", 2)),
        ("GetMasteryInfo", NetworkRequests.GetMasteryInfo),
        ("RequestSeasonTips", NetworkRequests.RequestSeasonTips),
        ("ShowVersionReward", NetworkRequests.ShowVersionReward),
        ("GiftGetBoughtInfo", NetworkRequests.GiftGetBoughtInfo),
        ("GetBoughtAvatar", NetworkRequests.GetBoughtAvatar),
        ("GetHeroSkin", NetworkRequests.GetHeroSkin),
        ("GetLockHeroAndSkin", NetworkRequests.GetLockHeroAndSkin),
        ("GetUserRecord", () => NetworkRequests.GetUserRecord(1)),
        ("GetUpdateVersionData", () => NetworkRequests.GetUpdateVersionData(7)),
        ("HeartBeatGame", NetworkRequests.HeartBeatGame),
        ("ReplaceWithSocialId", () => NetworkRequests.ReplaceWithSocialId("Google_bind1", "device-x", 2, "a@b.c")),
        ("BindSecondSocialId", () => NetworkRequests.BindSecondSocialId("Google_bind1", 2, "FB_bind2", 1, "a@b.c")),
        ("GetUnitProgressionInfo", () => NetworkRequests.GetUnitProgressionInfo("1", _ => { })),
        ("ChangeName", () => NetworkRequests.ChangeName("Renamed")),
        ("ChangeAvatar", () => NetworkRequests.ChangeAvatar(1)),
        ("ScrapeAvatar", NetworkRequests.ScrapeAvatar),
        ("BuyHeroSkin", () => NetworkRequests.BuyHeroSkin(15, 1)),
        ("ChooseUseHeroSkin", () => NetworkRequests.ChooseUseHeroSkin(15)),
        ("SetSocialComment", NetworkRequests.SetSocialComment),
        ("SetSocialSupport", NetworkRequests.SetSocialSupport),
        ("SetTutorialStep", () => NetworkRequests.SetTutorialStep(10200)),
        ("SetPhotonRegion", () => NetworkRequests.SetPhotonRegion("eu")),
        ("SetPhotonStatus", () => NetworkRequests.SetPhotonStatus("x")),
        ("SetNewsOpenUrl", () => NetworkRequests.SetNewsOpenUrl(1)),
        ("BuyStamina", NetworkRequests.BuyStamina),
        ("SetDovadToken", () => NetworkRequests.SetDovadToken("tok")),
        ("GetInvitationReward", () => NetworkRequests.GetInvitationReward("999999")),
        ("ClaimVersionReward", NetworkRequests.ClaimVersionReward),
        ("GetGemNum", NetworkRequests.GetGemNum),
        ("GetFriendRecommendtion", NetworkRequests.GetFriendRecommendtion),
        ("FriendResearchPlayerByUid", () => NetworkRequests.FriendResearchPlayerByUid("1")),
        ("RequestApplyAddFriend", () => NetworkRequests.RequestApplyAddFriend("1")),
        ("RequestGetFriendList", NetworkRequests.RequestGetFriendList),
        ("RequestDeleteFriendByUid", () => NetworkRequests.RequestDeleteFriendByUid(1)),
        ("RequestGetFriendApplyList", NetworkRequests.RequestGetFriendApplyList),
        ("RequestDeleteFriendApplyByUid", () => NetworkRequests.RequestDeleteFriendApplyByUid(1)),
        ("RequestAgreeFriendApplyByUid", () => NetworkRequests.RequestAgreeFriendApplyByUid(1)),
        ("RequestFriendAttackInviteBattle", () => NetworkRequests.RequestFriendAttackInviteBattle(1)),
        ("InviteEndless", () => NetworkRequests.InviteEndless(1)),
        ("RequestFriendAttackAgreeBattle", () => NetworkRequests.RequestFriendAttackAgreeBattle(5)),
        ("RequestFriendAttackRefuseBattle", () => NetworkRequests.RequestFriendAttackRefuseBattle(5)),
        ("COGetFriendList", NetworkRequests.COGetFriendList),
        ("RequestCOInviteBattle", () => NetworkRequests.RequestCOInviteBattle(1)),
        ("RequestCOCancelInvite", NetworkRequests.RequestCOCancelInvite),
        ("RequestCOLoopPvpInvite", NetworkRequests.RequestCOLoopPvpInvite),
        ("RequestCOAgreeInvite", () => NetworkRequests.RequestCOAgreeInvite(1)),
        ("RequestCORefuseInvite", () => NetworkRequests.RequestCORefuseInvite(1)),
        ("RequestLoopFriendlyInvite", NetworkRequests.RequestLoopFriendlyInvite),
        ("CreatePvpRoom", () => NetworkRequests.CreatePvpRoom(1)),
        ("CreateCoOpPvpRoom", NetworkRequests.CreateCoOpPvpRoom),
        ("JoinPvpRoom", () => NetworkRequests.JoinPvpRoom(1)),
        ("BattlePvpStartFight", () => NetworkRequests.BattlePvpStartFight("1")),
        ("CreateFriendsBattleRoom", NetworkRequests.CreateFriendsBattleRoom),
        ("RequestFriendAttackStart", () => NetworkRequests.RequestFriendAttackStart(1)),
        ("RequestGetRoomStatus", () => NetworkRequests.RequestGetRoomStatus("1")),
        ("RequestGetRoomType", NetworkRequests.RequestGetRoomType),
        ("BattlePvpSyncResult", () => NetworkRequests.BattlePvpSyncResult("A,1,|B,2,", "1", BattleResultSyncType.None)),
        ("BattlePvpSyncResult leave", () => NetworkRequests.BattlePvpSyncResult("A,1,", "1", BattleResultSyncType.Leave)),
        ("BattleSinglePlayerFinishPvpFight", () => NetworkRequests.BattleSinglePlayerFinishPvpFight("1")),
        ("BattleLastOneFinishPvpFight", () => NetworkRequests.BattleLastOneFinishPvpFight("1")),
        ("GetOtherPlayersUnlockSkin", () => NetworkRequests.GetOtherPlayersUnlockSkin("1")),
        ("RequestPvpSentChat", () => NetworkRequests.RequestPvpSentChat(1, "hello")),
        ("RequestPvpChatInfo", () => NetworkRequests.RequestPvpChatInfo(1, 0)),
        ("RequestFriendAttacQuitRoom", () => NetworkRequests.RequestFriendAttacQuitRoom(0)),
        ("EndLessFinishBattleByRejoinBattleError", () => NetworkRequests.EndLessFinishBattleByRejoinBattleError(1)),
        ("GetLeaderBoard", NetworkRequests.GetLeaderBoard),
        ("GetEndLessLeaderBoard", NetworkRequests.GetEndLessLeaderBoard),
        ("BuyGold", () => NetworkRequests.BuyGold(1)),
        ("BuyGacha", () => NetworkRequests.BuyGacha(1)),
        ("GetGachaList", NetworkRequests.GetGachaList),
        ("UnlockGacha", () => NetworkRequests.UnlockGacha(1)),
        ("OpenGachaByGem", () => NetworkRequests.OpenGachaByGem(1)),
        ("GetGachaReward", () => NetworkRequests.GetGachaReward(1)),
        ("WatchAdReduceGachaCd", () => NetworkRequests.WatchAdReduceGachaCd(1)),
        ("GetGachaItemList", NetworkRequests.GetGachaItemList),
        ("UseEffectItem", () => NetworkRequests.UseEffectItem(1, 1)),
        ("UseResurrectionCard", NetworkRequests.UseResurrectionCard),
        ("UseStaminaCard", NetworkRequests.UseStaminaCard),
        ("LoopMissionStatus", NetworkRequests.LoopMissionStatus),
        ("GetMissionList", NetworkRequests.GetMissionList),
        ("RefreshMission", () => NetworkRequests.RefreshMission(1)),
        ("GetMissionReward", () => NetworkRequests.GetMissionReward(1)),
        ("UpdateMissionProcess", () => NetworkRequests.UpdateMissionProcess(1)),
        ("RequestGetAdInfo", NetworkRequests.RequestGetAdInfo),
        ("RequestGetAdReward", NetworkRequests.RequestGetAdReward),
        ("ChooseFirstPet", () => NetworkRequests.ChooseFirstPet(101)),
        ("GetPetList", NetworkRequests.GetPetList),
        ("BuyPet", () => NetworkRequests.BuyPet(1)),
        ("PetLoseFight", NetworkRequests.PetLoseFight),
        ("GetDeadPetList", NetworkRequests.GetDeadPetList),
        ("BuyPetCD", () => NetworkRequests.BuyPetCD(1)),
        ("SwitchPet", () => NetworkRequests.SwitchPet(1)),
        ("GetUnitProgressionInfoAndStartGame", () => NetworkRequests.GetUnitProgressionInfoAndStartGame("1")),
        ("GetPlayerUnitInfo", () => NetworkRequests.GetPlayerUnitInfo(1)),
        ("UpgradeUnit", () => NetworkRequests.UpgradeUnit(2001, false)),
        ("GetEndLessInfo", NetworkRequests.GetEndLessInfo),
        ("EndLessBuyBuff", () => NetworkRequests.EndLessBuyBuff(1)),
        ("EndlessCostStamina", NetworkRequests.EndlessCostStamina),
        ("EndLessSyncRound", () => NetworkRequests.EndLessSyncRound(1, 0, 0)),
        ("EndLessGetRewardByBattleOver", () => NetworkRequests.EndLessGetRewardByBattleOver(1, 1)),
        ("GetAssassinChallengePerkData", NetworkRequests.GetAssassinChallengePerkData),
        ("UpgradeAssassinChallengePerk", NetworkRequests.UpgradeAssassinChallengePerk),
        ("SetSpireSaveSlot", () => NetworkRequests.SetSpireSaveSlot("c2F2ZQ==")),
        ("GetSpireSaveSlot", NetworkRequests.GetSpireSaveSlot),
        ("GetSpireReward", () => NetworkRequests.GetSpireReward(1, 1, 1, true)),
        ("DayRewardGetDataBySeven", NetworkRequests.DayRewardGetDataBySeven),
        ("DayRewardGetTodayRewardBySeven", NetworkRequests.DayRewardGetTodayRewardBySeven),
        ("DayRewardGetDataByThirty", () => NetworkRequests.DayRewardGetDataByThirty(false)),
        ("DayRewardGetTodayRewardByThirty", NetworkRequests.DayRewardGetTodayRewardByThirty),
        ("DayRewardGetPassRewardByThirty", () => NetworkRequests.DayRewardGetPassRewardByThirty(1)),
        ("GiftBuyByGem", () => NetworkRequests.GiftBuyByGem(1)),
        ("GetOwnedMap", NetworkRequests.GetOwnedMap),
        ("BuyMap", () => NetworkRequests.BuyMap(301, 2)),
        ("SwitchMap", () => NetworkRequests.SwitchMap(300)),
        ("GetUserHaveFrame", NetworkRequests.GetUserHaveFrame),
        ("SwitchAvatarFrame", () => NetworkRequests.SwitchAvatarFrame(1)),
        ("GetBatlePassInfo", NetworkRequests.GetBatlePassInfo),
        ("BuyBattlePassExp", NetworkRequests.BuyBattlePassExp),
        ("CollectBattlePassReward", () => NetworkRequests.CollectBattlePassReward(1, false)),
        ("GetMailNotice", NetworkRequests.GetMailNotice),
        ("GetMails", NetworkRequests.GetMails),
        ("ReadMail", () => NetworkRequests.ReadMail(1)),
        ("GetMailReward", () => NetworkRequests.GetMailReward(1)),
        ("DeleteMail", () => NetworkRequests.DeleteMail(1)),
        ("DelReadMails", NetworkRequests.DelReadMails),
        ("GetAllRewardMails", NetworkRequests.GetAllRewardMails),
        ("ChangeLanguage", () => NetworkRequests.ChangeLanguage(0)),
        ("LoginBySocialId", () => NetworkRequests.LoginBySocialId("Google_other", "o@b.c", 2)),
        ("LoginByKongregateId", () => NetworkRequests.LoginByKongregateId("web-77")),
    ];

    /// <summary>
    /// To cover a new request, add an entry to s_Senders; its name is only a label for failure
    /// messages, which is why one sender may appear twice under different labels, as
    /// BattlePvpSyncResult does. An entry has to queue at least one request on the logic server's
    /// pass during the call itself. Its place matters, because all entries share one session and
    /// one player.
    /// </summary>
    [Fact]
    public async Task Every_sender_reaches_the_backend_and_its_reply_reaches_its_handler()
    {
        await using NetHarness net = await NetHarness.StartAsync();
        // The login comes first, so the table runs inside a session.
        net.Login();
        // Failures are gathered as text rather than asserted at once, so one run names each broken
        // sender instead of stopping at the first.
        var failures = new List<string>();
        // Holds distinct command ids: two senders that share a command count once, and the total
        // is checked after the loop.
        var commands = new HashSet<int>();
        foreach ((string name, Action send) in s_Senders)
        {
            // A copy is needed because the queue is a live list that the send below changes;
            // keeping a reference would make the comparison come out empty.
            var before = net.Logic.QuillonRequests.ToList();
            send();
            // Keeps just what this sender queued, which may be more than one request. ToList fixes
            // the result now: the queue empties as replies arrive, and a lazy query would be
            // evaluated again later and miss the finished requests.
            List<QuillonRequest> sent = net.Logic.QuillonRequests.Except(before).ToList();
            // A sender can decline to queue, for instance when it still waits for an earlier
            // answer, as RequestCOAgreeInvite does. That counts as a failure here, and with
            // nothing to wait for the loop moves straight to the next sender.
            if (sent.Count == 0)
            {
                failures.Add($"{name}: nothing queued");
                continue;
            }
            try
            {
                // Stops as soon as all new requests are done or an error box shows. The second
                // condition matters because a request that failed may never become done, and
                // waiting on it would only run into the timeout.
                net.Drive(() => sent.All(r => r.IsDone) || net.Views.Boxes.Any(b => b.Error));
            }
            catch (TimeoutException)
            {
                // The timeout does not end the test. The loop below still looks at each request,
                // so a silent sender gets this line and one more for each request left incomplete,
                // with its command and result flag.
                failures.Add($"{name}: no reply");
            }
            foreach (QuillonRequest r in sent)
            {
                // Only requests queued by the sender itself are counted; follow-ups that handlers
                // queue while the engine is driven are not in sent.
                commands.Add(r.CmdId);
                if (!r.IsDone) failures.Add($"{name}: command {r.CmdId} not completed (result {r.ResultFlag})");
                // Checked apart from IsDone, since a request can complete although some values of
                // its reply could not be read. Null means the reply was read without problems.
                if (r.ReadProblems != null) failures.Add($"{name}: command {r.CmdId} read with problems: {string.Join("; ", r.ReadProblems)}");
            }
            // An error box fails the sender even if its requests completed. A box left over from
            // the previous sender's follow-ups is noticed here as well.
            if (net.Views.Boxes.Any(b => b.Error))
            {
                failures.Add($"{name}: error box {net.Views.Boxes.Last().Body}");
                // An error box left in the list would satisfy the wait conditions at once, and the
                // next sender would be judged before its reply arrived.
                net.Views.Boxes.Clear();
                // Starts the logic server's pass again after the error, so the remaining senders
                // can still be tried.
                NetworkEngine.instance.GetPass(ServerType.eLogicServer)!.Start();
            }
            // Follow-up requests that handlers queue are answered before the next sender.
            net.Drive(() => net.Logic.QuillonRequests.Count == 0 || net.Views.Boxes.Any(b => b.Error));
        }
        // On failure the assertion prints the collected lines, one for each problem found.
        Assert.Empty(failures);
        // Guards the coverage of the table: if entries are removed, or several senders come to
        // share a command, the number of distinct ids falls and the test fails once it is below
        // 120.
        Assert.True(commands.Count >= 120, $"{commands.Count} commands");
    }
}
