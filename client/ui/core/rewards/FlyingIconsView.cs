/*
 * Lends each flight one icon from a fixed pool and takes it back when the flight ends. Fly starts
 * the movement together with Land, which waits for the same duration and then returns the icon to
 * m_Idle. onUpdate compares the idle count with the pool size to learn whether anything is still
 * in the air.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>An overlay whose pooled icons fly across the screen; it closes itself once every icon has landed.</summary>
[ViewTemplate("FlyingIconsView")]
public sealed partial class FlyingIconsView : UIView
{
    public Image[] m_Icons = [];
    public List<Image> m_Idle = new();
    public float m_StartTime;

    public override void onCreate()
    {
        base.onCreate();
        if (m_Icons.Length == 0)
        {
            Transform? pool = Transform.FindDeep("Icons");
            if (pool != null) m_Icons = pool.Children.Select(c => c.SceneObject.GetComponent<Image>()).OfType<Image>().ToArray();
        }
        m_Idle = m_Icons.ToList();
        foreach (Image icon in m_Icons) icon.SceneObject.SetActive(false);
        m_StartTime = Time.TimeSinceStart;
    }

    /// <summary>
    /// A flight requested while no icon is idle is dropped, not queued.
    /// </summary>
    public void Fly(string iconPath, Vector2 startAnchorPos, Vector2 endAnchorPos, Vector3 startScale, Vector3 endScale, float duration)
    {
        if (m_Idle.Count == 0) return;
        Image icon = m_Idle[0];
        m_Idle.RemoveAt(0);
        icon.Sprite = UiPictures.Sprite(iconPath);
        RectTransform rt = icon.RectTransform;
        rt.AnchoredPosition = startAnchorPos;
        rt.LocalScale = startScale;
        icon.SceneObject.SetActive(true);
        rt.TweenAnchorPos(endAnchorPos, duration);
        rt.TweenScale(endScale, duration);
        StartRoutine(Land(icon, duration));
    }

    private System.Collections.IEnumerator Land(Image icon, float duration)
    {
        yield return new WaitSeconds(duration);
        icon.SceneObject.SetActive(false);
        m_Idle.Add(icon);
    }

    public override void onUpdate()
    {
        if (Time.FrameCount % 30 != 0) return;
        // Before the first flight the pool is full and looks as if everything had landed, so the
        // view stays open for at least a second after its creation. Later gaps between flights get
        // no such grace.
        if (Time.TimeSinceStart - m_StartTime > 1f && m_Idle.Count == m_Icons.Length) UIMgr.Instance?.CloseUIViewInstance(this);
    }
}
