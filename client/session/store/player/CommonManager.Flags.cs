/*
 * Holds small flags and daily state, most of them read from and written to Prefs on every call
 * under keys that end in the user id, so m_uid has to be set first. The new-avatar and new-frame
 * lists differ: OnInitNewAvatar loads them into memory, and later changes write the whole list
 * back and redraw the marks. OnRecordExpAndAvatar fills the level-up fields, which
 * IsShowLevelUpBox and IsHavePlayInfoView read until OnResetLevelUpData clears them. The rest maps
 * region codes to icons and names, computes talent values and builds the home screen's animation
 * names.
 */
using System.Globalization;
using ConfigLib;

namespace Tarrowind.Session.Store;

// Per-user flags and daily state, most of them per-user local settings (the key embeds the user id).
public sealed partial class CommonManager
{
    /// <summary>
    /// The numbers 1 to 5 match the order of the name arrays in InItAnimition, so both have to
    /// change together.
    /// </summary>
    public enum eChoosePage
    {
        Shop = 1,
        Units = 2,
        Battle = 3,
        Social = 4,
        Ranking = 5,
    }

    /// <summary>
    /// Indexed by game mode number. The name becomes part of a saved key in BattleTimesKey, so
    /// renaming or reordering entries makes old counts unreachable or gives them to another mode.
    /// </summary>
    private static readonly string[] s_GameModeNames =
        ["None", "Online", "Offline", "OnlineFriend", "OnlineTeam", "OfflineTutorial", "OfflineEndless", "EndlessTeam", "OfflineSpire"];

    /// <summary>
    /// Repeats the prefix that OnInitNewAvatar and OnSaveNewAvatar pass to UserKey; a change to one
    /// must be made in the others.
    /// </summary>
    public static string NEWAVATAR => "NEWAVATAR" + Instance.m_uid;

    public static string NEWAVATARFRAME => "NEWAVATARFRAME" + Instance.m_uid;

    public static string THIRTYREWARDBTNSTATUS => "ThirtyBtnStatus" + Instance.m_uid;

    private string UserKey(string prefix) => prefix + m_uid.ToString(CultureInfo.InvariantCulture);

    public void OnInitNewAvatar()
    {
        LoadIdList(UserKey("NEWAVATAR"), mNewAvatar);
        LoadIdList(UserKey("NEWAVATARFRAME"), mNewAvatarFrame);
    }

