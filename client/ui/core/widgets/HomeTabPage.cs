using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// A page of the home screen with tab buttons: one action per tab, a second click within
/// <see cref="ClickInterval"/> seconds ignored.
/// </summary>
public abstract class HomeTabPage : UIDrawable
{
    public const float ClickInterval = 0.2f;

    private readonly List<(Button? Button, SceneObject? Select, Action Action)> m_Tabs = new();
    private float m_LastClick = -10f;

    public int CurrentTab { get; private set; } = -1;

    /// <summary>Adds the next tab: its button, the mark shown while it is selected, and its action.</summary>
    protected void AddTab(Button? button, SceneObject? select, Action action)
    {
        int idx = m_Tabs.Count;
        m_Tabs.Add((button, select, action));
        button?.OnClick.AddListener(() => TabBtnOnClick(idx));
    }

    /// <summary>A click on a tab button, debounced.</summary>
    public void TabBtnOnClick(int idx)
    {
        float now = Time.TimeSinceStart;
        if (now - m_LastClick < ClickInterval) return;
        m_LastClick = now;
        OnClickBtn(idx);
    }

    /// <summary>Selects a tab and runs its action (no debounce: code that selects a tab calls this).</summary>
    public void OnClickBtn(int idx)
    {
        if (!MarkTab(idx)) return;
        m_Tabs[idx].Action();
    }

    /// <summary>Marks a tab as selected without running its action.</summary>
    protected bool MarkTab(int idx)
    {
        if (idx < 0 || idx >= m_Tabs.Count) return false;
        CurrentTab = idx;
        for (int i = 0; i < m_Tabs.Count; i++) m_Tabs[i].Select?.SetActive(i == idx);
        return true;
    }
}
