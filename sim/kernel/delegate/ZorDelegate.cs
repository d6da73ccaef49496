namespace Tarrowind.Sim;

/// <summary>
/// Base of the host callback wrappers. A failure inside the host's code must never stop the simulation: it is
/// logged through the error sink and the call returns as if the handler had returned normally.
/// </summary>
public class ZorDelegate
{
    public static void OutputException(Exception e)
    {
        ZorDebug.LogError("ZorDelegate Exception:\r\n" + e.Message + "\r\n" + e.StackTrace);
    }

    public static void OutputException(string info, Exception e)
    {
        ZorDebug.LogError(info + " ZorDelegate Exception:\r\n" + e.Message + "\r\n" + e.StackTrace);
    }
}

/// <summary>Host callback wrapper of 1 argument: a failure thrown by the handler is logged and swallowed.</summary>
public class ZorDelegate<T1> : ZorDelegate
{
    public delegate void Handler(T1 a1);

    public Handler m_Handler;

    public ZorDelegate(Handler handler) { m_Handler = handler; }

    public void CallDelegate(T1 a1)
    {
        try
        {
            m_Handler(a1);
        }
        catch (Exception e)
        {
            OutputException(e);
        }
    }
}

/// <summary>Host callback wrapper of 2 arguments: a failure thrown by the handler is logged and swallowed.</summary>
public class ZorDelegate<T1,T2> : ZorDelegate
{
    public delegate void Handler(T1 a1, T2 a2);

    public Handler m_Handler;

    public ZorDelegate(Handler handler) { m_Handler = handler; }

    public void CallDelegate(T1 a1, T2 a2)
    {
        try
        {
            m_Handler(a1, a2);
        }
        catch (Exception e)
        {
            OutputException(e);
        }
    }

    /// <summary>As <see cref="CallDelegate"/>, with a caught failure logged after the given info text.</summary>
    public void CallDelegateWithInfo(string info, T1 a1, T2 a2)
    {
        try
        {
            m_Handler(a1, a2);
        }
        catch (Exception e)
        {
            OutputException(info, e);
        }
    }
}

/// <summary>Host callback wrapper of 3 arguments: a failure thrown by the handler is logged and swallowed.</summary>
public class ZorDelegate<T1,T2,T3> : ZorDelegate
{
    public delegate void Handler(T1 a1, T2 a2, T3 a3);

    public Handler m_Handler;

    public ZorDelegate(Handler handler) { m_Handler = handler; }

    public void CallDelegate(T1 a1, T2 a2, T3 a3)
    {
        try
        {
            m_Handler(a1, a2, a3);
        }
        catch (Exception e)
        {
            OutputException(e);
        }
    }
}

/// <summary>Host callback wrapper of 4 arguments: a failure thrown by the handler is logged and swallowed.</summary>
public class ZorDelegate<T1,T2,T3,T4> : ZorDelegate
{
    public delegate void Handler(T1 a1, T2 a2, T3 a3, T4 a4);

    public Handler m_Handler;

    public ZorDelegate(Handler handler) { m_Handler = handler; }

    public void CallDelegate(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        try
        {
            m_Handler(a1, a2, a3, a4);
        }
        catch (Exception e)
        {
            OutputException(e);
        }
    }
}

/// <summary>Host callback wrapper of 5 arguments: a failure thrown by the handler is logged and swallowed.</summary>
public class ZorDelegate<T1,T2,T3,T4,T5> : ZorDelegate
{
    public delegate void Handler(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5);

    public Handler m_Handler;

    public ZorDelegate(Handler handler) { m_Handler = handler; }

    public void CallDelegate(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        try
        {
            m_Handler(a1, a2, a3, a4, a5);
        }
        catch (Exception e)
        {
            OutputException(e);
        }
    }
}

/// <summary>Host callback wrapper of 6 arguments: a failure thrown by the handler is logged and swallowed.</summary>
public class ZorDelegate<T1,T2,T3,T4,T5,T6> : ZorDelegate
{
    public delegate void Handler(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6);

    public Handler m_Handler;

    public ZorDelegate(Handler handler) { m_Handler = handler; }

    public void CallDelegate(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        try
        {
            m_Handler(a1, a2, a3, a4, a5, a6);
        }
        catch (Exception e)
        {
            OutputException(e);
        }
    }
}
