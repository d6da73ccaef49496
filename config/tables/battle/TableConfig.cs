/*
 * Reads a settings grid into one typed struct, taking each value from a fixed row of the value
 * column. The constructor calls Load, and ParseData fills Struct from the raw grid, with the row
 * number alone deciding which field a value lands in. Callers then read the settings through
 * Struct.
 */
namespace ConfigLib;

/// <summary>"tConfig": twenty meta-game settings, one per grid row; the key column is for people only.</summary>
public sealed class TableConfig : Table
{
    public struct Configs
    {
        public int BuyVipPriceDollar;
        public int BuyVipOriginalPriceDollar;
        public int BuyVipRewardVipExp;
        public int BuyVipRewardGem;
        public int BuyVipExpValue;
        public int BuyVipExpPriceGem;
        public int StaminaPvp;
        public int StaminaEndless;
        public int StaminaMax;
        public int StaminaRevertTime;
        public int BuyStaminaValue;
        public int BuyStaminaPriceGem;
        public int DayRetroactiveGold;
        public int InvitationRewardGem;
        public int InvitationRewardGold;
        public int InvitationLv;
        public int MaxChapter;
        public int SpireInitialGold;
        public int SpireInitialLucky;
        public int DovadLoginRewardGem;
    }

    /// <summary>
    /// A value type, so assigning it to a local copies all the settings, and that copy does not
    /// follow a later parse.
    /// </summary>
    public Configs Struct;

    public TableConfig() { Load(); }

    public override string GetFileName() => "tConfig";

    protected override void ParseData()
    {
        // Row order is the contract with the asset: a row inserted at 6 would put its value in
        // StaminaPvp and shift every later setting by one, with no error.
        var raw = Raw;
        // Rows the asset lacks read 0.
        int V(int row) => raw.GetInt(row, DataDefine.Config_Config_Value);
        Struct = new Configs
        {
            BuyVipPriceDollar = V(0),
            BuyVipOriginalPriceDollar = V(1),
            BuyVipRewardVipExp = V(2),
            BuyVipRewardGem = V(3),
            BuyVipExpValue = V(4),
            BuyVipExpPriceGem = V(5),
            StaminaPvp = V(6),
            StaminaEndless = V(7),
            StaminaMax = V(8),
            StaminaRevertTime = V(9),
            BuyStaminaValue = V(10),
            BuyStaminaPriceGem = V(11),
            DayRetroactiveGold = V(12),
            InvitationRewardGem = V(13),
            InvitationRewardGold = V(14),
            InvitationLv = V(15),
            MaxChapter = V(16),
            SpireInitialGold = V(17),
            SpireInitialLucky = V(18),
            DovadLoginRewardGem = V(19),
        };
    }
}
