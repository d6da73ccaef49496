/*
 * Touch events and frame steps meet in shared state here: HandleTouch only records which finger
 * holds each of two slots and where it is now, and Update later compares those positions with the
 * last ones it accepted. A slot id below zero means the slot is free. Init must supply a camera
 * before a pinch has any effect; without one the positions still advance but the zoom is dropped.
 */
using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// The touch controller of the active camera: it claims up to two fingers that begin outside the user interface;
/// a pinch adds to the camera's pending zoom. It points the camera at a ground's anchors.
/// </summary>
public sealed class ZorCameraController
{
    public const float ANGLE_PER_INCH = 50f;
    public const float UNIT_DISTANCE_PER_INCH = 10f;
    public const float TOUCH_MOVING_THRESHHOLD = 0.001f;

    /// <summary>Screen dots per inch (a desktop window has no real figure; 96 as the desktop convention).</summary>
    public const float Dpi = 96f;

    public ZorCamera? m_cam;
    public int m_iTouchId_1 = -1, m_iTouchId_2 = -1;
    public Vector2 m_v2LastTouchPos_1, m_v2LastTouchPos_2, m_v2CurTouchPos_1, m_v2CurTouchPos_2, m_v2OriTouch_1, m_v2OriTouch_2;

    public void Init(ZorCamera? cam)
    {
        // Both claims are dropped with the old camera, so a finger still down is ignored until it
        // begins a new touch.
        m_cam = cam;
        m_iTouchId_1 = -1;
        m_iTouchId_2 = -1;
    }

    public void Setup(Transform? anchor, Transform? lookAt) => m_cam?.Setup(anchor, lookAt);

    public void Setup(Vector3 pos, Quaternion rot, Transform? lookAt, Transform? boundary1, Transform? boundary2)
    {
        // The rotation already fixes the view direction, so the look-at point is not needed.
        _ = lookAt;
        m_cam?.Setup(pos, rot, boundary1, boundary2);
    }

    public void HandleTouch(ZorTouch touch)
    {
        if (touch.Owner != null && touch.Owner is not ZorCameraMgr)
            return;
        bool over = touch.CurPhase is TouchPhase.Ended or TouchPhase.Canceled;
        if (touch.TouchId == m_iTouchId_1)
        {
            // If the first finger lifts, the second keeps its own slot, and Update does nothing
            // until a new touch fills slot 1.
            if (over) m_iTouchId_1 = -1;
            else m_v2CurTouchPos_1 = touch.v2Position;
            return;
        }
        if (touch.TouchId == m_iTouchId_2)
        {
            if (over) m_iTouchId_2 = -1;
            else m_v2CurTouchPos_2 = touch.v2Position;
            return;
        }
        if (touch.CurPhase != TouchPhase.Began || touch.IsOverUI)
            return;
        Vector2 p = touch.v2Position;
        if (m_iTouchId_1 < 0)
        {
            m_iTouchId_1 = touch.TouchId;
            m_v2CurTouchPos_1 = m_v2LastTouchPos_1 = m_v2OriTouch_1 = p;
        }
        else if (m_iTouchId_2 < 0)
        {
            m_iTouchId_2 = touch.TouchId;
            m_v2CurTouchPos_2 = m_v2LastTouchPos_2 = m_v2OriTouch_2 = p;
        }
        else
            return;
        // Reached only by a claimed touch; a third finger returns above and stays unowned.
        touch.Owner = ZorCameraMgr.Instance;
    }

    /// <summary>The manager's per-frame step.</summary>
    public void Update()
    {
        if (m_iTouchId_1 < 0)
            return;
        if (m_iTouchId_2 < 0)
        {
            // One finger moves nothing; only its baseline follows, for a later pinch.
            if (Vector2.Distance(m_v2CurTouchPos_1, m_v2LastTouchPos_1) / Dpi > TOUCH_MOVING_THRESHHOLD)
                m_v2LastTouchPos_1 = m_v2CurTouchPos_1;
            return;
        }
        // Closing from 192 to 96 dots gives (192 - 96) / 96 = 1 inch, adding 50 to the pending
        // zoom; spreading subtracts.
        float d = (Vector2.Distance(m_v2LastTouchPos_1, m_v2LastTouchPos_2) - Vector2.Distance(m_v2CurTouchPos_1, m_v2CurTouchPos_2)) / Dpi;
        if (MathF.Abs(d) > TOUCH_MOVING_THRESHHOLD)
        {
            if (m_cam != null)
                m_cam.m_fZoomLeft += d * ANGLE_PER_INCH;
            // Baselines move only past the threshold, so slow movements add up instead of being
            // lost.
            m_v2LastTouchPos_1 = m_v2CurTouchPos_1;
            m_v2LastTouchPos_2 = m_v2CurTouchPos_2;
        }
    }
}
