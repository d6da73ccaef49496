namespace Tarrowind.Sim;

/// <summary>One step of a timeline: a command, a delay after the previous step, and named parameters.</summary>
public sealed class ZorAIStateStep
{
    public ZorFloat m_Time = ZorFloat.FromScaledValue(-10000);
    public int m_Cmd = -1;
    public readonly OrderedDictionary<string, ZorAIStateStepDataValue> m_Param;

    public ZorAIStateStep() { m_Param = new OrderedDictionary<string, ZorAIStateStepDataValue>(); }

    public ZorAIStateStep(OrderedDictionary<string, ZorAIStateStepDataValue> param) { m_Param = param; }

    /// <summary>Adds a parameter; a name added twice throws.</summary>
    public void Add(string name, ZorAIStateStepDataValue value) => m_Param.Add(name, value);

    /// <summary>The delay in seconds, read from the Float parameter "t" on first use.</summary>
    public ZorFloat Time
    {
        get
        {
            if (m_Time.i < 0)
                m_Time = new ZorFloat((float)m_Param["t"].Obj);
            return m_Time;
        }
    }

    /// <summary>The command number, read from the Int parameter "c" on first use.</summary>
    public int Cmd
    {
        get
        {
            if (m_Cmd < 0)
                m_Cmd = (int)m_Param["c"].Obj;
            return m_Cmd;
        }
    }
}
