using System.Globalization;
using QuillonProtocol;

namespace Tarrowind.Session.Store;

// The load from the user-information reply and the daily showcase list.
public sealed partial class CommonManager
{
    /// <summary>Fills the store from the user-information reply, in the reply's order.</summary>
    public void SetUserData(R_GetUserInfo info)
    {
        m_uid = info.suid;
        Trophy = info.strophy;
        Candy = info.scandy;
        Gem = info.sgem;
        NickName = info.sname ?? "";
        Avatar = info.savatar ?? "1";
        AvatarFrame = info.sframe;
        RoomId = info.sroom_id;
        CandyToday = info.stodayCandy;
        Currencies.Exp = info.sexp;
        CandyWeekly = info.sweekCandy;
        SeasonNum = info.sseason;
        LeaderBoardRank = info.srank;
        Location = info.slocation;
        ShowGradeScoreView = info.ssocial_comment;
        IsBind = info.ssocial_bind == 1;
        IsSocialSupport = info.ssocial_support == 1;
        IsFirstWinToday = info.sfirst_win == 1;
        UsingPet = new PetData { pid = info.spet, hp = info.spet_level, max_hp = info.spet_level };
        HaveInitialPet = info.spet >= 1 && info.spet_level > 0;
        ResurgenceNum = info.ssave_card;
        IsGetNewsGemByUrl[0] = info.sjoin_reddit;
        IsGetNewsGemByUrl[1] = info.sjoin_fb;
        IsGetNewsGemByUrl[2] = info.sjoin_twitter;
        IsGetNewsGemByUrl[3] = info.sjoin_discord;
        IsGetNewsGemByUrl[4] = info.sdovad_rewarded;
        BattlePassExp = info.sbattle_pass_exp;
        m_IsVip = info.sis_vip == 1;
        m_bShowDovad = true;
        SkinCard = info.sskin_card;
        m_NeedShowInvite = info.sshow_invitation == 1;
        LoadStamina(info.sstamina_time, info.sstamina_card, info.sstamina);
        if (Views.IsHomeOpen) Views.RefreshExperience();
        if (info.stutorial < 10000) Views.SetTutorialStep(10000);
        else if (info.stutorial <= 10199) Views.SetTutorialStep(info.stutorial);
        OnInitNewAvatar();
        InitNewHeroList();
        UserDataLoaded?.Invoke();
    }

    /// <summary>Rebuilds the daily showcase on the first server time of a new day.</summary>
    public void SetFirstTimeData(long sec)
    {
        if (isFirstTime && isSameDay(firstTime, sec)) return;
        isFirstTime = true;
        if (firstTime != 0 && isSameDay(firstTime, sec)) return;
        firstTime = sec;
        RandomCardInHomeView();
        Prefs.SetString(ROUNDCARD, firstTime.ToString(CultureInfo.InvariantCulture) + "|" + string.Join(",", mRandomCardList));
        Prefs.Save();
    }

    /// <summary>
    /// True when both times fall on the same local calendar day. The whole date is compared, so two times one
    /// month apart on the same day number are different days.
    /// </summary>
    public bool isSameDay(long l1, long l2) => LongConvertDateTime(l1).Date == LongConvertDateTime(l2).Date;

    /// <summary>
    /// A time stamp in local time: 0 gives now; otherwise its first 10 decimal digits are read as Unix seconds
    /// (so a millisecond stamp is cut to seconds).
    /// </summary>
    public DateTime LongConvertDateTime(long l)
    {
        if (l == 0) return DeviceClock.LocalNow;
        string digits = l.ToString(CultureInfo.InvariantCulture);
        if (digits.Length > 10 && l > 0) digits = digits[..10];
        long seconds = long.Parse(digits, CultureInfo.InvariantCulture);
        return DeviceClock.ToLocal(DateTime.UnixEpoch.AddSeconds(Math.Clamp(seconds, -62135596800L, 253402300799L)));
    }

    /// <summary>Seconds to the next full hour of the local clock; a result below 1 becomes 60.</summary>
    public int DataSecondNowToOneHour()
    {
        DateTime now = DeviceClock.LocalNow;
        int result = (59 - now.Second) + 60 * (59 - now.Minute);
        return result < 1 ? 60 : result;
    }

    /// <summary>The showcase list: the showcase units three times in their order.</summary>
    public void RandomCardInHomeView()
    {
        mRandomCardList.Clear();
        for (int i = 0; i < 3; i++) mRandomCardList.AddRange(NewSkinHeroId);
    }

    private void LoadShowcase()
    {
        mRandomCardList.Clear();
        firstTime = 0;
        if (!Prefs.HasKey(ROUNDCARD)) return;
        string text = Prefs.GetString(ROUNDCARD);
        int bar = text.IndexOf('|');
        if (bar < 0 || !long.TryParse(text[..bar], NumberStyles.Integer, CultureInfo.InvariantCulture, out firstTime))
        {
            firstTime = 0;
            return;
        }
        string[] pieces = text[(bar + 1)..].Split(',');
        if (pieces.Length != 3 * NewSkinHeroId.Count)
        {
            firstTime = 0;
            return;
        }
        foreach (string piece in pieces)
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && !m_LockUnits.Contains(id))
                mRandomCardList.Add(id);
        }
    }
}
