namespace Tarrowind.Ui.Social;

/// <summary>A row of tab buttons on a panel that is no home page of its own.</summary>
public sealed class TabStrip : HomeTabPage
{
    public void Add(Button? button, SceneObject? select, Action action, Text? label = null) => AddTab(button, select, action, label);

    /// <summary>Adds the tabs "Tab0", "Tab1", ... under a root (each with its "Select" mark and "Text" label), one action each.</summary>
    public static TabStrip? On(Transform? root, params Action[] actions)
    {
        if (root == null) return null;
        TabStrip strip = root.SceneObject.GetComponent<TabStrip>() ?? root.SceneObject.AddComponent<TabStrip>();
        for (int i = 0; i < actions.Length; i++)
        {
            Transform? tab = root.Find("Tab" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            strip.Add(tab?.SceneObject.GetComponent<Button>(), tab?.Find("Select")?.SceneObject, actions[i], tab?.Find("Text")?.SceneObject.GetComponent<Text>());
        }
        return strip;
    }
}
