namespace Tarrowind.Session.Store;

/// <summary>
/// The balances of the logged-in player (gems, gold, the day's and week's gold, trophies, account experience): one
/// part of the session's player store (<see cref="CommonManager"/>). <see cref="Changed"/> is raised when any of them
/// takes a new value.
/// </summary>
public sealed class PlayerCurrencies : FeatureStore
{
    private int m_Gem;
    private int m_Candy;
    private int m_CandyToday;
    private int m_CandyWeekly;
    private int m_Trophy;
    private int m_Exp;

    public PlayerCurrencies() => Changed = NewEvent<PlayerCurrencies>();

    public StoreEvent<PlayerCurrencies> Changed { get; }

    public int Gem { get => m_Gem; set => Set(ref m_Gem, value); }

    public int Candy { get => m_Candy; set => Set(ref m_Candy, value); }

    public int CandyToday { get => m_CandyToday; set => Set(ref m_CandyToday, value); }

    public int CandyWeekly { get => m_CandyWeekly; set => Set(ref m_CandyWeekly, value); }

    public int Trophy { get => m_Trophy; set => Set(ref m_Trophy, value); }

    /// <summary>The account experience.</summary>
    public int Exp { get => m_Exp; set => Set(ref m_Exp, value); }

    private void Set(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        Changed.Raise(this);
    }
}
