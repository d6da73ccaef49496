/*
 * Checks audio against a headless host: decibel parameters, sources that play with no output, and
 * sounds looked up by name. xUnit builds a new instance for each test case, so the cases don't
 * share a host, and Dispose ends it afterwards. The systems under test come from For(m_Host), and
 * time passes only when a test runs frames.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Gain is 10^(dB/20): -20 gives 0.1 and -6.0206 gives 0.5. At -80 that formula gives 0.0001,
    /// which is 0 at the three decimals compared. NaN must come out as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void GroupVolumesAreDecibels(float decibels, float gain)
    {
        AudioSystem audio = AudioSystem.For(m_Host);
        Assert.True(audio.SetParameter("BgmVolume", decibels));
        Assert.Equal(gain, audio.Gain(AudioGroup.Music), 3);
        Assert.Equal(1f, audio.Gain(AudioGroup.Effects));
        Assert.False(audio.SetParameter("Nope", 0f));
    }

    [Fact]
    public void SilentSourcesStillKeepTime()
    {
        Assert.False(AudioSystem.For(m_Host).IsAvailable);
        var clip = new SoundClip("beep", new short[SoundClip.SampleRate / 10]); // 0.1 s
        var once = new SceneObject("Once").AddComponent<AudioSource>();
        once.Clip = clip;
        once.Play();
        var looped = new SceneObject("Loop").AddComponent<AudioSource>();
        looped.Clip = clip;
        looped.Loop = true;
        looped.Play();
        // The clip lasts 0.1 s, must still play after 3 frames and be over after 8, so a frame has
        // to last between 0.0125 and 0.033 s.
        m_Host.RunFrames(3);
        Assert.True(once.IsPlaying);
        m_Host.RunFrames(5);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);
        once.PlayOneShot(clip);
    }

    [Fact]
    public void ContentSoundsResolveByPathOrNameAndAMissingOneIsAPlaceholderSaidOnce()
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string text)
        {
            if (text.Contains("no_such_sound_here")) lines.Add(text);
        }
        EngineLog.Logged += Capture;
        try
        {
            SoundLibrary sounds = SoundLibrary.For(m_Host);
            SoundClip click = sounds.Get("ui_click");
            Assert.False(click.IsPlaceholder);
            Assert.Same(sounds.Get("Sounds/Music/Battle"), sounds.Get("battle"));
            Assert.True(sounds.Get("music/Menu-Epic_Fantasy_Theme").Length > 4f);
            Assert.False(sounds.Get("Sounds/Music/Map_Music_Final").IsPlaceholder);
            Assert.Contains(click.Samples, s => s != 0);

            SoundClip missing = sounds.Get("no_such_sound_here");
            Assert.True(missing.IsPlaceholder);
            Assert.Contains(missing.Samples, s => s != 0);
            // Asked for twice, yet the single captured line must cover both requests.
            sounds.Get("no_such_sound_here");
            Assert.Single(lines);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test.
            EngineLog.Logged -= Capture;
        }
    }
}
