using Raylib_cs;

namespace Tarrowind.Engine;

public enum AudioGroup
{
    Music = 0,
    Effects = 1,
}

/// <summary>
/// The sound device and the mixer: two groups (music and effects) with volumes in decibels, which can be set
/// through exposed parameter names ("BgmVolume" for music and "SfxVolume" for effects).
/// Without a sound device (or in a headless engine) everything runs silent; that is said once. Sources keep
/// their playing state and timing either way, so game logic does not depend on the device.
/// Usage: <c>AudioSystem.For(host).SetParameter("BgmVolume", -6f);</c>
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly float[] m_Decibels = [0f, 0f];
    private readonly Dictionary<string, AudioGroup> m_Parameters = new(StringComparer.Ordinal)
    {
        ["BgmVolume"] = AudioGroup.Music,
        ["SfxVolume"] = AudioGroup.Effects,
    };
    private readonly List<SoundClip> m_OwnedClips = new();
    private bool m_OpenedDevice;

    public AudioSystem(bool useDevice)
    {
        if (useDevice)
        {
            // Probing a machine without a sound card makes ALSA and raylib print their own lines; the one line
            // below says it instead.
            using (AlsaErrorSilencer.Begin())
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                Raylib.InitAudioDevice();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            m_OpenedDevice = true;
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        if (!IsAvailable)
        {
            EngineLog.Info(useDevice ? "No sound device: running silent." : "Audio is silent in a headless engine.");
        }
    }

    /// <summary>The engine's audio, made on first use (a device only when the engine has a window).</summary>
    public static AudioSystem For(EngineHost host) =>
        host.GetService<AudioSystem>() ?? host.AddService(new AudioSystem(useDevice: !host.IsHeadless));

    /// <summary>Sounds reach a device.</summary>
    public bool IsAvailable { get; }

    public float GetVolume(AudioGroup group) => m_Decibels[(int)group];

    public void SetVolume(AudioGroup group, float decibels)
    {
        if (!float.IsFinite(decibels)) decibels = MinDecibels;
        m_Decibels[(int)group] = Math.Clamp(decibels, MinDecibels, MaxDecibels);
    }

    /// <summary>Sets a group's volume by its exposed name; false for an unknown name.</summary>
    public bool SetParameter(string name, float decibels)
    {
        if (!m_Parameters.TryGetValue(name, out AudioGroup group)) return false;
        SetVolume(group, decibels);
        return true;
    }

    public bool TryGetParameter(string name, out float decibels)
    {
        decibels = 0f;
        if (!m_Parameters.TryGetValue(name, out AudioGroup group)) return false;
        decibels = GetVolume(group);
        return true;
    }

    /// <summary>The linear gain of a group (0 at the bottom of the range).</summary>
    public float Gain(AudioGroup group) => DecibelsToGain(m_Decibels[(int)group]);

    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    internal void Own(SoundClip clip) => m_OwnedClips.Add(clip);

    public void Dispose()
    {
        if (IsAvailable)
        {
            foreach (SoundClip clip in m_OwnedClips) clip.Dispose();
        }
        m_OwnedClips.Clear();
        if (m_OpenedDevice && IsAvailable)
        {
            Raylib.CloseAudioDevice();
            m_OpenedDevice = false;
        }
    }
}
