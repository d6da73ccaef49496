/*
 * Loads the avatar rows into a dictionary keyed by index, and serves avatar frames through a
 * subclass that changes only the asset name and the column positions. The constructor calls
 * Load(), and ParseData then fills the dictionary, counts the rewarded avatars and remembers a
 * gift avatar in the same pass.
 */
namespace ConfigLib;

/// <summary>"tAvatar": the avatars by index; the frame table shares the layout.</summary>
public class TableAvatar : Table
{
    public struct TableAvatarStruct
    {
        public int m_Idx;
        public string m_Name;
        public string m_Icon;
        /// <summary>How the avatar is obtained: above 0 a reward, 10 the first gift avatar.</summary>
        public int m_RewardType;
    }

    public sealed class TableAvatarData : TableData<TableAvatarStruct>
    {
        public TableAvatarData(TableAvatarStruct s) : base(s) { }
    }

    public const int FirstGiftRewardType = 10;

    protected readonly Dictionary<int, TableAvatarData> m_Table = new();
    /// <summary>
    /// Counts every row with a reward type above 0, gift avatars included.
    /// </summary>
    public int m_iLvUpAvatarCount;
    public TableAvatarData? m_FirstGiftAvatar;

    /// <summary>
    /// Load() runs inside the base constructor, where virtual calls already reach the subclass, so
    /// overrides of GetFileName and Columns must not rely on state set in a subclass constructor.
    /// </summary>
    public TableAvatar() { Load(); }

    public override string GetFileName() => "tAvatar";

    /// <summary>Positions of the index, name, icon and reward-type columns.</summary>
    protected virtual (int Idx, int Name, int Icon, int RewardType) Columns =>
        (DataDefine.Avatar_Avatar_AvatarIdx, DataDefine.Avatar_Avatar_Name, DataDefine.Avatar_Avatar_Icon,
         DataDefine.Avatar_Avatar_RewardType);

    protected override void ParseData()
    {
        var raw = Raw;
        var col = Columns;
        // The results are reset first so that a repeated parse neither meets its own old keys nor
        // adds to the old count.
        m_Table.Clear();
        m_iLvUpAvatarCount = 0;
        m_FirstGiftAvatar = null;
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableAvatarStruct
            {
                m_Idx = raw.GetInt(r, col.Idx),
                m_Name = raw.GetStr(r, col.Name),
                m_Icon = raw.GetStr(r, col.Icon),
                m_RewardType = raw.GetInt(r, col.RewardType),
            };
            var row = new TableAvatarData(s);
            TableKeys.AddUnique(m_Table, s.m_Idx, row, GetFileName(), r);
            // Reward type 10 passes both tests. Types 0, 3, 10, 10 give a count of 3, and the
            // fourth row ends up in m_FirstGiftAvatar, as a later match replaces an earlier one.
            if (s.m_RewardType > 0)
                m_iLvUpAvatarCount++;
            if (s.m_RewardType == FirstGiftRewardType)
                m_FirstGiftAvatar = row;
        }
    }

    public Dictionary<int, TableAvatarData> GetAvatarTable() => m_Table;

    public int LvUpAvatarCount => m_iLvUpAvatarCount;
}

/// <summary>"tAvatarFrame": the avatar frames, laid out like the avatars.</summary>
public sealed class TabelAvatarFrame : TableAvatar
{
    public override string GetFileName() => "tAvatarFrame";

    protected override (int Idx, int Name, int Icon, int RewardType) Columns =>
        (DataDefine.Avatar_AvatarFrame_AvatarFrameIdx, DataDefine.Avatar_AvatarFrame_Name,
         DataDefine.Avatar_AvatarFrame_Icon, DataDefine.Avatar_AvatarFrame_Type);
}
