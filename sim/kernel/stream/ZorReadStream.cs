namespace Tarrowind.Sim;

/// <summary>Reader side of the wire format; each operation mirrors its <see cref="ZorWriteStream"/> counterpart.</summary>
public abstract class ZorReadStream
{
    public abstract bool ReachedEnd();
    public abstract void Close();
    public abstract bool ReadBool();
    public abstract int ReadInt();
    public abstract uint ReadUInt();
    public abstract long ReadLong();
    public abstract string ReadString();
    public abstract byte ReadByte();
    public abstract short ReadShort();
    public abstract ushort ReadUShort();

    public ZorFloat ReadZorFloat() => ZorFloat.FromScaledValue(ReadLong());

    /// <summary>
    /// A raw int; int.MaxValue is refused (an assertion) because the writer cannot write it back, so a record
    /// holding it would break every later replay text or error report.
    /// </summary>
    public ZorFloat ReadSmallZorFloat()
    {
        int raw = ReadInt();
        ZorDebug.Assert(raw < int.MaxValue, "ReadSmallZorFloat: value too large to write back");
        return ZorFloat.FromScaledValue(raw);
    }

    public ZorVector2 ReadZorVector2()
    {
        ZorFloat x = ReadZorFloat();
        ZorFloat z = ReadZorFloat();
        return new ZorVector2(x, z);
    }

    public ZorVector2 ReadSmallZorVector2()
    {
        ZorFloat x = ReadSmallZorFloat();
        ZorFloat z = ReadSmallZorFloat();
        return new ZorVector2(x, z);
    }

    public List<ZorFloat> ReadListZorFloat()
    {
        int count = ReadInt();
        // No capacity from the count: a corrupt count must not allocate before the bytes run out.
        var list = new List<ZorFloat>();
        for (int i = 0; i < count; i++)
            list.Add(ReadZorFloat());
        return list;
    }

    public List<ZorVector2> ReadListZorVector2()
    {
        int count = ReadInt();
        var list = new List<ZorVector2>();
        for (int i = 0; i < count; i++)
            list.Add(ReadZorVector2());
        return list;
    }
}
