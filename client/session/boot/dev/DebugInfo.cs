#if DEBUG
using System.Globalization;
using Tarrowind.Client.Host;
using Tarrowind.Engine;

namespace Tarrowind.Session;

/// <summary>The frame rate over the last ten frames, in red at the top right (development builds only).</summary>
public sealed class DebugInfo : SceneSingleton<DebugInfo>
{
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
    }

    protected override void Update() => AddFrame(Time.UnscaledDeltaTime);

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
