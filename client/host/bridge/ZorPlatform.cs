namespace Tarrowind.Host;

/// <summary>The host of one simulation context: its callbacks, its log sinks and its pacing.</summary>
public abstract class ZorPlatform
{
    protected bool m_Pause;
    protected object m_ContextObj = null!;

    public bool Pause
    {
        get => m_Pause;
        set => m_Pause = value;
    }

    public object ContextObj => m_ContextObj;

    public abstract bool ShouldTick();

    public abstract bool GameEnd();

    public abstract void Tick();

    public abstract void Log(string text);

    public abstract void LogWarning(string text);

    public abstract void LogError(string text);

    public abstract void LogGameResult(string text);

    /// <summary>Ticks while <see cref="ShouldTick"/> answers true, without a clock.</summary>
    public virtual void Update()
    {
        while (ShouldTick())
            Tick();
    }
}
