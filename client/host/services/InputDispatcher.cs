using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Host;

/// <summary>
/// Reads the engine's touches once per rendered frame and hands each, as a pooled <see cref="ZorTouch"/>, to every
/// registered listener in descending priority. Listeners settle among themselves who acts through the owner field;
/// the dispatcher never filters. An ended touch's record goes back to the pool after the listeners saw it; a cancelled one is kept for the finger's next touch.
/// </summary>
public sealed class InputDispatcher : SceneSingleton<InputDispatcher>
{
    public const int TOUCH_NUM_LIMIT = 2;

    private readonly Stack<ZorTouch> m_touchCache = new();
    private readonly List<IInputListener> m_touchListeners = new();
    private readonly Dictionary<int, ZorTouch> m_dicOnStageTouch = new();
    private readonly List<int> m_Finished = new();

    private static readonly Hook<Func<int, bool>> s_HookOverUiQuery = new(DefaultOverUi);

    /// <summary>Whether a finger is over the user interface; by default the engine UI's event system answers.</summary>
    public static Func<int, bool> OverUiQuery { get => s_HookOverUiQuery.Value; set => s_HookOverUiQuery.Value = value; }

    private static readonly Hook<Func<string?>> s_HookSelectedUiName = new(() => null);

    /// <summary>The name of the UI element selected right now, or null (the two info-window backgrounds matter).</summary>
    public static Func<string?> SelectedUiName { get => s_HookSelectedUiName.Value; set => s_HookSelectedUiName.Value = value; }

    public IReadOnlyList<IInputListener> Listeners => m_touchListeners;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (SceneObject.Transform.Parent == null)
            SceneObject.KeepAcrossScenes();
    }

    public void RegTouchListener(IInputListener listener)
    {
        if (m_touchListeners.Contains(listener))
            return;
        m_touchListeners.Add(listener);
        // A stable insertion sort in place (the list is sorted but for its new last entry): listeners of equal
        // priority keep their registration order.
        for (int i = 1; i < m_touchListeners.Count; i++)
        {
            IInputListener moving = m_touchListeners[i];
            int priority = moving.GetPriority();
            int j = i - 1;
            while (j >= 0 && m_touchListeners[j].GetPriority() < priority)
            {
                m_touchListeners[j + 1] = m_touchListeners[j];
                j--;
            }
            m_touchListeners[j + 1] = moving;
        }
    }

    public void UnRegTouchListener(IInputListener listener) => m_touchListeners.Remove(listener);

    protected override void Update()
    {
        IReadOnlyList<Touch> touches = SceneObject.Host.Input.Touches;
        Dispatch(touches);
    }

    /// <summary>One frame's pass over the given touches (the first <see cref="TOUCH_NUM_LIMIT"/>).</summary>
    public void Dispatch(IReadOnlyList<Touch> touches)
    {
        int count = Math.Min(touches.Count, TOUCH_NUM_LIMIT);
        for (int i = 0; i < count; i++)
        {
            Touch t = touches[i];
            bool overUi = OverUiQuery(t.FingerId);
            if (!m_dicOnStageTouch.TryGetValue(t.FingerId, out ZorTouch? record))
            {
                record = m_touchCache.Count > 0 ? m_touchCache.Pop() : new ZorTouch();
                m_dicOnStageTouch[t.FingerId] = record;
            }
            record.Refresh(t, overUi);
            HandToListeners(record);
            if (t.Phase == TouchPhase.Ended)
                m_Finished.Add(t.FingerId);
        }
        foreach (int finger in m_Finished)
        {
            if (m_dicOnStageTouch.Remove(finger, out ZorTouch? done))
            {
                done.Reset();
                m_touchCache.Push(done);
            }
        }
        m_Finished.Clear();
    }

    // The listeners as the list stood when the touch arrived (a listener may register or unregister others while it
    // handles the touch), copied into an array kept for the next touch; a nested dispatch takes a copy of its own.
    private IInputListener[] m_Handing = [];
    private bool m_HandingBusy;

    private void HandToListeners(ZorTouch record)
    {
        int count = m_touchListeners.Count;
        if (count == 0)
            return;
        bool nested = m_HandingBusy;
        IInputListener[] now = nested ? new IInputListener[count] : m_Handing;
        if (now.Length < count)
            now = m_Handing = new IInputListener[count * 2];
        m_touchListeners.CopyTo(now);
        m_HandingBusy = true;
        try
        {
            for (int i = 0; i < count; i++)
                now[i].HandleTouch(record);
        }
        finally
        {
            Array.Clear(now, 0, count);
            m_HandingBusy = nested;
        }
    }

    private static bool DefaultOverUi(int fingerId)
    {
        EngineHost? host = EngineHost.Current;
        UiSystem? ui = host?.GetService<UiSystem>();
        return ui != null && ui.Events.IsPointerOverUI(fingerId);
    }
}
