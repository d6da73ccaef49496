using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>
/// Plays named clips on the parts below its object, and cross-fades between them.
/// Usage: <c>anim.AddClip(idle); anim.Play("Idle"); anim.CrossFade("Run", 0.2f);</c>
/// A clip that plays once ends holding its last pose (<see cref="IsPlaying()"/> turns false). During a cross-fade
/// every animated value moves from the pose at the moment of the call to the new clip's values; parts the new
/// clip does not animate move back to the pose they had when first animated. On a layer of the engine's
/// <see cref="EngineHost.AnimationCullingMask"/> that no camera shows, the clip keeps time without posing the parts
/// until a camera shows it again.
/// </summary>
public sealed class Animation : Component
{
    private Dictionary<string, AnimationClip> m_Clips = new(StringComparer.Ordinal);
    private Dictionary<string, Transform?> m_Bound = new(StringComparer.Ordinal);
    private Dictionary<(Transform, AnimatedProperty), Vector3> m_Rest = new();
    private Dictionary<(Transform, AnimatedProperty), Vector3> m_FadeFrom = new();
    // Each clip's tracks bound to this model's parts (null where a part is missing), in track order.
    private Dictionary<AnimationClip, Transform?[]> m_ClipParts = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(Transform, AnimatedProperty)> m_FadeDone = new();
    private AnimationClip? m_PartsClip;
    private Transform?[] m_Parts = [];
    private AnimationClip? m_Current;
    private float m_Time;
    private float m_FadeTime;
    private float m_FadeLength;
    private bool m_Playing;
    // The parts do not stand in the pose of the current time (posing was skipped while no camera showed them).
    private bool m_PoseStale;
    private bool m_WaitingForCamera;

    public IReadOnlyCollection<AnimationClip> Clips => m_Clips.Values;

    public AnimationClip? CurrentClip => m_Current;

    /// <summary>Seconds into the current clip (before wrapping).</summary>
    public float Time => m_Time;

    public float Speed { get; set; } = 1f;

    /// <summary>Clip played when the component starts, if any.</summary>
    public string? DefaultClip { get; set; }

    public void AddClip(AnimationClip clip) => m_Clips[clip.Name] = clip;

    public bool HasClip(string name) => m_Clips.ContainsKey(name);

    public AnimationClip? GetClip(string name) => m_Clips.GetValueOrDefault(name);

    public bool IsPlaying() => m_Playing;

    public bool IsPlaying(string name) => m_Playing && m_Current?.Name == name;

    /// <summary>Starts a clip from its beginning at once. False (and nothing changes) for an unknown name.</summary>
    public bool Play(string name) => Start(name, 0f);

    /// <summary>Starts a clip, blending from the current pose over <paramref name="fadeLength"/> seconds.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f) => Start(name, fadeLength);

    public void Stop()
    {
        m_Playing = false;
        m_FadeLength = 0f;
    }

    /// <summary>Applies the pose of the current time now (normally done every frame).</summary>
    public void Sample() => Apply();

    protected override void Start()
    {
        if (m_Current == null && DefaultClip != null) Play(DefaultClip);
    }

    /// <summary>
    /// An object shown again (an effect taken back out of a cache) plays its default clip afresh: a clip that
    /// played once would otherwise hold its last pose, such as a flash that ends shrunk to nothing.
    /// </summary>
    protected override void OnEnable()
    {
        if (m_Current != null && DefaultClip != null) Play(DefaultClip);
        if (m_PoseStale) WaitForCamera();
    }

    protected override void Update()
    {
        if (!m_Playing || m_Current == null) return;
        float dt = Engine.Time.DeltaTime * Speed;
        m_Time += dt;
        if (m_FadeLength > 0f) m_FadeTime += MathF.Abs(dt);
        if (Unseen())
        {
            m_PoseStale = true;
            WaitForCamera();
        }
        else Apply();
        if (m_FadeLength > 0f && m_FadeTime >= m_FadeLength)
        {
            m_FadeLength = 0f;
            m_FadeFrom.Clear();
        }
        if (m_Current.Wrap == ClipWrap.Once && m_Time >= m_Current.Length && m_FadeLength <= 0f) m_Playing = false;
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        // Bindings and poses belong to the original's parts: start afresh on the copy's own parts.
        m_Clips = new Dictionary<string, AnimationClip>(m_Clips, StringComparer.Ordinal);
        m_Bound = new Dictionary<string, Transform?>(StringComparer.Ordinal);
        m_Rest = new Dictionary<(Transform, AnimatedProperty), Vector3>();
        m_FadeFrom = new Dictionary<(Transform, AnimatedProperty), Vector3>();
        m_ClipParts = new Dictionary<AnimationClip, Transform?[]>(ReferenceEqualityComparer.Instance);
        m_PartsClip = null;
        m_Parts = [];
        m_WaitingForCamera = false;
    }

    /// <summary>Culled: on a layer of the culling mask that no enabled camera draws.</summary>
    private bool Unseen()
    {
        EngineHost host = SceneObject.Host;
        int layer = SceneObject.Layer;
        return Layers.Contains(host.AnimationCullingMask, layer) && !Layers.Contains(host.SeenLayersThisFrame, layer);
    }

    private void WaitForCamera()
    {
        if (m_WaitingForCamera) return;
        m_WaitingForCamera = true;
        SceneObject.Host.UnseenPoses.Add(this);
    }

