/*
 * Plays a game's sound through source objects parented to one scene singleton, and keeps the
 * player's two volume settings in step with the mixer. A volume setter clamps the value, saves it
 * and pushes decibels to the mixer; EnsureStarted runs both setters once with the saved values.
 * Music and the ambient loop each get a fresh object that is destroyed on stop. Effects borrow a
 * ZorSound from a pool, and ReclaimSoundObj takes it back. Effects started in a battle are also
 * listed by frame, kind and name, and that list is what suppresses duplicates.
 */
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// Music, an ambient loop and sound effects, with the two volume settings. Volumes map to mixer decibels as
/// 20 × ln(volume) (natural logarithm, volume floored at 0.0001). During a battle one effect name of one kind plays
/// at most once per simulation frame.
/// </summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    public const string BGM_VOLUME_KEY = "BgmVolume";
    public const string SFX_VOLUME_KEY = "SfxVolume";

    public AudioSource? m_asCurBgm;
    public AudioSource? m_asCurAmbient;
    public float m_fBgmVolume;
    public float m_fSfxVolume;
    /// <summary>
    /// Battle ducking factor, applied on the way to the mixer and never saved, so the player's
    /// setting survives a battle.
    /// </summary>
    public float m_fBgmVolumeScaler = 1f;
    /// <summary>
    /// Idle effect objects ready for reuse; an entry may have been destroyed meanwhile, which
    /// TakeSound checks.
    /// </summary>
    public readonly Stack<ZorSound> m_soundCache = new();
    /// <summary>
    /// Battle effects not yet handed back. A key stays taken until ReclaimSoundObj or CleanSound
    /// removes it.
    /// </summary>
    public readonly Dictionary<StageSoundKey, ZorSound> m_onStageSound = new();
    /// <summary>
    /// The effect volume held while effects are off, put back by EnableSfx(true).
    /// </summary>
    public float m_fSfxVolumeBefore;
    public bool m_EnableSfx = true;
    private bool m_Started;

    private static readonly Hook<Preferences?> s_HookPrefs = new(null);

    /// <summary>The settings store; the player's settings file unless replaced (tests use their own).</summary>
    public static Preferences? Prefs { get => s_HookPrefs.Value; set => s_HookPrefs.Value = value; }

    /// <summary>
    /// The first use opens the default settings and stores them in Prefs, so later calls share one
    /// store; a test must set Prefs before that to keep the player's file out of it.
    /// </summary>
    private static Preferences Store => Prefs ??= Preferences.OpenDefault();

    /// <summary>
    /// Null without a running engine; the volume setters then still save their value and only skip
    /// the mixer.
    /// </summary>
    private AudioSystem? Mixer
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            return host == null ? null : AudioSystem.For(host);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Only a root object asks to be kept across scenes; under a parent, the parent decides its
        // lifetime.
        if (SceneObject.Transform.Parent == null)
            SceneObject.KeepAcrossScenes();
    }

    protected override void Start() => EnsureStarted();

    /// <summary>The start-up reading of both volumes (0.5 each when absent), which also sets the mixer.</summary>
    public void EnsureStarted()
    {
        if (m_Started)
            return;
        // Start and outside callers may both get here; the flag lets only the first call read the
        // settings. The setters below write back what was read, so a missing key is stored as 0.5.
        m_Started = true;
        BgmVolume = Store.GetFloat(BGM_VOLUME_KEY, 0.5f);
        SfxVolume = Store.GetFloat(SFX_VOLUME_KEY, 0.5f);
    }

    /// <summary>
    /// The floor keeps the logarithm finite at zero: 1 gives 0 dB, 0.5 about -13.9 dB, and 0
    /// becomes 0.0001, about -184 dB.
    /// </summary>
    public static float ToDecibels(float volume) => 20f * MathF.Log(Math.Clamp(volume, 0.0001f, 1f));

    public float BgmVolume
    {
        get => m_fBgmVolume;
        set
        {
            m_fBgmVolume = Math.Clamp(value, 0f, 1f);
            Store.SetFloat(BGM_VOLUME_KEY, m_fBgmVolume);
            // The battle factor multiplies after the floor. A setting of 0.5 in battle sends 0.5 ×
            // 0.7 = 0.35, about -21 dB, while 0.5 stays saved.
            Mixer?.SetParameter(BGM_VOLUME_KEY, 20f * MathF.Log(Math.Clamp(m_fBgmVolume, 0.0001f, 1f) * m_fBgmVolumeScaler));
        }
    }

    public float SfxVolume
    {
        get => m_fSfxVolume;
        set
        {
            m_fSfxVolume = Math.Clamp(value, 0f, 1f);
            Store.SetFloat(SFX_VOLUME_KEY, m_fSfxVolume);
            Mixer?.SetParameter(SFX_VOLUME_KEY, ToDecibels(m_fSfxVolume));
        }
    }

    public void EnableSfx(bool enable)
    {
        // A repeated call must stop here: a second disable would otherwise store the muted 0 as
        // the volume to return to.
        if (m_EnableSfx == enable)
            return;
        m_EnableSfx = enable;
        if (!enable)
        {
            m_fSfxVolumeBefore = m_fSfxVolume;
            // Writes the field, not the property, so muting reaches the mixer but is not saved as
            // the player's setting.
            m_fSfxVolume = 0f;
        }
        else
            m_fSfxVolume = m_fSfxVolumeBefore;
        Mixer?.SetParameter(SFX_VOLUME_KEY, ToDecibels(m_fSfxVolume));
    }

    public void SetInBattle(bool inBattle)
    {
        m_fBgmVolumeScaler = inBattle ? 0.7f : 1f;
        // Assigning the unchanged volume runs the setter, which sends the new factor to the mixer.
        BgmVolume = m_fBgmVolume;
    }

    private static SoundClip? LoadClip(string path)
    {
        EngineHost? host = EngineHost.Current;
        if (host == null)
            return null;
        SoundLibrary sounds = SoundLibrary.For(host);
        if (sounds.Has(path))
            return sounds.Get(path);
        // The descriptors' folders need not follow the kind folders of the path: the sound's own name finds it too.
        string name = path[(path.LastIndexOf('/') + 1)..];
        // For "Sounds/SFX/UI/click" the second lookup is "click"; null when neither name is known.
        return sounds.Has(name) ? sounds.Get(name) : null;
    }

    public void PlayBgm(string name, bool forceOverride)
    {
        // Asking for the track already loaded lets it go on rather than restart, even if it is
        // paused; forceOverride starts it afresh.
        if (!forceOverride && m_asCurBgm != null && !m_asCurBgm.IsDestroyed && m_asCurBgm.Clip?.Name == name)
            return;
        StopBgm();
        var obj = new SceneObject("Bgm", Transform);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = LoadClip("Sounds/Music/" + name);
        source.Group = AudioGroup.Music;
        source.Loop = true;
        source.Play();
        m_asCurBgm = source;
    }

    public void StopBgm()
    {
        if (m_asCurBgm != null && !m_asCurBgm.IsDestroyed)
            m_asCurBgm.SceneObject.Destroy();
        m_asCurBgm = null;
    }

    public bool BgmPaused
    {
        // Also true when no music exists or it has ended, so true does not mean that Resume would
        // bring sound back.
        get => m_asCurBgm == null || m_asCurBgm.IsDestroyed || !m_asCurBgm.IsPlaying || m_asCurBgm.IsPaused;
        set
        {
            if (m_asCurBgm == null || m_asCurBgm.IsDestroyed)
                return;
            if (value)
                m_asCurBgm.Pause();
            else
                m_asCurBgm.Resume();
        }
    }

    public void PlayAmbient(string name)
    {
        if (string.IsNullOrEmpty(name))
            return;
        var obj = new SceneObject("Ambient", Transform);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = ZorAssetBundleManager.Instance?.GetBundle(ZorAssetBundleType.Music)?.LoadWav(name);
        source.Group = AudioGroup.Effects;
        source.Loop = true;
        source.Play();
        m_asCurAmbient = source;
    }

    public void StopAmbient()
    {
        if (m_asCurAmbient != null && !m_asCurAmbient.IsDestroyed)
            m_asCurAmbient.SceneObject.Destroy();
        m_asCurAmbient = null;
    }

    public void PlaySfx(SoundClip clip, float volume, float pitch)
    {
        ZorSound sound = TakeSound();
        // No key and no bound object: this overload is not limited to one play per simulation
        // frame.
        sound.Init(AudioGroup.Effects, clip, volume, pitch, null, null);
        sound.Play(false);
    }

    /// <summary>A sound effect playing in a battle: the simulation frame it started in, its kind and its name.</summary>
    public readonly record struct StageSoundKey(int Frame, eZorSfxType Type, string Name);

    /// <summary>The game's effect path; none when the effect already played in this simulation frame.</summary>
    public ZorSound? PlaySfx(eZorSfxType type, string name, float volume, float pitch, SceneObject? bound)
    {
        StageSoundKey? key = null;
        // Only a running battle yields a key; elsewhere, as in menus, the same effect may overlap
        // itself.
        if (ZorAILibSceneAgent_Level.s_Instance != null && ZorSceneLibInterface.Instance.ContextObj is { } ctx)
        {
            key = new StageSoundKey(ZorAILibInterface.CurrentFrameCount(ctx), type, name);
            // If two units play the same unit effect in frame 120, the second call returns null;
            // in frame 121 the key differs and it plays again.
            if (m_onStageSound.ContainsKey(key.Value))
                return null;
        }
        SoundClip? clip = SfxClip(type, name);
        ZorSound sound = TakeSound();
        sound.Init(AudioGroup.Effects, clip, volume, pitch, key, bound);
        // Listed before Play, so a sound handed back during Play would already find its entry to
        // remove.
        if (key is { } k)
            m_onStageSound[k] = sound;
        sound.Play(false);
        return sound;
    }

    // The clips of the effect path by kind and name (a battle plays the same few hundred times), found once per
    // sound library: its names are fixed when it is made.
    private readonly Dictionary<(eZorSfxType, string), SoundClip?> m_SfxClips = new();
    private SoundLibrary? m_SfxLibrary;

    private SoundClip? SfxClip(eZorSfxType type, string name)
    {
        EngineHost? host = EngineHost.Current;
        if (host == null)
            return null;
        SoundLibrary library = SoundLibrary.For(host);
        // Another library means another engine's clips, so the cached ones are dropped before any
        // lookup.
        if (!ReferenceEquals(library, m_SfxLibrary))
        {
            m_SfxClips.Clear();
            m_SfxLibrary = library;
        }
        if (!m_SfxClips.TryGetValue((type, name), out SoundClip? clip))
        {
            string folder = type switch { eZorSfxType.UI => "UI/", eZorSfxType.Unit => "Unit/", _ => "" };
            // A miss is cached as null too, so an unknown name is searched for once per library.
            // Kinds other than UI and Unit look directly under the SFX folder.
            m_SfxClips[(type, name)] = clip = LoadClip("Sounds/SFX/" + folder + name);
        }
        return clip;
    }

    private ZorSound TakeSound()
    {
        // Destroyed entries are popped and forgotten on the way; a new object is built only when
        // no live one is left.
        while (m_soundCache.Count > 0)
        {
            ZorSound pooled = m_soundCache.Pop();
            if (!pooled.IsDestroyed)
                return pooled;
        }
        var obj = new SceneObject("SoundObj", Transform);
        obj.AddComponent<AudioSource>();
        return obj.AddComponent<ZorSound>();
    }

    public void ReclaimSoundObj(ZorSound sound)
    {
        // Handing a sound back twice must not push it twice, or two later effects would share one
        // object and cut each other off.
        if (!m_soundCache.Contains(sound))
            m_soundCache.Push(sound);
        // The entry is removed only if it still belongs to this sound, so a late return cannot
        // free a key another sound now holds.
        if (sound.m_StageKey is { } key && m_onStageSound.TryGetValue(key, out ZorSound? s) && ReferenceEquals(s, sound))
            m_onStageSound.Remove(key);
    }

    /// <summary>
    /// Destroys the idle and the listed battle sounds. An effect playing without a key is in
    /// neither collection and is left alone.
    /// </summary>
    public void CleanSound()
    {
        foreach (ZorSound s in m_soundCache)
        {
            if (!s.IsDestroyed)
                s.SceneObject.Destroy();
        }
        foreach (ZorSound s in m_onStageSound.Values)
        {
            if (!s.IsDestroyed)
                s.SceneObject.Destroy();
        }
        m_soundCache.Clear();
        m_onStageSound.Clear();
    }
}
