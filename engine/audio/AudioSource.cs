/*
 * Keeps two things in step: a play state timed by the frame clock, and a Raylib alias that makes
 * the sound when a device exists. Play sets the state first and then asks TryAlias for an alias of
 * the clip's sound, so a silent run still starts, times out and loops. Update advances the clock,
 * reapplies volume and pitch, and decides when the clip has ended. One-shots live apart in a list
 * of their own aliases, untouched by Stop, Pause and Resume. OnDisable stops everything but keeps
 * the main alias for the next Play; OnDestroy unloads it.
 */
using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// Plays a <see cref="SoundClip"/> in a mixer group: looped (music) or once, with a volume 0..1 and a pitch.
/// <see cref="PlayOneShot"/> overlaps extra plays of any clip. <see cref="IsPlaying"/> follows the clip's length
/// even when the game runs silent.
/// Usage: <c>var src = obj.AddComponent&lt;AudioSource&gt;(); src.Clip = clip; src.Loop = true; src.Play();</c>
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(Sound Alias, float Until, float Volume)> m_OneShots = new();
    private Sound m_Alias;
    private bool m_HasAlias;
    /// <summary>
    /// The clip m_Alias was made from; when it differs from Clip, the alias no longer stands for
    /// what should play.
    /// </summary>
    private SoundClip? m_AliasClip;
    /// <summary>
    /// Seconds of the clip played so far, scaled by pitch: at pitch 2, half a real second counts as
    /// one.
    /// </summary>
    private float m_PlayedFor;
    private bool m_Paused;

    public SoundClip? Clip { get; set; }

    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused => m_Paused;

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        m_Paused = false;
        m_PlayedFor = 0f;
        if (TryAlias(out Sound s))
        {
            Apply(s, Volume);
            Raylib.PlaySound(s);
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        m_Paused = false;
        if (m_HasAlias) Raylib.StopSound(m_Alias);
    }

    public void Pause()
    {
        if (!IsPlaying || m_Paused) return;
        m_Paused = true;
        if (m_HasAlias) Raylib.PauseSound(m_Alias);
    }

    public void Resume()
    {
        if (!m_Paused) return;
        m_Paused = false;
        if (m_HasAlias) Raylib.ResumeSound(m_Alias);
    }

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        AudioSystem audio = AudioSystem.For(SceneObject.Host);
        if (!audio.IsAvailable || !clip.TryGetSound(out Sound sound)) return;
        Sound alias = Raylib.LoadSoundAlias(sound);
        float volume = Volume * volumeScale;
        Apply(alias, volume);
        Raylib.PlaySound(alias);
        // The expiry allows for pitch plus a 0.1 s margin: a 2 s clip at pitch 2 is released about
        // 1.1 s from now. The floor of 0.01 prevents division by zero.
        m_OneShots.Add((alias, Engine.Time.RealtimeSinceStartup + clip.Length / MathF.Max(Pitch, 0.01f) + 0.1f, volume));
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        ReleaseOneShots(all: true);
    }

    protected override void OnDestroy() => ReleaseAlias();

    protected override void OnCloned(Component source, CloneMap map)
    {
        // The alias belongs to the source that loaded it, so the clone forgets it without
        // unloading and makes its own on its first Play.
        m_HasAlias = false;
        m_AliasClip = null;
        IsPlaying = false;
        m_Paused = false;
    }

    protected override void Update()
    {
        ReleaseOneShots(all: false);
        if (!IsPlaying || m_Paused || Clip == null) return;
        m_PlayedFor += Engine.Time.UnscaledDeltaTime * MathF.Max(Pitch, 0.01f);
        bool device = m_HasAlias && m_AliasClip == Clip;
        if (device) Apply(m_Alias, Volume);
        // The clip ends when its time is used up or, with a device, as soon as the alias stops
        // sounding. Without one, time alone decides.
        if (m_PlayedFor < Clip.Length && (!device || Raylib.IsSoundPlaying(m_Alias))) return;
        if (Loop)
        {
            m_PlayedFor = 0f;
            if (device) Raylib.PlaySound(m_Alias);
        }
        else
        {
            IsPlaying = false;
        }
    }

    private void Apply(Sound s, float volume)
    {
        AudioSystem audio = AudioSystem.For(SceneObject.Host);
        // The source's 0..1 volume is multiplied by the group's linear gain, which exceeds 1 above
        // 0 dB.
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f) * audio.Gain(Group));
        Raylib.SetSoundPitch(s, Math.Clamp(Pitch, 0.1f, 4f));
    }

    private bool TryAlias(out Sound s)
    {
        s = default;
        AudioSystem audio = AudioSystem.For(SceneObject.Host);
        if (!audio.IsAvailable || Clip == null) return false;
        if (m_HasAlias && m_AliasClip == Clip)
        {
            s = m_Alias;
            return true;
        }
        ReleaseAlias();
        if (!Clip.TryGetSound(out Sound sound)) return false;
        m_Alias = Raylib.LoadSoundAlias(sound);
        m_AliasClip = Clip;
        m_HasAlias = true;
        s = m_Alias;
        return true;
    }

    private void ReleaseAlias()
    {
        if (!m_HasAlias) return;
        Raylib.StopSound(m_Alias);
        Raylib.UnloadSoundAlias(m_Alias);
        m_HasAlias = false;
        m_AliasClip = null;
    }

    private void ReleaseOneShots(bool all)
    {
        if (m_OneShots.Count == 0) return;
        float now = Engine.Time.RealtimeSinceStartup;
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = m_OneShots.Count - 1; i >= 0; i--)
        {
            if (!all && m_OneShots[i].Until > now) continue;
            Raylib.StopSound(m_OneShots[i].Alias);
            Raylib.UnloadSoundAlias(m_OneShots[i].Alias);
            m_OneShots.RemoveAt(i);
        }
    }
}
