/*
 * Writes a brain's info record through the abstract write stream as three untagged fields. Since
 * nothing in the bytes names a field, a reader has to take them in the same order and widths. The
 * other overloads and the readers throw when called.
 */
namespace Tarrowind.Sim;

/// <summary>Stream form of a brain's bookkeeping; only the info record is written, the rest is not supported.</summary>
public static class ZorBrainSerializer
{
    public static void WriteToStream(ZorWriteStream writer, ZorInfoStruct info)
    {
        // The current state takes four bytes but the previous one only one, so the record is six
        // bytes with the flag.
        writer.WriteInt((int)info.m_StateName);
        writer.WriteByte((byte)info.m_PreviousState);
        writer.WriteBool(info.m_EndTaskFlag);
    }

    public static ZorInfoStruct ReadInfoFromStream(ZorReadStream reader) => throw new NotImplementedException();
    public static void WriteToStream(ZorWriteStream writer, ZorTaskStruct task) => throw new NotImplementedException();
    public static ZorTaskStruct ReadTaskFromStream(ZorReadStream reader) => throw new NotImplementedException();
    public static void WriteToStream(ZorWriteStream writer, ZorStateStruct state) => throw new NotImplementedException();
    public static ZorStateStruct ReadStateFromStream(ZorReadStream reader) => throw new NotImplementedException();
    public static void WriteToStream(ZorWriteStream writer, ZorBrainData brain) => throw new NotImplementedException();
    public static void ReadFromStream(ZorReadStream reader, ZorBrainData brain) => throw new NotImplementedException();
}
