#if DEBUG
using System.Globalization;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The frame rate over the last ten frames, in red at the top right (development builds only), shown only while the
/// developer setting <see cref="ShowFpsKey"/> is 1 in the settings file; off by default.
/// </summary>
public sealed class DebugInfo : SceneSingleton<DebugInfo>
{
    /// <summary>The developer setting that shows the frame rate: 1 on, anything else (or absent) off.</summary>
    public const string ShowFpsKey = "dev_show_fps";

    public readonly float[] m_fpsTimes = new float[10];
    public int m_fpsCount;
    public float m_fps;

    public Tarrowind.Engine.Ui.Text? LabelText;

    /// <summary>The label as drawn: "fps: " and the rate with one decimal.</summary>
    public string Label => "fps: " + m_fps.ToString("f1", CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        base.OnCreate();
        Array.Clear(m_fpsTimes);
        LabelText ??= SceneObject.Transform.FindDeep("Label")?.SceneObject.GetComponent<Tarrowind.Engine.Ui.Text>();
        LabelText?.SceneObject.SetActive(Wanted);
    }

    /// <summary>Whether the developer setting asks for the frame rate.</summary>
    public static bool Wanted => PlayerPrefsManager.Backing.GetInt(ShowFpsKey) == 1;

    /// <summary>The label is drawn (the setting is read as the game runs, so turning it on needs no restart).</summary>
    public bool Showing => LabelText != null && LabelText.SceneObject.ActiveSelf;

    protected override void Update()
    {
        AddFrame(Time.UnscaledDeltaTime);
        LabelText ??= SceneObject.Transform.FindDeep("Label")?.SceneObject.GetComponent<Tarrowind.Engine.Ui.Text>();
        bool on = Wanted;
        if (LabelText != null && LabelText.SceneObject.ActiveSelf != on)
            LabelText.SceneObject.SetActive(on);
    }

    /// <summary>Stores one frame's duration; every tenth frame the rate is worked out again.</summary>
    public void AddFrame(float seconds)
    {
        m_fpsTimes[m_fpsCount] = seconds;
        m_fpsCount++;
        if (m_fpsCount < m_fpsTimes.Length) return;
        m_fpsCount = 0;
        float sum = m_fpsTimes.Sum();
        m_fps = sum > 0 ? m_fpsTimes.Length / sum : 0;
        LabelText ??= SceneObject.Transform.FindDeep("Label")?.SceneObject.GetComponent<Tarrowind.Engine.Ui.Text>();
        if (LabelText != null) LabelText.Value = Label;
    }

}
#endif
