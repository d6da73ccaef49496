using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>A touch listener: higher priorities receive touches earlier; a listener claims a touch by its owner.</summary>
public interface IInputListener
{
    int GetPriority();

    void HandleTouch(ZorTouch touch);
}

/// <summary>One finger's record, pooled by the dispatcher and refreshed every frame while the finger is down.</summary>
public sealed class ZorTouch
{
    public int m_iTouchId = -1;
    public Vector2 m_v2Position;
    public TouchPhase m_curPhase = TouchPhase.Ended;
    public bool m_bOverUI;

    /// <summary>The listener that has claimed the touch, or none.</summary>
    public IInputListener? Owner { get; set; }

    public int TouchId => m_iTouchId;

    public Vector2 v2Position => m_v2Position;

    public TouchPhase CurPhase => m_curPhase;

    public bool IsOverUI => m_bOverUI;

    public void Refresh(Touch touch, bool overUI) => Refresh(touch.Position, touch.Phase, touch.FingerId, overUI);

    public void Refresh(Vector2 position, TouchPhase phase, int fingerId, bool overUI)
    {
        m_iTouchId = fingerId;
        m_v2Position = position;
        m_curPhase = phase;
        m_bOverUI = overUI;
    }

    public void Reset()
    {
        m_iTouchId = -1;
        m_v2Position = Vector2.Zero;
        m_bOverUI = false;
        m_curPhase = TouchPhase.Ended;
        Owner = null;
    }
}
