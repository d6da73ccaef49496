using System.Numerics;
using System.Text;

namespace Tarrowind.Engine;

/// <summary>
/// Input of the current frame: touches (the left mouse button is finger 0), the secondary (right) button, keys,
/// typed text, the input method's pre-edit text and the wheel.
/// Usage: <c>foreach (Touch t in EngineHost.Current!.Input.Touches) ...</c>; <c>if (input.BackPressed) ...</c>
/// (Escape is the back key). Tests inject input for the next frame: <c>input.InjectTouch(0, TouchPhase.Began,
/// new Vector2(270, 480))</c>, <c>input.InjectKeyDown(Key.Escape)</c>, <c>input.InjectText("abc")</c>; injected
/// touches come after the mouse's, in the order given.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> m_Touches = new(2);
    private readonly List<Touch> m_InjectedTouches = new();
    private readonly HashSet<Key> m_Held = new();
    private readonly HashSet<Key> m_Down = new();
    private readonly HashSet<Key> m_Up = new();
    private readonly HashSet<Key> m_InjectedHeld = new();
    private readonly List<(Key Key, bool Down)> m_InjectedKeys = new();
    private readonly StringBuilder m_InjectedText = new();
    private readonly Dictionary<int, Vector2> m_LastInjected = new();
    private float m_InjectedScroll;
    private bool m_MouseWasDown;
    private Vector2 m_LastMouse;

    public IReadOnlyList<Touch> Touches => m_Touches;

    public int TouchCount => m_Touches.Count;

    public Vector2 MousePosition { get; private set; }

    /// <summary>The secondary (right) mouse button is held; it went down or up this frame.</summary>
    public bool SecondaryHeld { get; private set; }

    public bool SecondaryDown { get; private set; }

    public bool SecondaryUp { get; private set; }

    /// <summary>Text the input method is composing and has not committed yet (empty when none). The window library
    /// reports none; tests and platform layers that have an input method set it with
    /// <see cref="InjectComposition"/>.</summary>
    public string CompositionText { get; private set; } = "";

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => m_Down.Contains(Key.Escape);

    public bool GetKey(Key key) => m_Held.Contains(key);

    public bool GetKeyDown(Key key) => m_Down.Contains(key);

    public bool GetKeyUp(Key key) => m_Up.Contains(key);

    /// <summary>Adds a touch to the next frame; the delta is taken from the finger's previous injected position.</summary>
    public void InjectTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        Vector2 delta = phase != TouchPhase.Began && m_LastInjected.TryGetValue(fingerId, out Vector2 last)
            ? position - last
            : Vector2.Zero;
        if (phase is TouchPhase.Ended or TouchPhase.Canceled) m_LastInjected.Remove(fingerId);
        else m_LastInjected[fingerId] = position;
        m_InjectedTouches.Add(new Touch(fingerId, phase, position, delta));
    }

    /// <summary>The key goes down in the next frame and stays held until <see cref="InjectKeyUp"/>.</summary>
    public void InjectKeyDown(Key key) => m_InjectedKeys.Add((key, true));

    public void InjectKeyUp(Key key) => m_InjectedKeys.Add((key, false));

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void InjectKeyPress(Key key)
    {
        InjectKeyDown(key);
        m_PendingRelease.Add(key);
    }

    private readonly List<Key> m_PendingRelease = new();

    public void InjectText(string text) => m_InjectedText.Append(text);

    public void InjectScroll(float delta) => m_InjectedScroll += delta;

    /// <summary>Holds (or releases) the secondary button from the next frame on.</summary>
    public void InjectSecondary(bool held) => m_InjectedSecondary = held;

    /// <summary>The input method's pre-edit text from the next frame on ("" when composing ends).</summary>
    public void InjectComposition(string text) => m_Composition = text ?? "";

    private bool m_InjectedSecondary;
    private string m_Composition = "";

    /// <summary>Builds this frame's state from the injected input and, in a window, from the devices.</summary>
    internal void BeginFrame(IInputDevice? device)
    {
        m_Touches.Clear();
        m_Held.Clear();
        m_Down.Clear();
        m_Up.Clear();
        // Kept from frame to frame (a frame's input is built every frame, typed or not).
        StringBuilder typed = m_Typed.Clear();
        float scroll = 0f;
        bool secondary = m_InjectedSecondary;

        if (device != null)
        {
            Vector2 mouse = device.MousePosition;
            MousePosition = mouse;
            bool down = device.IsMouseDown;
            if (down && !m_MouseWasDown) m_Touches.Add(new Touch(0, TouchPhase.Began, mouse));
            else if (down) m_Touches.Add(new Touch(0, mouse != m_LastMouse ? TouchPhase.Moved : TouchPhase.Stationary, mouse, mouse - m_LastMouse));
            else if (m_MouseWasDown) m_Touches.Add(new Touch(0, TouchPhase.Ended, mouse, mouse - m_LastMouse));
            m_MouseWasDown = down;
            m_LastMouse = mouse;
            scroll += device.ScrollDelta;
            secondary |= device.IsSecondaryMouseDown;
            device.ReadKeys(m_Held, m_Down, m_Up, typed);
        }

        // Keys released by InjectKeyPress one frame after they went down.
        List<Key> releaseNow = m_ReleaseNow;
        releaseNow.Clear();
        releaseNow.AddRange(m_ReleaseNextFrame);
        m_ReleaseNextFrame.Clear();
        foreach (Key key in releaseNow) ApplyInjectedKey(key, false);
        releaseNow.Clear();
        foreach ((Key key, bool isDown) in m_InjectedKeys) ApplyInjectedKey(key, isDown);
        m_InjectedKeys.Clear();
        m_ReleaseNextFrame.AddRange(m_PendingRelease);
        m_PendingRelease.Clear();
        foreach (Key key in m_InjectedHeld) m_Held.Add(key);

        m_Touches.AddRange(m_InjectedTouches);
        m_InjectedTouches.Clear();
        typed.Append(m_InjectedText);
        m_InjectedText.Clear();
        TypedText = typed.Length == 0 ? "" : typed.ToString();
        SecondaryDown = secondary && !SecondaryHeld;
        SecondaryUp = !secondary && SecondaryHeld;
        SecondaryHeld = secondary;
        CompositionText = m_Composition;
        ScrollDelta = scroll + m_InjectedScroll;
        m_InjectedScroll = 0f;
        if (device == null && m_Touches.Count > 0) MousePosition = m_Touches[^1].Position;
    }

    private readonly List<Key> m_ReleaseNextFrame = new();
    private readonly List<Key> m_ReleaseNow = new();
    private readonly StringBuilder m_Typed = new();

    private void ApplyInjectedKey(Key key, bool isDown)
    {
        if (isDown)
        {
            if (m_InjectedHeld.Add(key)) m_Down.Add(key);
            m_Held.Add(key);
        }
        else if (m_InjectedHeld.Remove(key))
        {
            m_Up.Add(key);
            m_Held.Remove(key);
        }
    }
}
