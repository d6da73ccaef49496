using QuillonProtocol;

namespace Tarrowind.Session.Store;

/// <summary>Items, chests, effects and maps of the logged-in player: one part of the session's player store (<see cref="CommonManager"/>).</summary>
public sealed class PlayerItems : FeatureStore
{
    public PlayerItems()
    {
        EffectsChanged = NewEvent<Dictionary<int, int>>();
        MapsChanged = NewEvent<List<int>>();
    }

    /// <summary>Raised with the new effect-item counts.</summary>
    public StoreEvent<Dictionary<int, int>> EffectsChanged { get; }

    /// <summary>Raised with the list of maps not yet seen.</summary>
    public StoreEvent<List<int>> MapsChanged { get; }

    public List<GachaListData> m_GachaList = new();

    public int NewGachaId;

    public Dictionary<int, List<ItemListData>> m_OwnGachaItems = new();

    public Dictionary<int, int> m_newGachaItemNums = new();

    public string?[]? usingEffects;

    public HashSet<int> m_OwnMaps = new();

    public int SelfUsingMap;

    public List<int> m_newMaps = new();

    public int ResurgenceNum;
}
