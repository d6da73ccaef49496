namespace ConfigLib;

/// <summary>"tMap": the battle board maps a player can own.</summary>
public sealed class TableMap : Table
{
    public struct MapStruct
    {
        public int MapId;
        public string Name;
        public string Desc;
        public string Icon;
        public int Type;
        /// <summary>0 sold in the item bag; 1 obtained elsewhere (battle pass, gift shop); other values not offered.</summary>
        public int CanBuy;
        public int PriceGold;
        public int PriceGem;
        /// <summary>Effect names split on "," with empty pieces kept; absent when the cell is empty.</summary>
        public List<string>? MapFxs;
    }

    public sealed class MapData : TableData<MapStruct>
    {
        public MapData(MapStruct s) : base(s) { }
    }

    private readonly Dictionary<int, MapData> m_dicDatas = new();

    public TableMap() { Load(); }

    public override string GetFileName() => "tMap";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dicDatas.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            string fx = raw.GetStr(r, DataDefine.Map_Map_MapFx);
            var s = new MapStruct
            {
                MapId = raw.GetShort(r, DataDefine.Map_Map_MapId),
                Name = raw.GetStr(r, DataDefine.Map_Map_Name),
                Desc = raw.GetStr(r, DataDefine.Map_Map_Desc),
                Icon = raw.GetStr(r, DataDefine.Map_Map_Icon),
                Type = raw.GetInt(r, DataDefine.Map_Map_Type),
                CanBuy = raw.GetInt(r, DataDefine.Map_Map_CanBuy),
                PriceGold = raw.GetInt(r, DataDefine.Map_Map_PriceGold),
                PriceGem = raw.GetInt(r, DataDefine.Map_Map_PriceGem),
                MapFxs = fx.Length == 0 ? null : new List<string>(fx.Split(',')),
            };
            TableKeys.AddUnique(m_dicDatas, s.MapId, new MapData(s), "tMap", r);
        }
    }

    public MapData? GetMapData(int mapId) => m_dicDatas.TryGetValue(mapId, out var row) ? row : null;

    public IReadOnlyCollection<MapData> GetMapDatas() => m_dicDatas.Values;
}
