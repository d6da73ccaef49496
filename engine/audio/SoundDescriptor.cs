namespace Tarrowind.Engine;

/// <summary>
/// A synthesised sound as written under content/sounds/ (JSON). Tones: "layers" (each a wave sweeping from
/// "freq" to "freqEnd" Hz with an attack and release envelope); tunes: "tracks" (a wave playing "notes" such as
/// "C4 E4 G4 - A#3", one step each, at "bpm" steps... per minute). Waves: sine, square, triangle, saw, noise.
/// </summary>
public sealed class SoundDescriptor
{
    public string name = "";
    public float volume = 1f;
    public List<ToneLayer> layers = new();
    public List<NoteTrack> tracks = new();

    public sealed class ToneLayer
    {
        public string wave = "sine";
        public float freq = 440f;
        public float? freqEnd;
        public float start;
        public float length = 0.2f;
        public float attack = 0.005f;
        public float release = 0.1f;
        public float volume = 1f;
        public float vibrato;
        public float vibratoRate = 6f;
    }

    public sealed class NoteTrack
    {
        public string wave = "triangle";
        public float bpm = 240f;
        public string notes = "";
        public float volume = 0.5f;
        /// <summary>Part of a step a note sounds (the rest is silence), 0..1.</summary>
        public float gate = 0.85f;
        public int octaveShift;
    }
}
