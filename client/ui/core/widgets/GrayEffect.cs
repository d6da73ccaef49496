using Tarrowind.Engine;

namespace Tarrowind.Ui.Core;

/// <summary>
/// Fades a camera's picture to gray over a time, then calls its handler and removes itself. Where the renderer
/// offers no image effects the ramp and the handler still run, so callers waiting on the fade go on; the picture
/// just stays in colour.
/// </summary>
public sealed class GrayEffect : Component
{
    public const string ShaderName = "Custom/GrayEffect";

    private static readonly Hook<bool> s_HookImageEffectsSupported = new(default!);

    /// <summary>Whether the renderer can draw camera image effects through a shader.</summary>
    public static bool ImageEffectsSupported { get => s_HookImageEffectsSupported.Value; set => s_HookImageEffectsSupported.Value = value; }

    public string? curShader;
    public float grayScaleAmount;
    public float m_fTimer;
    public float m_fTotalTime = -1f;
    public Action? onFadeoutEnd;

    protected override void Start()
    {
        if (ImageEffectsSupported) curShader = ShaderName;
    }

    protected override void Update()
    {
        if (m_fTotalTime < 0f) return;
        m_fTimer += Time.DeltaTime;
        grayScaleAmount = m_fTotalTime <= 0f ? 1f : Math.Clamp(m_fTimer / m_fTotalTime, 0f, 1f);
        if (m_fTimer > m_fTotalTime)
        {
            m_fTotalTime = -1f;
            onFadeoutEnd?.Invoke();
            DestroyComponent();
        }
    }

    public void ShowGrayScreen(float time, Action? onFadeOut)
    {
        onFadeoutEnd = onFadeOut;
        m_fTimer = 0f;
        m_fTotalTime = time;
    }
}
