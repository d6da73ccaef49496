/*
 * Holds the samples in managed memory and turns them into a Raylib sound only when TryGetSound is
 * first called, by way of an in-memory WAV file. The outcome is remembered, so later calls reuse
 * the sound or fail at once.
 */
using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// A sound in memory: mono 16-bit samples at <see cref="SampleRate"/>. Sent to the sound device on first play.
/// </summary>
public sealed unsafe class SoundClip : IDisposable
{
    public const int SampleRate = 22050;

    private Sound m_Sound;
    private bool m_Loaded;
    private bool m_Failed;

    public SoundClip(string name, short[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    public short[] Samples { get; }

    /// <summary>
    /// In seconds, at normal pitch: 11025 samples give 0.5.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>True when the clip stands in for a missing name.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>The samples as a WAV file.</summary>
    public byte[] ToWav()
    {
        int dataBytes = Samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44. For 22050
        // samples, dataBytes is 44100 and this field 44136.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in Samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }

    internal bool TryGetSound(out Sound sound)
    {
        sound = default;
        if (m_Failed) return false;
        if (!m_Loaded)
        {
            Wave wave = Raylib.LoadWaveFromMemory(".wav", ToWav());
            if (wave.SampleCount == 0)
            {
                // A failure is final for this clip, so the conversion is not repeated on each
                // play.
                m_Failed = true;
                return false;
            }
            m_Sound = Raylib.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples, so the wave can go.
            Raylib.UnloadWave(wave);
            if (m_Sound.FrameCount == 0)
            {
                m_Failed = true;
                return false;
            }
            m_Loaded = true;
        }
        sound = m_Sound;
        return true;
    }

    public void Dispose()
    {
        if (!m_Loaded) return;
        // Aliases share this sound's sample data, so they must not be played after this.
        Raylib.UnloadSound(m_Sound);
        m_Loaded = false;
    }
}
