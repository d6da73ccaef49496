using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// A pooled sound object. While active it watches itself: once played and stopped, or when the object it belongs
/// to has gone or is switched off, it silences itself and goes back to the audio manager's pool.
/// </summary>
public sealed class ZorSound : Component
{
    public AudioSource? m_as;
    public bool m_bPlaying;
    /// <summary>What the battle's effect path knows this sound by while it plays; null for other sounds.</summary>
    public AudioManager.StageSoundKey? m_StageKey;
    public SceneObject? m_goBoundObj;
    public bool m_bBoundWithObj;

    protected override void Awake()
    {
        m_as = GetComponent<AudioSource>();
        if (m_as == null)
        {
            DebugUtils.Error("No available audio source !!!");
            SceneObject.Destroy();
        }
    }

    public void Init(AudioGroup group, SoundClip? clip, float volume, float pitch, AudioManager.StageSoundKey? key, SceneObject? bound)
    {
        SceneObject.SetActive(true);
        if (m_as != null)
        {
            m_as.Group = group;
            m_as.Clip = clip;
            m_as.Volume = volume;
            m_as.Pitch = pitch;
        }
        m_StageKey = key;
        m_goBoundObj = bound;
        m_bBoundWithObj = bound != null;
        m_bPlaying = false;
    }

    public void Play(bool looping)
    {
        if (m_as == null)
            return;
        m_as.Loop = looping;
        m_as.Play();
        m_bPlaying = true;
    }

    public void Stop() => m_as?.Stop();

    protected override void Update()
    {
        bool finished = m_bPlaying && (m_as == null || !m_as.IsPlaying);
        bool boundGone = m_bBoundWithObj && (m_goBoundObj == null || m_goBoundObj.IsDestroyed || !m_goBoundObj.ActiveInHierarchy);
        if (!finished && !boundGone)
            return;
        m_as?.Stop();
        m_bPlaying = false;
        SceneObject.SetActive(false);
        AudioManager.Instance?.ReclaimSoundObj(this);
    }
}
