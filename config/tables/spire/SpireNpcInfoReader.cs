namespace ConfigLib;

/// <summary>
/// Reads the plain (not enciphered) enemy line-up assets "Spire_" + name through the table bytes handler:
/// a variant count, the variants' offsets from the end of the offset list, then per variant a unit count and
/// 6-byte unit records. Keeps no state; each call reads its asset anew.
/// </summary>
public sealed class SpireNpcInfoReader
{
    public const string AssetPrefix = "Spire_";

    public struct SpireNpcInfo
    {
        public short id;
        public byte x;
        public byte z;
        public byte starMin;
        public byte starMax;
    }

    /// <summary>One line-up: its units in asset order.</summary>
    public sealed class SpireNpcInfoList
    {
        private readonly List<SpireNpcInfo> unitList = new();

        /// <summary>The position of the last unit added (0 when empty); for diagnostics only.</summary>
        public int No;

        public IReadOnlyList<SpireNpcInfo> UnitList => unitList;

        public void Add(SpireNpcInfo info)
        {
            No = unitList.Count;
            unitList.Add(info);
        }
    }

    /// <summary>The variant at position random modulo the variant count of the asset "Spire_" + name.</summary>
    public SpireNpcInfoList GetSpireNpcInfoList(string name, long random)
    {
        string asset = AssetPrefix + name;
        TableBytesHandler? handler = RawTable.m_TableBytesHandler;
        if (handler == null)
            throw Fail(asset, "no table bytes handler is installed");
        byte[] bytes = handler(asset) ?? throw Fail(asset, "the asset was not found");
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        try
        {
            int n = reader.ReadByte();
            int offset = 0;
            if (n > 0)
            {
                long k = random % n;
                for (int i = 0; i < n; i++)
                {
                    short value = reader.ReadInt16();
                    if (i == k)
                        offset = value;
                }
            }
            reader.BaseStream.Seek(offset, SeekOrigin.Current);
            int m = reader.ReadByte();
            var list = new SpireNpcInfoList();
            for (int i = 0; i < m; i++)
            {
                list.Add(new SpireNpcInfo
                {
                    id = reader.ReadInt16(),
                    x = reader.ReadByte(),
                    z = reader.ReadByte(),
                    starMin = reader.ReadByte(),
                    starMax = reader.ReadByte(),
                });
            }
            return list;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException)
        {
            throw Fail(asset, "the line-up is shorter than its counts and offsets say", e);
        }
    }

    private static TableLoadException Fail(string asset, string message, Exception? inner = null)
    {
        var failure = new TableLoadException(asset, message, -1, -1, inner);
        DebugUtils.LogError("Reading spire line-up failed: " + failure.Message);
        return failure;
    }
}
