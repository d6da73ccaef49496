/*
 * Holds the expected wire keys of the command records as one text constant, kept apart from the
 * record classes so that the two can be compared. RecordRoundTripTests splits it into rows and
 * matches them by name with the QuillonRequest subclasses it finds by reflection. It then checks
 * each id, the request keys with their JSON kinds, and the reply keys. Adding, removing or
 * renaming a command record therefore needs the same change here, and so does reordering its keys.
 */
namespace Tarrowind.BackendClient.Tests.Protocol;

/// <summary>
/// Every command record with its id, request keys in order (n a JSON number, s a JSON string) and reply keys in
/// reading order, as the backend's command list gives them.
/// </summary>
internal static class KeySchemaTable
{
    /// <summary>
    /// Each line is cut at the bars into name with id, request keys and reply keys, so both bars
    /// are needed even when a side is empty: "R_CheckLastSeasonVipReward 31003 | |" gives two empty
    /// key lists. Indentation and repeated spaces are dropped. Row order is free because names are
    /// sorted before comparing, but key order within a row counts. Names must be unique, while ids
    /// may repeat: 17001 serves both R_NewGetMails and R_GetMails. Request keys need the :n or :s
    /// suffix; reply keys carry none, as their kinds are not compared with the table.
    /// </summary>
    public const string Rows = """
        R_GetVersionAndStatus 9999 | version:s deviceId:s socialId:s deviceType:n | status server version maintainLeftTime url newsUrl appStoreUrl cn
        R_HeartBeatGame 10001 | sid:s | status friendApply roomId time maintainLeftTime
        R_FriendAttackInvite 10002 | | type room_id from_uid from_location time co_invite
        R_ReportBug 10003 | bug:s |
        R_GetVersionInfo 10004 | | list
        R_GetAD 10005 | | id content
        R_SeasonTips 10006 | | season lastSeason level gold
        R_LoginByDeviceId 11001 | deviceId:s deviceType:n adId:s | status sid uid isNew
        R_LoginBySocialId 11002 | socialId:s deviceType:n email:s socialType:n | status sid uid anotherSocialId anotherSocialType
        R_GetSocialAccountInfo 11003 | socialId:s deviceType:n socialType:n | status uid name trophy
        R_ReplaceDeviceIdWithSocialId 11004 | socialId:s deviceId:s deviceType:n socialType:n email:s | status
        R_SetDeviceToken 11005 | token:s | status
        R_ReplaceDeviceIdWithAnotherSocialId 11006 | socialId:s socialType:n email:s newSocialId:s newSocialType:n deviceType:n | status
        R_WebLogin 11007 | socialId:s | status sid uid isNew
        R_CreateUser 12001 | name:s | status
        R_GetUserInfo 12002 | | uid name avatar gem frame candy trophy room_id marked isFriendly isFighting weekCandy todayCandy exp language first_win season rank first_gift tutorial pet pet_level social_bind social_support social_comment location join_reddit join_fb join_twitter join_discord save_card stamina stamina_time is_vip battle_pass_exp stamina_card show_invitation skin_card show_dovad dovad_rewarded
        R_EndLessLostBattle 15017 | roomId:n |
        R_GetBoughtAvatar 12003 | | info frame
        R_ChangeAvatar 12004 | avatar:s type:n | status
        R_ChangeName 12005 | name:s | status
        R_GetUserRecord 12006 | toUid:n | uid name avatar frame trophy best_trophy favorite avatar_scrape_times topOne topThree pvpTimes badge last_use_units exp location endless_team endless_solo
        R_ScrapeAvatar 12007 | | status avatar
        R_SetLanguage 12008 | lan:n | status
        R_MarkScore 12009 | | status
        R_GetHeroSkin 12010 | | info use_skin lock_skin unit
        R_BuyHeroSkin 12011 | skinId:n type:n | status
        R_SetTutorial 12012 | step:n | status
        R_ChooseSkin 12013 | skinId:n | status
        R_SocialSupport 12014 | | status
        R_SocialComment 12015 | | status
        R_GetLockHeroAndSkin 12017 | | hero skin
        R_SetPhotonRegion 12018 | location:s | status
        R_GetNewsGemByUrl 12019 | type:n | status
        R_SetPhotonStatus 12020 | photon:s | status
        R_GetGemNum 12022 | | gem
        R_ShowVersionReward 12023 | version:s | tip
        R_ClaimVersionReward 12024 | version:s | status
        R_BuyStamina 12026 | | status
        R_SetDovadToken 12027 | token:s | reward
        R_SyncDovadStatus 12028 | status:s action:s action_message:s canonical_community_id:s |
        R_GetInvitationReward 12029 | code:s | status
        R_Recommendation 14001 | | list
        R_FindPlayerByUid 14002 | toUid:s | uid frame name avatar trophy room_id status location
        R_ApplyToAddFriend 14003 | toUid:s | status
        R_GetFriendList 14004 | | list
        R_DeleteFriendByUid 14005 | fuid:s | status
        R_FriendApplyList 14006 | | list
        R_DeleteApplyByUid 14007 | fromUid:s | status
        R_AgreeApplyByUid 14008 | fromUid:s | status
        R_FriendAttackInvitationList 14009 | | roomId invited list
        R_FriendAttackRoomSeatInfo 14010 | roomId:s | seat_1 seat_2 seat_3 seat_4 seat_5 seat_6 seat_7 seat_8
        R_COGetFriendList 14012 | | list
        R_COSentInvite 14013 | toUid:n type:n | status
        R_COCancelInvite 14014 | | status
        R_COLoopPvpInvite 14015 | | info
        R_COAgreeInvite 14016 | fromUid:n | status
        R_CORefuseInvite 14017 | fromUid:n | status
        R_FriendAttackInvitationByUid 15001 | fuid:s type:n | status roomId
        R_FriendAttackAgreeInvitation 15002 | roomId:s | status
        R_FriendAttackRefuseInvitation 15003 | roomId:s | status
        R_FriendAttackQuitRoom 15004 | | status
        R_GetRoomStatus 15005 | roomId:s | status
        R_BattlePvpCreateRoom 15006 | | roomId
        R_BattlePvpJionRoom 15007 | roomId:s | status
        R_BattlePvpStart 15008 | players:s type:n | status
        R_FriendAttackStart 15009 | type:n | status
        R_GetRoomBattleTYpe 15010 | | status isFriendly
        R_BattleSyncPvp 15011 | data:s roomId:s | status
        R_FinishPvpFight 15013 | roomId:s |
        R_SinglePlayerFinishPvpFight 15014 | roomId:s | trophy candy exp rank avatar uid first_win_candy gacha_id vipExp
        R_GetOthersUnlockSkin 15015 | players:s | list unit pet effect map frame
        R_CreateFriendsBattleRoom 15016 | | status roomId
        R_FriendAttackGetChatInfo 16001 | roomId:s startId:s | list
        R_FriendAttackSentChat 16002 | roomId:s msg:s | status
        R_GetLeaderBoard 13001 | | last_season list info left_time season
        R_GetEndLessLeaderBoard 13002 | | team solo
        R_BuyGold 19004 | id:n | status gem gold
        R_BuyGacha 19005 | id:n | status gem gold unit item
        R_GetGachaList 24001 | | list
        R_UnlockGacha 24002 | id:n | status
        R_UnlockGachaByGem 24003 | id:n | status gem gold reward
        R_GetGachaReward 24004 | id:n | status gem gold reward
        R_WatchAdReduceGachaCd 24005 | id:n | status
        R_GetItemList 25001 | | list
        R_UnlockEffect 25002 | id:n | status
        R_UseEffectItem 25003 | id:n use_type:n | status
        R_UseResurrectionCard 25004 | | status
        R_UseStaminaCard 25005 | | status item_num
        R_GetMasteryInfo 18001 | | list units cost left_time
        R_CommonGauntlet 18002 | | status unit_id
        R_SpecialGauntlet 18003 | unit_id:n | status
        R_LoopMissionStatus 20001 | | rewardFlag missionFlag
        R_GetMissionList 20002 | | list refresh
        R_RefreshMission 20003 | id:n | status mid
        R_GetMissionReward 20004 | id:n | status reward
        R_UpdateMissionProcess 20005 | id:n | status
        R_ADGetInfo 21001 | | times max
        R_ADGetReward 21002 | | status reward
        R_ChooseFirstPet 22001 | pid:n | status id
        R_GetPetList 22002 | | list
        R_BuyPet 22003 | type:n | status id pid max_hp gem
        R_PetLoseFight 22004 | | status id hp is_base
        R_GetDeadPetList 22005 | | list
        R_BuyPetCD 22006 | id:n | status gold
        R_SwitchPet 22007 | id:n | status
        R_GetUnitProgression 23001 | players:s | list
        R_GetPlayerUnitInfo 23002 | toUid:n | card level
        R_UpgradeUnit 23003 | id:n | status card_num gold
        R_GetEndLessInfo 26001 | | score_team score_solo
        R_EndLessBuyBuff 26002 | id:n | status gold
        R_SyncEndLessRound 26003 | round:n no:n type:n | status reward
        R_EndlLessFinishGetReward 26004 | round:n type:n | status reward
        R_EndlLessCostStamina 26005 | | status
        R_GetEndLessPerkData 33001 | | point times info
        R_EndLessUpgradePerk 33002 | | point times info id status
        R_GetSpireSaveSlot 35001 | | level info
        R_SetSpireSaveSlot 35002 | info:s | status
        R_GetSpireReward 35003 | level:n round:n type:n | status reward
        R_GetDaySevenRewardData 27001 | | id uid info today_number
        R_GetDayRewardBySeven 27002 | | status reward
        R_GiftGetBoughtInfo 28001 | | list
        R_GiftBuyByGem 28002 | id:n | status gem gold map skin gacha avatar
        R_GetDayThirtyRewardData 32001 | | info
        R_GetDayRewardByThirty 32002 | | status reward
        R_GetPassDayRewardByThirty 32003 | dayNumber:n | status reward gold
        R_GetNewThirtyRewardData 34001 | | month num time pass_collect_info
        R_GetDayRewardByNewThirty 34002 | | status reward
        R_GetPassDayRewardByNewThirty 34003 | dayNumber:n | status reward gold
        R_BuyBattlePassExp 12025 | | status
        R_GetOwnedMap 29001 | | list in_use
        R_BuyMap 29002 | id:n type:n | status
        R_SwitchMap 29003 | id:n | status
        R_GetUserHaveFrame 30001 | | list
        R_FrameSwitch 30002 | id:n | status
        R_GetVipInfo 31001 | | season left_time isVip normal vip
        R_CollectVipReward 31002 | level:n option:n | status gold gem reward
        R_CheckLastSeasonVipReward 31003 | |
        R_NewGetMails 17001 | | list
        R_GetMails 17001 | | list
        R_ReadMail 17002 | id:n | status
        R_ClaimReardMail 17003 | id:n | status gold gem reward
        R_DeleteMail 17004 | id:n | status
        R_DeleteReadMails 17005 | | status
        R_NewGetAllRewardMail 17006 | | status gold gem reward
        R_GetAllRewardMail 17006 | | status
        R_GetEmailNotice 17007 | | status
        """;
}
