namespace Tarrowind.Rooms;

/// <summary>A buffered call kept for later joiners, with its original sender; its argument bytes are in the room's <see cref="CallBuffer"/>.</summary>
internal readonly record struct BufferedCall(int ObjectId, string Method, int SenderActor, string SenderUserId, int ArgsAt, int ArgsLength);

/// <summary>
/// A room's buffered calls in their order. The calls are values in one list and their argument bytes follow one
/// another in one array, so a room that buffers thousands of calls holds two growing arrays, not thousands of
/// small objects that every garbage collection would have to walk and move.
/// </summary>
internal sealed class CallBuffer
{
    private BufferedCall[] m_Calls = [];
    private byte[] m_Bytes = [];
    private int m_Count;
    private int m_ByteCount;

    public int Count => m_Count;

    /// <summary>Argument bytes of the buffered calls.</summary>
    public long Bytes => m_ByteCount;

    public BufferedCall this[int index] => m_Calls[index];

    public ReadOnlySpan<byte> ArgsOf(in BufferedCall call) => m_Bytes.AsSpan(call.ArgsAt, call.ArgsLength);

    public void Add(int objectId, string method, ReadOnlySpan<byte> args, int senderActor, string senderUserId)
    {
        if (m_Count == m_Calls.Length) Array.Resize(ref m_Calls, Math.Max(64, m_Calls.Length * 2));
        if (m_ByteCount + args.Length > m_Bytes.Length)
        {
            Array.Resize(ref m_Bytes, (int)Math.Min(Array.MaxLength, Math.Max(1024, Math.Max((long)m_Bytes.Length * 2, (long)m_ByteCount + args.Length))));
        }
        args.CopyTo(m_Bytes.AsSpan(m_ByteCount));
        m_Calls[m_Count++] = new BufferedCall(objectId, method, senderActor, senderUserId, m_ByteCount, args.Length);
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
            if (call.ArgsAt != keptBytes) Buffer.BlockCopy(m_Bytes, call.ArgsAt, m_Bytes, keptBytes, call.ArgsLength);
            m_Calls[kept++] = call with { ArgsAt = keptBytes };
            keptBytes += call.ArgsLength;
        }
        Array.Clear(m_Calls, kept, m_Count - kept);
        m_Count = kept;
        m_ByteCount = keptBytes;
        if (m_Count == 0)
        {
            // An emptied room gives its arrays back.
            m_Calls = [];
            m_Bytes = [];
        }
    }
}
