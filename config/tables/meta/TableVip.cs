/*
 * Loads the battle pass track and groups its rows by season, so a level or an experience total can
 * be turned into a reward row. ParseData fills the per-season lists and picks the default season.
 * GetVipData picks a row by its position in the season's list, while GetVipLv searches by NeedExp
 * and can fall back to the default season. Nothing here sorts the rows, so the grid must list a
 * season's levels upward from 1.
 */
namespace ConfigLib;

/// <summary>"tVip": the VIP track (battle pass) rows by season.</summary>
public sealed class TableVip : Table
{
    public struct VipStruct
    {
        public int VipLv;
        /// <summary>Total VIP experience at which the level begins.</summary>
        public int NeedExp;
        public int Season;
        public int NormalRewardType;
        public int NormalRewardNum;
        public int VipRewardGold;
        public int VipRewardGem;
        public int VipRewardAvatar;
        public int VipRewardHeroId;
        public int VipRewardHeroNum;
        public int VipRewardRandomHeroQuality;
        public int VipRewardRandomHeroNum;
        public int VipRewardMap;
        public int VipRewardAvatarFrame;
        public int VipRewardHeroSkin;
        public int VipRewardItem;
        public int VipRewardItemNum;
        public int VipRewardGacha;
    }

    public sealed class VipData : TableData<VipStruct>
    {
        public VipData(VipStruct s) : base(s) { }

        internal int NeedExp => m_Struct.NeedExp;
    }

    private readonly Dictionary<int, List<VipData>> m_dicDatas = new();
    /// <summary>
    /// Stays 0 when no row has a non-zero season; GetDefaultSeasonDatas then looks for season 0 and
    /// gives null if there is none.
    /// </summary>
    public int defSeason;

    public TableVip() { Load(); }

    public override string GetFileName() => "tVip";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dicDatas.Clear();
        defSeason = 0;
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new VipStruct
            {
                VipLv = raw.GetShort(r, DataDefine.Vip_Vip_VipLv),
                NeedExp = raw.GetInt(r, DataDefine.Vip_Vip_Exp),
                Season = raw.GetInt(r, DataDefine.Vip_Vip_Season),
                VipRewardGold = raw.GetInt(r, DataDefine.Vip_Vip_VipRewardGold),
                VipRewardGem = raw.GetInt(r, DataDefine.Vip_Vip_VipRewardGem),
                VipRewardAvatar = raw.GetInt(r, DataDefine.Vip_Vip_VipRewardAvatar),
                VipRewardMap = raw.GetInt(r, DataDefine.Vip_Vip_VipRewardMap),
                VipRewardAvatarFrame = raw.GetInt(r, DataDefine.Vip_Vip_VipRewardAvatarFrame),
                VipRewardHeroSkin = raw.GetInt(r, DataDefine.Vip_Vip_VipRewardHeroSkin),
                VipRewardGacha = raw.GetInt(r, DataDefine.Vip_Vip_VipRewardGacha),
            };
            // Each of these four cells holds two numbers, which Pair writes straight into fields
            // of the local struct. This must come before VipData is built, because the struct is
            // passed by value and later writes to s would not reach the row.
            Pair(raw.GetStr(r, DataDefine.Vip_Vip_NormalReward), out s.NormalRewardType, out s.NormalRewardNum);
            Pair(raw.GetStr(r, DataDefine.Vip_Vip_VipRewardHero), out s.VipRewardHeroId, out s.VipRewardHeroNum);
            Pair(raw.GetStr(r, DataDefine.Vip_Vip_VipRewardRandomHero), out s.VipRewardRandomHeroQuality, out s.VipRewardRandomHeroNum);
            Pair(raw.GetStr(r, DataDefine.Vip_Vip_VipRewardItem), out s.VipRewardItem, out s.VipRewardItemNum);
            // Only the first non-zero season is taken: seasons 0, 4, 5 in row order give 4.
            if (defSeason == 0 && s.Season != 0)
                defSeason = s.Season;
            TableKeys.AddToGroup(m_dicDatas, s.Season, new VipData(s));
        }
    }

    // "a,b": both numbers only when there are exactly two pieces; a piece that is not a number reads 0.
    private static void Pair(string text, out int first, out int second)
    {
        first = 0;
        second = 0;
        // The text "3,20" gives 3 and 20, and "3,x" gives 3 and 0. "3" and "1,2,3" have one and
        // three pieces, so both numbers stay 0.
        string[] pieces = text.Split(',');
        if (pieces.Length != 2)
            return;
        first = CellParse.TryInt(pieces[0], out int a) ? a : 0;
        second = CellParse.TryInt(pieces[1], out int b) ? b : 0;
    }

    public List<VipData>? GetSeasonDatas(int season) => m_dicDatas.TryGetValue(season, out var rows) ? rows : null;

    public List<VipData>? GetDefaultSeasonDatas() => GetSeasonDatas(defSeason);

    /// <summary>Entry vipLv - 1 of the season's rows when in range, else absent.</summary>
    public VipData? GetVipData(int season, int vipLv)
    {
        var rows = GetSeasonDatas(season);
        return rows != null && vipLv >= 1 && vipLv <= rows.Count ? rows[vipLv - 1] : null;
    }

    /// <summary>The row of the VIP level reached with exp in a season, falling back to the default season.</summary>
    public VipData? GetVipLv(int exp, int season)
    {
        // The fallback applies when the season has no rows at all. GetVipData has no such fallback
        // and returns null for an unknown season.
        var rows = GetSeasonDatas(season) ?? GetDefaultSeasonDatas();
        if (rows == null || rows.Count == 0)
            return null;
        return rows[LevelByExp.Find(rows, d => d.NeedExp, exp)];
    }
}
