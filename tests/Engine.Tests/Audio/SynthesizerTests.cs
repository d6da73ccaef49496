/*
 * Checks the synthesizer's two static entry points, note names to frequencies and descriptors to
 * samples. No host is needed, since both calls depend on their arguments alone.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Audio;

public sealed class SynthesizerTests
{
    /// <summary>
    /// Pitches count semitones from A4: C4 lies nine below, 440 * 2^(-9/12) = 261.63. A dash, an
    /// unknown letter or a missing octave gives null.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Db4", 277.18f)]
    [InlineData("-", null)]
    [InlineData("H4", null)]
    [InlineData("C", null)]
    public void NoteNamesGiveEqualTemperedFrequencies(string note, float? hz)
    {
        float? f = Synthesizer.NoteFrequency(note);
        if (hz == null) Assert.Null(f);
        else Assert.Equal(hz.Value, f!.Value, 1);
    }

    [Fact]
    public void RenderingIsRepeatableSizedAndNeverClips()
    {
        // The layers end at 0.25 + 0.5 = 0.75 s and the track at 1.5 s, so the longest part sets
        // the length. Volume 5 forces the limiter to act.
        var d = new SoundDescriptor
        {
            name = "loud",
            layers =
            [
                new SoundDescriptor.ToneLayer { wave = "square", freq = 200, length = 0.5f, volume = 5f },
                new SoundDescriptor.ToneLayer { wave = "noise", start = 0.25f, length = 0.5f, volume = 5f },
            ],
            tracks = [new SoundDescriptor.NoteTrack { bpm = 120, notes = "C4 - E4" }],
        };
        short[] a = Synthesizer.Render(d);
        Assert.Equal(a, Synthesizer.Render(d));
        Assert.Equal((int)(1.5f * SoundClip.SampleRate), a.Length); // three steps at 120 a minute
        Assert.All(a, s => Assert.InRange(s, (short)-30001, (short)30001));
        // Without this lower bound, a silent result would pass the range check.
        Assert.Contains(a, s => Math.Abs((int)s) > 20000);
    }
}
