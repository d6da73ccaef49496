/*
 * Holds the gift packs as a list in grid order, and finds one either by its numeric id or by its
 * store product id. Both lookups scan the list from the start, so the first match wins. The list
 * is filled by ParseData when the constructor loads the asset, and it is cleared and refilled in
 * place on a further parse.
 */
namespace ConfigLib;

/// <summary>"tGift": the gift packs, in grid order.</summary>
public sealed class TableGift : Table
{
    public struct TableGiftStruct
    {
        /// <summary>
        /// The numeric columns are all read with GetShort, so a price or reward in the asset must
        /// stay within 32767.
        /// </summary>
        public short m_GiftId;
        /// <summary>Store product id of the pack.</summary>
        public string m_PaymentId;
        public string m_Name;
        public string m_Icon;
        public string m_BG1;
        public string m_BG2;
        public short m_CurrencyType;
        public short m_Value;
        public short m_Price;
        public short m_RewardGolds;
        public short m_RewardGems;
        public short m_RewardMapId;
        public short m_RewardHeroSkinId;
        public short m_RewardGachaId;
        public short m_RewardAvatarId;
    }

    public sealed class TableGiftData : TableData<TableGiftStruct>
    {
        public TableGiftData(TableGiftStruct s) : base(s) { }

        /// <summary>
        /// These accessors let the enclosing table compare keys without reaching into the row's
        /// struct.
        /// </summary>
        internal short GiftId => m_Struct.m_GiftId;
        internal string PaymentId => m_Struct.m_PaymentId;
    }

    /// <summary>
    /// A list keeps the grid order for display and, unlike a dictionary, accepts rows with the same
    /// id.
    /// </summary>
    private readonly List<TableGiftData> m_Table = new();

    public TableGift() { Load(); }

    public override string GetFileName() => "tGift";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            m_Table.Add(new TableGiftData(new TableGiftStruct
            {
                m_GiftId = raw.GetShort(r, DataDefine.Gift_Gift_GiftId),
                m_PaymentId = raw.GetStr(r, DataDefine.Gift_Gift_PaymentId),
                m_Name = raw.GetStr(r, DataDefine.Gift_Gift_Name),
                m_Icon = raw.GetStr(r, DataDefine.Gift_Gift_Icon),
                m_BG1 = raw.GetStr(r, DataDefine.Gift_Gift_BG1),
                m_BG2 = raw.GetStr(r, DataDefine.Gift_Gift_BG2),
                m_CurrencyType = raw.GetShort(r, DataDefine.Gift_Gift_CurrencyType),
                m_Value = raw.GetShort(r, DataDefine.Gift_Gift_Value),
                m_Price = raw.GetShort(r, DataDefine.Gift_Gift_Price),
                m_RewardGolds = raw.GetShort(r, DataDefine.Gift_Gift_RewardGolds),
                m_RewardGems = raw.GetShort(r, DataDefine.Gift_Gift_RewardGems),
                m_RewardMapId = raw.GetShort(r, DataDefine.Gift_Gift_RewardMapId),
                m_RewardHeroSkinId = raw.GetShort(r, DataDefine.Gift_Gift_RewardHeroSkinId),
                m_RewardGachaId = raw.GetShort(r, DataDefine.Gift_Gift_RewardGachaId),
                m_RewardAvatarId = raw.GetShort(r, DataDefine.Gift_Gift_RewardAvatarId),
            }));
        }
    }

    /// <summary>
    /// The result is a read-only view over the live list, not a copy, so it would show the new rows
    /// after another parse.
    /// </summary>
    public IReadOnlyList<TableGiftData> GetGiftDataList() => m_Table.AsReadOnly();

    public TableGiftData? GetGiftData(int id)
    {
        foreach (var row in m_Table)
        {
            // The short is widened to int for the comparison, so an id outside the short range,
            // such as 40000, matches nothing and ends in null.
            if (row.GiftId == id)
                return row;
        }
        return null;
    }

    /// <summary>The pack of a store product id; an empty or missing id is an assertion failure.</summary>
    public TableGiftData? GetGiftData(string? paymentId)
    {
        // Callers must check for a product id before calling; null is reserved for an id that no
        // pack has.
        DebugUtils.Assert(!string.IsNullOrEmpty(paymentId), "gift payment null");
        foreach (var row in m_Table)
        {
            // Ordinal comparison is exact and case-sensitive, independent of the device's language
            // settings.
            if (string.Equals(row.PaymentId, paymentId, StringComparison.Ordinal))
                return row;
        }
        return null;
    }
}
