namespace Tarrowind.Sim;

/// <summary>
/// Writer side of the wire format of every record: little-endian integers, bool as one byte, texts as UTF-8 with
/// a 7-bit variable-length byte count, fixed-point values as their raw counts.
/// </summary>
public abstract class ZorWriteStream
{
    public abstract void WriteBool(bool value);
    public abstract void WriteInt(int value);
    public abstract void WriteUInt(uint value);
    public abstract void WriteLong(long value);
    public abstract void WriteString(string value);
    public abstract void WriteByte(byte value);
    public abstract void WriteShort(short value);
    public abstract void WriteUShort(ushort value);
    public abstract void Close();
    public abstract byte[] Result();

    public void WriteZorFloat(ZorFloat f) => WriteLong(f.i);

    /// <summary>The 32-bit form; raw values of 2147483647 and above are refused.</summary>
    public void WriteSmallZorFloat(ZorFloat f)
    {
        ZorDebug.Assert(f.i < int.MaxValue, "");
        WriteInt((int)f.i);
    }

    public void WriteZorVector2(ZorVector2 v)
    {
        WriteLong(v.x.i);
        WriteLong(v.z.i);
    }

    public void WriteSmallZorVector2(ZorVector2 v)
    {
        WriteSmallZorFloat(v.x);
        WriteSmallZorFloat(v.z);
    }

    public void WriteListZorFloat(List<ZorFloat> list)
    {
        WriteInt(list.Count);
        foreach (ZorFloat f in list)
            WriteLong(f.i);
    }

    public void WriteListZorVector2(List<ZorVector2> list)
    {
        WriteInt(list.Count);
        foreach (ZorVector2 v in list)
            WriteZorVector2(v);
    }
}
