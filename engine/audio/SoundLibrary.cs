namespace Tarrowind.Engine;

/// <summary>
/// The game's sounds, synthesised from the descriptors under content/sounds/ (any sub-folder). A sound is found
/// by its path below that folder ("music/Home") or by its file name alone ("Home"), ignoring case, and a leading
/// "Sounds/" is ignored. A missing name gives a short, plainly artificial blip and one log line.
/// Usage: <c>SoundClip click = SoundLibrary.For(host).Get("ui_click");</c>
/// </summary>
public sealed class SoundLibrary : IDisposable
{
    private readonly Dictionary<string, string> m_Files = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, SoundClip> m_Clips = new(StringComparer.OrdinalIgnoreCase);
    private readonly ResourceStore m_Store;
    private readonly AudioSystem? m_Audio;

    public SoundLibrary(ResourceStore store, AudioSystem? audio = null)
    {
        m_Store = store;
        m_Audio = audio;
        foreach (string rel in store.List("sounds", ".json"))
        {
            m_Files.TryAdd(rel, rel);
            string baseName = rel[(rel.LastIndexOf('/') + 1)..];
            m_Files.TryAdd(baseName, rel);
        }
        store.RegisterLoader<SoundClip>(name => Get(name));
    }

    public static SoundLibrary For(EngineHost host) =>
        host.GetService<SoundLibrary>() ?? host.AddService(new SoundLibrary(ResourceStore.For(host), AudioSystem.For(host)));

    /// <summary>Every sound name (paths below content/sounds), sorted.</summary>
    public IReadOnlyList<string> Names => m_Files.Values.Distinct(StringComparer.OrdinalIgnoreCase).Order(StringComparer.Ordinal).ToList();

    public bool Has(string name) => m_Files.ContainsKey(Normalise(name));

    public SoundClip Get(string name)
    {
        string key = Normalise(name);
        // One clip per file, whichever name found it.
        if (m_Files.TryGetValue(key, out string? rel)) key = rel;
        if (m_Clips.TryGetValue(key, out SoundClip? clip)) return clip;
        clip = Build(key) ?? Placeholder(name);
        m_Clips[key] = clip;
        m_Audio?.Own(clip);
        return clip;
    }

    public void Dispose() => m_Clips.Clear();

    private static string Normalise(string name)
    {
        string n = name.Trim().Replace('\\', '/');
        if (n.StartsWith("Sounds/", StringComparison.OrdinalIgnoreCase)) n = n[7..];
        if (n.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) n = n[..^5];
        return n;
    }

    private SoundClip? Build(string key)
    {
        if (!m_Files.TryGetValue(key, out string? rel)) return null;
        string? text = m_Store.LoadText("sounds/" + rel + ".json");
        if (!JsonText.TryRead(text, out SoundDescriptor? d, out string error))
        {
            EngineLog.Error($"Sound descriptor sounds/{rel}.json is invalid: {error}");
            return null;
        }
        if (string.IsNullOrEmpty(d!.name)) d.name = rel;
        return new SoundClip(rel[(rel.LastIndexOf('/') + 1)..], Synthesizer.Render(d));
    }

    private SoundClip Placeholder(string name)
    {
        m_Store.ReportMissing("sound", name);
        var d = new SoundDescriptor
        {
            name = "missing",
            volume = 0.5f,
            layers = [new SoundDescriptor.ToneLayer { wave = "square", freq = 220f, freqEnd = 180f, length = 0.15f }],
        };
        return new SoundClip(name, Synthesizer.Render(d)) { IsPlaceholder = true };
    }
}
