/*
 * Turns a sound descriptor into 16-bit samples at SoundClip.SampleRate by adding up waves in one
 * float buffer. Render sizes the buffer from the longest layer or track, lets AddTone and AddTrack
 * mix into it, then scales the sum to the sample range. A track is played by making one tone layer
 * per note, so both kinds share the same oscillator and envelope. The noise state passes by
 * reference through every tone, so the order of layers and tracks affects what noise waves
 * produce.
 */
namespace Tarrowind.Engine;

/// <summary>Renders <see cref="SoundDescriptor"/>s into samples. The same descriptor always gives the same samples.</summary>
public static class Synthesizer
{
    public const float MaxLength = 120f;

    public static short[] Render(SoundDescriptor d)
    {
        float length = 0f;
        foreach (SoundDescriptor.ToneLayer l in d.layers) length = MathF.Max(length, l.start + l.length);
        foreach (SoundDescriptor.NoteTrack t in d.tracks) length = MathF.Max(length, TrackLength(t));
        length = Math.Clamp(length, 0.01f, MaxLength);
        int n = (int)(length * SoundClip.SampleRate);
        var mix = new float[n];
        // Noise is seeded from the name's characters, so a sound is the same on every run.
        uint noise = 2166136261u;
        foreach (char c in d.name) noise = (noise ^ c) * 16777619u;
        // The xorshift steps in Wave would keep a zero state at zero for ever, which would turn
        // noise into a constant.
        if (noise == 0) noise = 1;
        foreach (SoundDescriptor.ToneLayer l in d.layers) AddTone(mix, l, ref noise);
        foreach (SoundDescriptor.NoteTrack t in d.tracks) AddTrack(mix, t, ref noise);

        float peak = 0f;
        foreach (float s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        // Only a mix that peaks above 1 is scaled down; quieter ones keep their level. A peak of 2
        // at volume 0.5 gives 0.25, so the loudest sample becomes 15000.
        float scale = (peak > 1f ? 1f / peak : 1f) * Math.Clamp(d.volume, 0f, 1f);
        var samples = new short[n];
        for (int i = 0; i < n; i++) samples[i] = (short)Math.Clamp(mix[i] * scale * 30000f, -32767f, 32767f);
        return samples;
    }

    /// <summary>Frequency of a note name such as "A4", "C#5" or "Bb3"; null for anything else.</summary>
    public static float? NoteFrequency(string note, int octaveShift = 0)
    {
        if (note.Length < 2) return null;
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return null;
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (i >= note.Length || !int.TryParse(note.AsSpan(i), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out int octave)) return null;
        // "A4" gives (4 + 1) * 12 + 9 = 69, hence 440 Hz; "Bb3" gives 58.
        int midi = (octave + 1 + octaveShift) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>
    /// Rests count as steps, so a trailing "-" lengthens the sound; "|" only separates. Four steps
    /// at 240 bpm last one second.
    /// </summary>
    private static float TrackLength(SoundDescriptor.NoteTrack t) =>
        Steps(t).Count * 60f / MathF.Max(t.bpm, 1f);

    private static List<string> Steps(SoundDescriptor.NoteTrack t) =>
        t.notes.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries).ToList();

    private static void AddTone(float[] mix, SoundDescriptor.ToneLayer l, ref uint noise)
    {
        int start = (int)(Math.Max(0f, l.start) * SoundClip.SampleRate);
        int count = (int)(Math.Max(0f, l.length) * SoundClip.SampleRate);
        float f0 = l.freq;
        float f1 = l.freqEnd ?? l.freq;
        double phase = 0;
        for (int i = 0; i < count && start + i < mix.Length; i++)
        {
            float t = i / (float)SoundClip.SampleRate;
            float k = count > 1 ? i / (float)(count - 1) : 0f;
            float f = f0 + (f1 - f0) * k;
            if (l.vibrato > 0f) f *= 1f + l.vibrato * MathF.Sin(MathF.Tau * l.vibratoRate * t);
            // Adding up the phase sample by sample keeps the wave unbroken while sweep and vibrato
            // change the frequency.
            phase += f / SoundClip.SampleRate;
            mix[start + i] += Wave(l.wave, phase, ref noise) * Envelope(t, l.length, l.attack, l.release) * l.volume;
        }
    }

    private static void AddTrack(float[] mix, SoundDescriptor.NoteTrack t, ref uint noise)
    {
        float step = 60f / MathF.Max(t.bpm, 1f);
        List<string> steps = Steps(t);
        for (int s = 0; s < steps.Count; s++)
        {
            float? freq = NoteFrequency(steps[s], t.octaveShift);
            // A rest such as "-", or a note that can't be read, stays silent but still takes its
            // step.
            if (freq == null) continue;
            AddTone(mix, new SoundDescriptor.ToneLayer
            {
                wave = t.wave,
                freq = freq.Value,
                start = s * step,
                length = step * Math.Clamp(t.gate, 0.05f, 1f),
                attack = 0.01f,
                release = step * 0.4f,
                volume = t.volume,
            }, ref noise);
        }
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        float a = attack > 0f ? Math.Clamp(t / attack, 0f, 1f) : 1f;
        // Measured back from the end: with length 0.2 and release 0.1, the fall starts at 0.1 s. A
        // release longer than the tone keeps it below full level throughout.
        float r = release > 0f ? Math.Clamp((length - t) / release, 0f, 1f) : 1f;
        return a * r;
    }

    private static float Wave(string kind, double phase, ref uint noise)
    {
        float p = (float)(phase - Math.Floor(phase));
        switch (kind)
        {
            case "square": return p < 0.5f ? 0.6f : -0.6f;
            case "triangle": return 4f * MathF.Abs(p - 0.5f) - 1f;
            case "saw": return (2f * p - 1f) * 0.7f;
            case "noise":
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return (noise / (float)uint.MaxValue * 2f - 1f) * 0.7f;
            // Any unknown wave name, including one in different case, sounds as a sine.
            default: return MathF.Sin(MathF.Tau * p);
        }
    }
}
