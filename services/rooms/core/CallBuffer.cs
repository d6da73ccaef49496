using System.Runtime.InteropServices;

namespace Tarrowind.Rooms;

/// <summary>
/// A buffered call kept for later joiners, with its original sender: numbers only (its method and sender's user id
/// are kept once each by the room's <see cref="CallBuffer"/>), its argument bytes in the buffer's byte array.
/// </summary>
internal readonly record struct BufferedCall(int ObjectId, int MethodIndex, int SenderActor, int UserIndex, int ArgsAt, int ArgsLength);

/// <summary>
/// A room's buffered calls in their order. The calls are plain numbers in one block and their argument bytes follow
/// one another in another, both in native memory, so a room that buffers thousands of calls gives the garbage
/// collector nothing to walk, move or count (calls kept as objects survived every young collection and made its
/// pauses long; arrays of them, however packed, set off full collections as they grew).
/// </summary>
internal sealed unsafe class CallBuffer : IDisposable
{
    private readonly List<string> m_Strings = [];
    private readonly Dictionary<string, int> m_StringIndex = new(StringComparer.Ordinal);
    private BufferedCall* m_Calls;
    private byte* m_Bytes;
    private int m_CallCapacity;
    private int m_ByteCapacity;
    private int m_Count;
    private int m_ByteCount;

    ~CallBuffer() => Free();

    public int Count => m_Count;

    /// <summary>Argument bytes of the buffered calls.</summary>
    public long Bytes => m_ByteCount;

    public BufferedCall this[int index] => (uint)index < (uint)m_Count ? m_Calls[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<byte> ArgsOf(in BufferedCall call) => new(m_Bytes + call.ArgsAt, call.ArgsLength);

    public string MethodOf(in BufferedCall call) => m_Strings[call.MethodIndex];

    public string UserOf(in BufferedCall call) => m_Strings[call.UserIndex];

    public void Add(int objectId, string method, ReadOnlySpan<byte> args, int senderActor, string senderUserId)
    {
        if (m_Count == m_CallCapacity)
        {
            int capacity = Math.Max(64, m_CallCapacity * 2);
            m_Calls = (BufferedCall*)NativeMemory.Realloc(m_Calls, (nuint)capacity * (nuint)sizeof(BufferedCall));
            m_CallCapacity = capacity;
        }
        if ((long)m_ByteCount + args.Length > m_ByteCapacity)
        {
            int capacity = (int)Math.Min(int.MaxValue, Math.Max(1024, Math.Max((long)m_ByteCapacity * 2, (long)m_ByteCount + args.Length)));
            m_Bytes = (byte*)NativeMemory.Realloc(m_Bytes, (nuint)capacity);
            m_ByteCapacity = capacity;
        }
        args.CopyTo(new Span<byte>(m_Bytes + m_ByteCount, args.Length));
        m_Calls[m_Count++] = new BufferedCall(objectId, IndexOf(method), senderActor, IndexOf(senderUserId), m_ByteCount, args.Length);
        m_ByteCount += args.Length;
    }

    /// <summary>Removes the calls <paramref name="which"/> picks, keeping the others' order; each removed call goes to <paramref name="removed"/> first.</summary>
    public void RemoveWhere(Func<BufferedCall, bool> which, Action<BufferedCall> removed)
    {
        int kept = 0;
        int keptBytes = 0;
        for (int i = 0; i < m_Count; i++)
        {
            BufferedCall call = m_Calls[i];
            if (which(call))
            {
                removed(call);
                continue;
            }
            if (call.ArgsAt != keptBytes) Buffer.MemoryCopy(m_Bytes + call.ArgsAt, m_Bytes + keptBytes, call.ArgsLength, call.ArgsLength);
            m_Calls[kept++] = call with { ArgsAt = keptBytes };
            keptBytes += call.ArgsLength;
        }
        m_Count = kept;
        m_ByteCount = keptBytes;
        if (m_Count == 0)
        {
            // An emptied buffer gives its memory and names back.
            Free();
            m_Strings.Clear();
            m_StringIndex.Clear();
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        NativeMemory.Free(m_Calls);
        NativeMemory.Free(m_Bytes);
        m_Calls = null;
        m_Bytes = null;
        m_CallCapacity = m_ByteCapacity = m_Count = m_ByteCount = 0;
    }

    private int IndexOf(string text)
    {
        if (m_StringIndex.TryGetValue(text, out int index)) return index;
        m_StringIndex[text] = index = m_Strings.Count;
        m_Strings.Add(text);
        return index;
    }
}
