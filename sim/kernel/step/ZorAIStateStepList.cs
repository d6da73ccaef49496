namespace Tarrowind.Sim;

/// <summary>The timeline of one state. Parsed once and shared by every brain; the running sums fill once.</summary>
public sealed class ZorAIStateStepList
{
    public List<ZorFloat>? m_StepTotalTimes;
    public readonly List<ZorAIStateStep> m_List;

    public ZorAIStateStepList(List<ZorAIStateStep> list) { m_List = list; }

    public int Count => m_List.Count;

    public ZorFloat GetStepTime(int i) => m_List[i].Time;

    public int GetCmd(int i) => m_List[i].Cmd;

    /// <summary>The sum of the delays of steps 0 to i; 0 for i below 0.</summary>
    public ZorFloat GetStepTotalTimes(int i)
    {
        if (i < 0)
            return ZorFloat.ZERO;
        if (m_StepTotalTimes == null)
        {
            var sums = new List<ZorFloat>(m_List.Count);
            ZorFloat sum = ZorFloat.ZERO;
            for (int k = 0; k < m_List.Count; k++)
            {
                sum = sum + GetStepTime(k);
                sums.Add(sum);
            }
            m_StepTotalTimes = sums;
        }
        return m_StepTotalTimes[i];
    }

    private ZorFloat[]? m_DueTimes;

    /// <summary>When step i falls due at a time scale of 1: its delay plus the delays of the steps before it.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ZorFloat GetDueTime(int i) => (m_DueTimes ?? FillDueTimes())[i];

    private ZorFloat[] FillDueTimes()
    {
        var due = new ZorFloat[m_List.Count];
        for (int k = 0; k < due.Length; k++)
            due[k] = GetStepTime(k) + GetStepTotalTimes(k - 1);
        m_DueTimes = due;
        return due;
    }

    public ZorFloat GetAllStepsTime()
    {
        ZorFloat sum = ZorFloat.ZERO;
        for (int k = 0; k < m_List.Count; k++)
            sum = sum + GetStepTime(k);
        return sum;
    }
}