    private static void LoadIdList(string key, List<int> list)
    {
        // Cleared before the key is checked, so a user with nothing saved does not keep the ids of
        // the user before.
        list.Clear();
        if (!Prefs.HasKey(key)) return;
        foreach (string piece in Prefs.GetString(key).Split(','))
        {
            // Pieces that are not whole numbers are skipped: "5,x,7" loads 5 and 7.
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) list.Add(id);
        }
    }

    public void AddNewAvatar(int id)
    {
        // An id already marked new ends the call, with no save and no second entry in
        // BoughtAvatarId.
        if (mNewAvatar.Contains(id)) return;
        mNewAvatar.Add(id);
        OnSaveNewAvatar();
        BoughtAvatarId.Add(id);
    }

    /// <summary>
    /// Unlike the single-id overload, this one leaves BoughtAvatarId alone and saves once after the
    /// loop, even if all the ids were known.
    /// </summary>
    public void AddNewAvatar(List<int>? ids)
    {
        if (ids == null) return;
        foreach (int id in ids)
        {
            if (!mNewAvatar.Contains(id)) mNewAvatar.Add(id);
        }
        if (ids.Count > 0) OnSaveNewAvatar();
    }

    public void AddNewAvatarFrame(int id)
    {
        if (mNewAvatarFrame.Contains(id)) return;
        mNewAvatarFrame.Add(id);
        OnSaveNewAvatarFrame();
        BoughtAvatarFrameId.Add(id);
    }

    public void AddNewAvatarFrame(List<int>? ids)
    {
        if (ids == null) return;
        foreach (int id in ids)
        {
            if (!mNewAvatarFrame.Contains(id)) mNewAvatarFrame.Add(id);
        }
        if (ids.Count > 0) OnSaveNewAvatarFrame();
    }

    public void ClearNewAvatar()
    {
        // With nothing marked, both the write to Prefs and the redraw are spared.
        if (mNewAvatar.Count == 0) return;
        mNewAvatar.Clear();
        OnSaveNewAvatar();
    }

    public void ClearNewAvatarFrame()
    {
        if (mNewAvatarFrame.Count == 0) return;
        mNewAvatarFrame.Clear();
        OnSaveNewAvatarFrame();
    }

    public void OnSaveNewAvatar() => SaveIdList(UserKey("NEWAVATAR"), mNewAvatar);

    public void OnSaveNewAvatarFrame() => SaveIdList(UserKey("NEWAVATARFRAME"), mNewAvatarFrame);

    private static void SaveIdList(string key, List<int> list)
    {
        // The comma is what LoadIdList splits on: ids 5 and 7 are stored as "5,7".
        Prefs.SetString(key, string.Join(",", list));
        Prefs.Save();
        Views.RefreshAvatarMarks();
    }

    public bool IsNewAvatartbyId(int id) => mNewAvatar.Contains(id);

    public bool IsNewAvatartFramebyId(int id) => mNewAvatarFrame.Contains(id);

    public bool IsHaveNewAvatarOrAvatarFrame() => mNewAvatar.Count > 0 || mNewAvatarFrame.Count > 0;

    public void SetHaveNewAvatar(int value) => Prefs.SetInt(UserKey("NEW_AVATAR_"), value);

    /// <summary>The first call of a store reads the first-match tutorial flag; every later call answers true.</summary>
    public bool IsTutorialFinish(int unused = 0)
    {
        if (m_IsTutorialFinish) return true;
        // Set before the stored flag is read, so even when this first answer is false the next
        // call returns true.
        m_IsTutorialFinish = true;
        return Prefs.GetInt(UserKey("TotrialFinish")) == 1;
    }

    /// <summary>
    /// Writes only the stored flag, not m_IsTutorialFinish, so it affects IsTutorialFinish only if
    /// that has not yet been called on this store.
    /// </summary>
    public void SetTutorialFinsh(int value)
    {
        Prefs.SetInt(UserKey("TotrialFinish"), value);
        Prefs.Save();
    }

    public int OnGetRateTimes() => Prefs.GetInt(UserKey("RateTimes"));

    public void OnCountRateTimes()
    {
        Prefs.SetInt(UserKey("RateTimes"), OnGetRateTimes() + 1);
        Prefs.Save();
    }

    public bool IsShowRateView()
    {
        if (ShowGradeScoreView == 1) return false;
        // Exact counts, not thresholds: at 5 the answer is true, at 6 false again until 9. The
        // count moves only through OnCountRateTimes.
        return OnGetRateTimes() is 5 or 9 or 15;
    }

    public bool FirstBattleHasBattled() => Prefs.GetInt(UserKey("FirstBattle")) == 1;

    public void SetFirstBattleInPlayer()
    {
        Prefs.SetInt(UserKey("FirstBattle"), 1);
        Prefs.Save();
    }

    /// <summary>
    /// A mode outside the name table is written as its number: 3 gives "BattleTimes_OnlineFriend",
    /// 12 gives "BattleTimes_12". The key holds no user id, so users sharing the same Prefs share
    /// these counts.
    /// </summary>
    private static string BattleTimesKey(int gameMode) =>
        "BattleTimes_" + (gameMode >= 0 && gameMode < s_GameModeNames.Length ? s_GameModeNames[gameMode] : gameMode.ToString(CultureInfo.InvariantCulture));

    public int GetPlayerBattleTimes(int gameMode) => Prefs.GetInt(BattleTimesKey(gameMode));

    public void AddPlayerBattleTimes(int gameMode)
    {
        Prefs.SetInt(BattleTimesKey(gameMode), GetPlayerBattleTimes(gameMode) + 1);
        Prefs.Save();
    }

    public bool IsInviteCodePoped()
    {
        // Without a user, or when no invitation is due, the answer is true as well, so that
        // IsHavePlayInfoView is not held up.
        if (m_uid <= 0 || !m_NeedShowInvite) return true;
        return Prefs.GetInt(UserKey("InviteCodePoped_")) == 1;
    }

    public void SetInviteCodePoped()
    {
        Prefs.SetInt(UserKey("InviteCodePoped_"), 1);
        Prefs.Save();
    }

    /// <summary>
    /// No signed-in user counts as already set, for the same reason as in IsInviteCodePoped.
    /// </summary>
    public bool IsFirstSettingLangaue() => m_uid < 1 || Prefs.GetInt(UserKey("FirstSettingLanguage_")) == 1;

    public void SetFirstSettingLanguage()
    {
        Prefs.SetInt(UserKey("FirstSettingLanguage_"), 1);
        Prefs.Save();
    }

    /// <summary>
    /// The value under this key is the hide flag, an underscore and the local time in ticks;
    /// IsShowAdToday splits it at the underscore.
    /// </summary>
    private string AdTodayKey => UserKey("TODAT_SHOW_AD");

    /// <summary>Remembers whether the login advert stays hidden for the rest of today.</summary>
    public void SetIsShowAdToday(bool hide) =>
        Prefs.SetString(AdTodayKey, (hide ? "1" : "0") + "_" + DeviceClock.LocalNow.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The login advert is due: there is an advert, and it was not switched off today. The whole local date is
    /// compared, so a notice switched off on the 3rd shows again on the 3rd of the next month.
    /// </summary>
    public bool IsShowAdToday()
    {
        if (string.IsNullOrEmpty(AdContent)) return false;
        if (!Prefs.HasKey(AdTodayKey)) return true;
        string[] parts = Prefs.GetString(AdTodayKey).Split('_');
        // A value that is incomplete or was saved with the flag off leaves the advert due.
        if (parts.Length < 2 || parts[0] == "0") return true;
        // The range is checked because the DateTime constructor throws on ticks outside it; such a
        // value counts as never switched off.
        if (!long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            return true;
        }
        return new DateTime(ticks).Date != DeviceClock.LocalNow.Date;
    }

    /// <summary>Called with the experience a battle gave before it is added: prepares the level-up box.</summary>
    public void OnRecordExpAndAvatar(int exp, int avatar)
    {
        if (exp == 0) return;
        // Both levels are worked out from the stored experience, so if the gain had already been
        // added it would be counted twice and the wrong level found.
        ExpLevel = ConfigLibInterface.GetAccountLvByExp(Currencies.Exp);
        int next = ConfigLibInterface.GetAccountLvByExp(Currencies.Exp + exp);
        // Without a new level ExpLevel goes back to 0 and the avatar is not recorded.
        if (next == ExpLevel)
        {
            ExpLevel = 0;
            return;
        }
        // The gold comes from the row of the level reached, and is 0 if there is no such row.
        ExpLevelUpGold = ConfigLibInterface.GetAccountLvData(next)?.Struct.m_GoldReward ?? 0;
        ExpLevelUpAvatar = avatar;
    }

    public bool IsShowLevelUpBox() => ExpLevelUpGold >= 1 || ExpLevelUpAvatar > 0;

    public void OnResetLevelUpData()
    {
        ExpLevelUpGold = 0;
        ExpLevelUpAvatar = 0;
        ExpLevel = 0;
    }

    /// <summary>Nothing is pending on the home screen (chest, advert bonus, level-up, first language, invitation code).</summary>
    public bool IsHavePlayInfoView()
    {
        if (NewGachaId != 0 || adGold != 0 || adExp != 0 || adScore != 0 || ExpLevelUpGold != 0 || ExpLevelUpAvatar != 0) return false;
        if (!IsFirstSettingLangaue()) return false;
        return IsInviteCodePoped();
    }

    public void InitDailyReward()
    {
    }

    public bool IsGetDailyRewardToday() => false;

    public void OnSaveThirtyBtnStatus()
    {
        string key = UserKey("ThirtyBtnStatus");
        // Already set means no further write, so repeated calls cost only a read.
        if (Prefs.GetInt(key) == 1) return;
        Prefs.SetInt(key, 1);
        Prefs.Save();
    }

    public bool IsGetThirtyBtnStatus() => Prefs.GetInt(UserKey("ThirtyBtnStatus")) == 1;

    /// <summary>The icon resource of a region code.</summary>
    public static string GetLocationIconByCode(string? code) => code switch
    {
        "asia" or "cn" or "jp" => "Icon/Location/icon_asia",
        "eu" or "rue" => "Icon/Location/icon_European",
        "sa" => "Icon/Location/icon_sa",
        "usw" => "Icon/Location/icon_usw",
        _ => "Icon/Location/icon_unknow",
    };

    /// <summary>The text id of a region code's name.</summary>
    public static int GetLocationTextIdByCode(string? code) => code switch
    {
        "asia" or "cn" or "jp" => 973,
        "eu" or "rue" => 974,
        "sa" => 976,
        "us" or "usw" or "use" => 975,
        _ => 972,
    };

    public static string GetLocationNameByCode(string? code) => StoreServices.Current.Texts.Get(GetLocationTextIdByCode(code));

    public float GetTalentValue(eTalentSkill id)
    {
        // A talent the player does not have is worth 0.
        if (!TalentLvData.TryGetValue((int)id, out int level)) return 0f;
        List<TableEndLessSkill.TableEndLessSkillData> rows = ConfigLibInterface.TableEndLessSKill.GetEndLessSkillTable();
        // Talent ids start at 1 and stand for the row's position, so the order of the table
        // matters.
        int index = (int)id - 1;
        if (index < 0 || index >= rows.Count) return 0f;
        var row = rows[index];
        // Level 1 gives the initial value alone. With an initial value of 10 and 5 a level, level
        // 3 gives 10 + 5 * 2 = 20.
        return row.Struct.m_InItValue + row.Struct.m_AddValue * (level - 1);
    }

    /// <summary>Fills the page-switch animation names of the home screen (25 entries each).</summary>
    public void InItAnimition()
    {
        string[] names = ["shop", "units", "battle", "social", "ranking"];
        string[] topSame = ["a", "b", "c", "d", "e"];
        string[] bgSame = ["aa", "bb", "cc", "dd", "ee"];
        HomeTopAminition.Clear();
        HomeBGAminition.Clear();
        for (int from = 1; from <= 5; from++)
        {
            for (int to = 1; to <= 5; to++)
            {
                // The key is the page left and the page entered: "1_2" maps to
                // "home_tap_btn_shop-units" and "home_changepage_shop_units", while "2_2" maps to
                // "b" and "bb". The top names join pages with a hyphen, the background names with
                // an underscore.
                string key = from + "_" + to;
                if (from == to)
                {
                    HomeTopAminition[key] = topSame[from - 1];
                    HomeBGAminition[key] = bgSame[from - 1];
                }
                else
                {
                    HomeTopAminition[key] = "home_tap_btn_" + names[from - 1] + "-" + names[to - 1];
                    HomeBGAminition[key] = "home_changepage_" + names[from - 1] + "_" + names[to - 1];
                }
            }
        }
    }
}
