using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Render;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    private static ParticleEffect Make(SceneObject obj, bool looping)
    {
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Stop();
        fx.Seed(1);
        fx.Looping = looping;
        fx.Duration = 0.5f;
        fx.Rate = 60f;
        fx.Burst = 5;
        fx.LifetimeMin = fx.LifetimeMax = 0.25f;
        return fx;
    }

    [Fact]
    public void OneShotEffectEmitsForItsDurationAndEndsWhenTheLastParticleDies()
    {
        ParticleEffect fx = Make(new SceneObject("Fx"), looping: false);
        fx.Play();
        Assert.Equal(5, fx.ParticleCount);
        m_Host.RunFrames(20);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.ParticleCount > 5);
        m_Host.RunFrames(40);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void PausedEffectFreezesAndPlayResumesIt()
    {
        ParticleEffect fx = Make(new SceneObject("Fx"), looping: true);
        fx.Play();
        m_Host.RunFrames(5);
        fx.Pause();
        float time = fx.Time;
        int count = fx.ParticleCount;
        m_Host.RunFrames(30);
        Assert.Equal(time, fx.Time);
        Assert.Equal(count, fx.ParticleCount);
        fx.Play();
        m_Host.Step();
        Assert.True(fx.Time > time);
    }

    [Fact]
    public void StopWithChildrenStopsAndClearsTheWholeEffect()
    {
        var root = new SceneObject("Root");
        ParticleEffect a = Make(root, looping: true);
        ParticleEffect b = Make(new SceneObject("Sparks", root.Transform), looping: true);
        a.Play();
        Assert.True(b.IsPlaying);
        m_Host.RunFrames(3);
        a.Stop(withChildren: true, clear: true);
        Assert.False(a.IsPlaying || b.IsPlaying);
        Assert.Equal(0, a.ParticleCount + b.ParticleCount);

        a.Play(withChildren: false);
        Assert.True(a.IsPlaying);
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void PlayingAndStoppingAnEffectWithItsChildrenAllocatesNothing()
    {
        // Effects start and stop with every skill and projectile of a battle: none of it may allocate.
        var root = new SceneObject("Root");
        ParticleEffect a = Make(root, looping: true);
        var hidden = new SceneObject("Hidden", root.Transform);
        ParticleEffect b = Make(new SceneObject("Sparks", hidden.Transform), looping: true);
        hidden.SetActive(false);
        a.Burst = b.Burst = 0;
        void Cycle()
        {
            a.Play();
            a.Pause();
            a.Play();
            a.Clear();
            a.Stop(withChildren: true, clear: true);
        }
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        a.Play();
        Assert.True(b.IsPlaying); // the hidden child is one of the effect's too
    }

    private static ParticleEffect Streaming(int burst, float rate, float life)
    {
        var fx = new SceneObject("Fx").AddComponent<ParticleEffect>();
        fx.Stop();
        fx.Looping = true;
        fx.Burst = burst;
        fx.Rate = rate;
        fx.LifetimeMin = fx.LifetimeMax = life;
        return fx;
    }

    /// <summary>Plays the effect for 1.5 s: the bytes allocated meanwhile and the most particles it had at once.</summary>
    private (long Bytes, int Live) PlayAndCount(ParticleEffect fx)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Play();
        int live = fx.ParticleCount;
        for (int i = 0; i < 90; i++)
        {
            m_Host.Step();
            live = Math.Max(live, fx.ParticleCount);
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before, live);
    }

    [Theory]
    [InlineData(45, 0f, 0.9f)] // a shield breaking: one burst
    [InlineData(0, 35f, 1f)] // a glare that streams
    public void AnEffectMakesRoomForItsParticlesOnceAndTheNextEffectTakesItBack(int burst, float rate, float life)
    {
        // Skills copy parts of their effects with every cast and destroy the copies after: each copy's particles
        // were held in an array that started small and was made again twice or three times over its first second.
        ParticleEffect warm = Streaming(0, 60f, 0.1f); // the engine's first frames and the first particles
        PlayAndCount(warm);
        warm.SceneObject.Destroy();
        ParticleEffect first = Streaming(burst, rate, life);
        (long bytes, int live) = PlayAndCount(first);
        Assert.InRange(live, Math.Max(burst, rate * life) - 2, burst + rate * life + 1);
        const int particleBytes = 32; // two vectors and two floats
        Assert.True(bytes < 2 * live * particleBytes + 64, $"{bytes} B for {live} particles");

        first.SceneObject.Destroy();
        m_Host.Step();
        ParticleEffect next = Streaming(burst, rate, life);
        (bytes, live) = PlayAndCount(next);
        Assert.InRange(live, Math.Max(burst, rate * life) - 2, burst + rate * life + 1);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void StopWithoutClearLetsParticlesFinish()
    {
        ParticleEffect fx = Make(new SceneObject("Fx"), looping: true);
        fx.Play();
        fx.Stop(clear: false);
        Assert.True(fx.IsPlaying);
        Assert.False(fx.IsEmitting);
        m_Host.RunFrames(30);
        Assert.False(fx.IsPlaying);
    }
}
