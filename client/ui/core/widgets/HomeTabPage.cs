using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// The tab strip behind a tabbed page of the lobby: per tab a button, the marker shown while it is selected, an
/// optional label and the handler the page registered. A tap selects its tab: ignored within
/// <see cref="clickTabWaitTime"/> seconds of the last tap (which it still restarts) and on the tab already selected;
/// the markers move, the labels take the selected and the other colour (both learned from the template's own
/// marker state as the tabs are added), and the tab's handler runs.
/// </summary>
public abstract class HomeTabPage : UIDrawable
{
    /// <summary>The debounce of tab taps, seconds.</summary>
    public const float clickTabWaitTime = 0.2f;

    public readonly List<Button?> TabBtnList = new();
    public readonly List<SceneObject?> TabImgList = new();
    public readonly List<Text?> TabTxtList = new();
    public readonly List<Action?> TabBtnOnClick = new();

    /// <summary>The label colour of the selected tab and of the others, as the template has them; null until seen.</summary>
    public UiColor? TextColorEnabled { get; private set; }
    public UiColor? TextColorDisabled { get; private set; }

    public float lastClickTabTime = -10f;

    public int CurrentTab { get; private set; } = -1;

    /// <summary>Adds the next tab: its button, the mark shown while it is selected, its action and its label.</summary>
    protected void AddTab(Button? button, SceneObject? select, Action? action, Text? label = null)
    {
        int idx = TabBtnList.Count;
        TabBtnList.Add(button);
        TabImgList.Add(select);
        TabTxtList.Add(label);
        TabBtnOnClick.Add(action);
        if (select?.ActiveSelf == true) CurrentTab = idx;
        if (label != null)
        {
            if (select?.ActiveSelf == true) TextColorEnabled ??= label.Color;
            else TextColorDisabled ??= label.Color;
        }
        button?.OnClick.AddListener(() => onClickTabBtn(idx));
    }

    /// <summary>A tap on a tab button: debounced, and nothing more on the tab already selected.</summary>
    public void onClickTabBtn(int index)
    {
        float now = Time.TimeSinceStart;
        if (now - lastClickTabTime < clickTabWaitTime) return;
        lastClickTabTime = now;
        if (index < 0 || index >= TabBtnList.Count || index == CurrentTab) return;
        MarkTab(index);
        TabBtnOnClick[index]?.Invoke();
    }

    public void onClickTabBtn0() => onClickTabBtn(0);
    public void onClickTabBtn1() => onClickTabBtn(1);
    public void onClickTabBtn2() => onClickTabBtn(2);
    public void onClickTabBtn3() => onClickTabBtn(3);
    public void onClickTabBtn4() => onClickTabBtn(4);

    /// <summary>
    /// Selects a tab from code and runs its handler, also on the tab already selected (the pages call it to show a
    /// tab afresh), with no debounce.
    /// </summary>
    public void OnClickBtn(int idx)
    {
        if (!MarkTab(idx)) return;
        TabBtnOnClick[idx]?.Invoke();
    }

    /// <summary>Adds a listener to the clicks of tab button <paramref name="index"/>; an index beyond the tabs is ignored.</summary>
    public void onClickAddListener(int index, Action action)
    {
        if (index >= 0 && index < TabBtnList.Count) TabBtnList[index]?.OnClick.AddListener(action);
    }

    /// <summary>Marks a tab as selected (marker and label colours) without running its action.</summary>
    protected bool MarkTab(int idx)
    {
        if (idx < 0 || idx >= TabBtnList.Count) return false;
        CurrentTab = idx;
        for (int i = 0; i < TabBtnList.Count; i++)
        {
            bool on = i == idx;
            TabImgList[i]?.SetActive(on);
            if (TabTxtList[i] is { } label && (on ? TextColorEnabled : TextColorDisabled) is UiColor c) label.Color = c;
        }
        return true;
    }
}
