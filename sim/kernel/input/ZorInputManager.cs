using System.Text;

namespace Tarrowind.Sim;

/// <summary>
/// The command queue: records waiting since the last tick, the frame-keyed queue (kept for the whole match, so
/// re-simulated frames process their records again), and the arrival log. A record for a frame already simulated
/// rolls the frames back first.
/// </summary>
public sealed class ZorInputManager
{
    // A class, so the arrival log is a list of references (whose code the precompiled image holds).
    public sealed class InputDebugInfo
    {
        public int m_FrameWhenAdd;
        public required ZorInput m_Input;
    }

    public readonly List<ZorInput> m_InputWaiting = new();
    public readonly ZorSortedMap<int, List<ZorInput>> m_InputList = new();
    public readonly List<InputDebugInfo> m_InputListForDebug = new();

    private readonly ZorByteWriteStream m_ReplayWriter = new();

    /// <summary>Moves the waiting records into the queue, rolling back first when the earliest is late.</summary>
    public void UpdateWaiting(ZorContext context)
    {
        ZorFloat earliest = ZorFloat.FromScaledValue(-ZorFloat.INT_SCALE);
        foreach (ZorInput input in m_InputWaiting)
        {
            if (earliest.i < 0 || input.m_Time < earliest)
                earliest = input.m_Time;
        }
        if (IsLate(earliest, context))
            RollBackOrDropStale(context);

        foreach (ZorInput input in m_InputWaiting)
        {
            AddInputForDebug(context, input);
            AddInput(input);
        }
        m_InputWaiting.Clear();
    }

    /// <summary>Whether a record of that time is for a frame that has already been simulated.</summary>
    private static bool IsLate(ZorFloat time, ZorContext context) =>
        time.i >= 0 && time < context.m_ZorFrameManager.CurrentFrame.Time + ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT;

    /// <summary>
    /// Walks the waiting records' times from the earliest: rolls back for the first one a snapshot can still
    /// reach, and drops (with an error line each) the records of every earlier time that none reaches. One sort
    /// and one removal pass, however many records are stale.
    /// </summary>
    private void RollBackOrDropStale(ZorContext context)
    {
        ZorFrameManager frames = context.m_ZorFrameManager;
        var order = new int[m_InputWaiting.Count];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        // By time, and within one time from the end of the list to its start (the order the drops are logged in).
        Array.Sort(order, (a, b) =>
        {
            int c = m_InputWaiting[a].m_Time.i.CompareTo(m_InputWaiting[b].m_Time.i);
            return c != 0 ? c : b.CompareTo(a);
        });

        long dropBelow = long.MinValue;
        int k = 0;
        while (k < order.Length)
        {
            ZorFloat time = m_InputWaiting[order[k]].m_Time;
            if (!IsLate(time, context))
                break;
            ZorDebug.Assert(context.RollbackEnabled(), "m_RollbackEnabled");
            if (frames.RollBack(time - ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT, context))
                break;

            // Older than every snapshot: drop the records of that time and look again at the rest.
            ZorFloat now = frames.CurrentFrame.Time;
            for (; k < order.Length && m_InputWaiting[order[k]].m_Time == time; k++)
            {
                ZorInput input = m_InputWaiting[order[k]];
                ZorDebug.LogError(input.GetZorInputType() + "  " + input.m_Time + "  " + now);
            }
            dropBelow = time.i + 1;
        }
        if (dropBelow != long.MinValue)
            m_InputWaiting.RemoveAll(input => input.m_Time.i < dropBelow);
    }

    /// <summary>Processes the queued records of the frame at that time; the list stays queued.</summary>
    public void Update(ZorContext context, ZorFloat time)
    {
        int key = ZorFloat.RoundDown(time / ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT);
        if (!m_InputList.TryGetValue(key, out List<ZorInput>? list))
            return;
        for (int i = 0; i < list.Count; i++)
        {
            ZorInput input = list[i];
            if (!input.Prepare(context))
                continue;
            input.Process(context);
            input.m_Callback?.Invoke(input);
        }
    }

    /// <summary>Queues the record under its frame key; a record of the same sort order in that frame is replaced in place.</summary>
    public void AddInput(ZorInput input)
    {
        int key = input.FrameKey;
        if (!m_InputList.TryGetValue(key, out List<ZorInput>? list))
        {
            list = new List<ZorInput>();
            m_InputList.Add(key, list);
        }
        long order = input.GetSortOrder();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GetSortOrder() == order)
            {
                list[i] = input;
                return;
            }
        }
        list.Add(input);
        list.Sort(CompareInput);
    }

    public void AddInputForDebug(ZorContext context, ZorInput input)
    {
        m_InputListForDebug.Add(new InputDebugInfo
        {
            m_FrameWhenAdd = context.m_ZorFrameManager.CurrentFrame.FrameCount,
            m_Input = input,
        });
    }

    public void DelInput(ZorInput input)
    {
        if (m_InputList.TryGetValue(input.FrameKey, out List<ZorInput>? list))
            list.Remove(input);
    }

    public int GetInputCount() => m_InputListForDebug.Count;

    /// <summary>The queued records per frame, then the records in arrival order, bytes in decimal.</summary>
    public string GetReplayStr()
    {
        var sb = new StringBuilder();
        foreach (KeyValuePair<int, List<ZorInput>> frame in m_InputList)
        {
            sb.Append(frame.Key).Append('\n');
            foreach (ZorInput input in frame.Value)
            {
                sb.Append("\t\t");
                ByteToStr(sb, RecordBytes(input));
                sb.Append('\n');
            }
        }
        sb.Append("====\n====\n====\n");
        foreach (InputDebugInfo info in m_InputListForDebug)
        {
            sb.Append("##").Append(info.m_FrameWhenAdd).Append("\t\t");
            ByteToStr(sb, RecordBytes(info.m_Input));
            sb.Append('\n');
        }
        sb.Append("====\n====\n====\n");
        return sb.ToString();
    }

    private byte[] RecordBytes(ZorInput input)
    {
        m_ReplayWriter.Clear();
        input.WriteToStream(m_ReplayWriter);
        return m_ReplayWriter.Result();
    }

    public static void ByteToStr(StringBuilder sb, byte[] bytes)
    {
        foreach (byte b in bytes)
            sb.Append(b).Append(',');
    }

    public static int CompareInput(ZorInput a, ZorInput b) => a.GetSortOrder().CompareTo(b.GetSortOrder());
}