    /// <summary>A camera shows it again (or it left the engine's list): the parts take the pose of the moment.</summary>
    internal void PoseWaitingForCamera()
    {
        m_WaitingForCamera = false;
        if (m_PoseStale && IsActiveAndEnabled && !IsDestroyed) Apply();
    }

    private bool Start(string name, float fade)
    {
        if (!m_Clips.TryGetValue(name, out AnimationClip? clip))
        {
            EngineLog.Warning($"Animation on '{SceneObject.Name}' has no clip '{name}'.");
            return false;
        }
        m_FadeFrom.Clear();
        if (fade > 0f && m_Current != null)
        {
            // Everything either clip touches starts from where it stands now.
            FadeFromNow(m_Current);
            FadeFromNow(clip);
            m_FadeTime = 0f;
            m_FadeLength = fade;
        }
        else
        {
            m_FadeLength = 0f;
            if (m_Current != null && m_Current != clip) RestoreUntouched(m_Current, clip);
        }
        m_Current = clip;
        m_Time = 0f;
        m_Playing = true;
        Apply();
        return true;
    }

    // Indexed loops: a switch of clips runs at every state change of every animated unit, and an enumerator of a
    // read-only list would be an allocation each.
    private void FadeFromNow(AnimationClip clip)
    {
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            AnimationTrack track = tracks[i];
            Transform? t = Bind(track.Path, track.Property);
            if (t != null) m_FadeFrom[(t, track.Property)] = Read(t, track.Property);
        }
    }

    private void RestoreUntouched(AnimationClip old, AnimationClip next)
    {
        IReadOnlyList<AnimationTrack> tracks = old.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            AnimationTrack track = tracks[i];
            if (next.Moves(track.Path, track.Property)) continue;
            Transform? t = Bind(track.Path, track.Property);
            if (t != null && m_Rest.TryGetValue((t, track.Property), out Vector3 rest)) Write(t, track.Property, rest);
        }
    }

    private void Apply()
    {
        m_PoseStale = false;
        if (m_Current == null) return;
        float local = m_Current.WrapTime(m_Time);
        IReadOnlyList<AnimationTrack> tracks = m_Current.Tracks;
        if (m_PartsClip != m_Current)
        {
            m_Parts = PartsOf(m_Current);
            m_PartsClip = m_Current;
        }
        Transform?[] parts = m_Parts;
        if (m_FadeLength <= 0f || m_FadeFrom.Count == 0)
        {
            for (int i = 0; i < parts.Length; i++)
            {
                Transform? t = parts[i];
                if (t == null || t.IsDestroyed) continue;
                AnimationTrack track = tracks[i];
                if (track.Property == AnimatedProperty.Rotation) t.LocalRotation = track.SampleRotation(local);
                else Write(t, track.Property, track.Sample(local));
            }
            return;
        }
        float w = Math.Clamp(m_FadeTime / m_FadeLength, 0f, 1f);
        HashSet<(Transform, AnimatedProperty)> done = m_FadeDone;
        done.Clear();
        for (int i = 0; i < parts.Length; i++)
        {
            Transform? t = parts[i];
            if (t == null || t.IsDestroyed) continue;
            AnimationTrack track = tracks[i];
            Vector3 value = track.Sample(local);
            if (m_FadeFrom.TryGetValue((t, track.Property), out Vector3 from))
            {
                value = Blend(track.Property, from, value, w);
            }
            done.Add((t, track.Property));
            Write(t, track.Property, value);
        }
        foreach (((Transform t, AnimatedProperty p), Vector3 from) in m_FadeFrom)
        {
            if (done.Contains((t, p)) || t.IsDestroyed) continue;
            Vector3 rest = m_Rest.TryGetValue((t, p), out Vector3 r) ? r : from;
            Write(t, p, Blend(p, from, rest, w));
        }
    }

    /// <summary>The parts a clip's tracks move, bound once per clip (their first poses kept as the rest poses).</summary>
    private Transform?[] PartsOf(AnimationClip clip)
    {
        if (m_ClipParts.TryGetValue(clip, out Transform?[]? parts)) return parts;
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        parts = new Transform?[tracks.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = Bind(tracks[i].Path, tracks[i].Property);
        m_ClipParts[clip] = parts;
        return parts;
    }

    private static Vector3 Blend(AnimatedProperty p, Vector3 from, Vector3 to, float w) =>
        p == AnimatedProperty.Rotation
            ? MathUtil.ToEuler(Quaternion.Slerp(MathUtil.FromEuler(from), MathUtil.FromEuler(to), w))
            : Vector3.Lerp(from, to, w);

    private Transform? Bind(string path, AnimatedProperty property)
    {
        if (!m_Bound.TryGetValue(path, out Transform? t))
        {
            t = Transform.Find(path);
            m_Bound[path] = t;
            if (t == null) EngineLog.Warning($"Animation on '{SceneObject.Name}': no part '{path}'.");
        }
        if (t != null && !m_Rest.ContainsKey((t, property))) m_Rest[(t, property)] = Read(t, property);
        return t;
    }

    private static Vector3 Read(Transform t, AnimatedProperty p) => p switch
    {
        AnimatedProperty.Position => t.LocalPosition,
        AnimatedProperty.Rotation => t.LocalEulerAngles,
        _ => t.LocalScale,
    };

    private static void Write(Transform t, AnimatedProperty p, Vector3 v)
    {
        switch (p)
        {
            case AnimatedProperty.Position: t.LocalPosition = v; break;
            case AnimatedProperty.Rotation: t.LocalEulerAngles = v; break;
            default: t.LocalScale = v; break;
        }
    }
}
