namespace Tarrowind.Sim;

/// <summary>
/// A command record: the only thing that changes the world from outside. Its header on the wire is the kind
/// (1 byte), the sender's player brain id (1 byte) and the time (signed 32-bit raw fixed point); each kind's own
/// fields follow. Within one frame records run in ascending sort order (sender × 256 + kind).
/// </summary>
public abstract class ZorInput
{
    public long m_BrainId;
    public ZorFloat m_Time;
    public Action<ZorInput>? m_Callback;
    protected ZorBrainData? m_BrainData;

    /// <summary>An empty record, filled by <see cref="ReadFromStream"/>.</summary>
    protected ZorInput() { }

    /// <summary>
    /// A record of the sender stamped for its frame: offline the next frame step, online (and before the mode is
    /// known) INPUT_DELAY ahead, three frame steps.
    /// </summary>
    protected ZorInput(ZorContext context, long brainId)
    {
        m_BrainId = brainId;
        ZorFloat now = context.m_ZorFrameManager.CurrentFrame.Time;
        m_Time = context.m_GameMode.IsOffline
            ? now + ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT
            : now + ZorConstants.INPUT_DELAY;
    }

    /// <summary>Reads the header after the kind byte; each kind reads its own fields after calling this.</summary>
    public virtual void ReadFromStream(ZorReadStream reader)
    {
        m_BrainId = reader.ReadByte();
        m_Time = reader.ReadSmallZorFloat();
    }

    /// <summary>Writes the whole header; each kind writes its own fields after calling this.</summary>
    public virtual void WriteToStream(ZorWriteStream writer)
    {
        writer.WriteByte((byte)GetZorInputType());
        ZorDebug.Assert(m_BrainId >= 0 && m_BrainId < 256, "");
        writer.WriteByte((byte)m_BrainId);
        writer.WriteSmallZorFloat(m_Time);
    }

    public abstract eZorInput GetZorInputType();

    /// <summary>Applies the record to the world.</summary>
    public abstract void Process(ZorContext context);

    public virtual long GetSortOrder() => m_BrainId * 256 + (long)GetZorInputType();

    public virtual bool Prepare(ZorContext context) => true;

    public ZorBrainData? BrainData => m_BrainData;

    /// <summary>The frame in whose step the record is processed.</summary>
    public int FrameKey => ZorFloat.RoundDown(m_Time / ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT);
}
