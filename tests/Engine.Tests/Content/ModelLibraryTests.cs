using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Content;

public sealed class ModelLibraryTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// A star stands for a run of characters and the rest must match to the end of the name:
    /// "a*b*c" fails on "aXbY" because nothing is left for the c, and "exact" does not match
    /// "exactly".
    /// </summary>
    [Theory]
    [InlineData("mdl_*", "mdl_Unit_1", true)]
    [InlineData("*_fx", "a_b_fx", true)]
    [InlineData("*_fx", "a_fx_b", false)]
    [InlineData("a*b*c", "aXbYc", true)]
    [InlineData("a*b*c", "aXbY", false)]
    [InlineData("exact", "exact", true)]
    [InlineData("exact", "exactly", false)]
    public void WildcardsMatchWholeNames(string pattern, string name, bool matches) =>
        Assert.Equal(matches, ModelLibrary.Wildcard(pattern, name));

    /// <summary>
    /// A narrower rule beats a wider one: skill 1001 has a file of its own, while 9999 falls back
    /// to fx_skill. A trailing _3 can be dropped to find fx_Unit_LevelUp, but the 3 of
    /// fx_Unit_Level3 has no underscore before it and stays. Null means that no file fits.
    /// </summary>
    [Theory]
    [InlineData("mdl_Unit_1001_1", "unit_berserker_troll")]
    [InlineData("mdl_Unit_1001_3_fx", "star_fx")]
    [InlineData("hero_Hero_Knight_2", "hero")]
    [InlineData("fx_Fx_Skill_1001_1", "fx_skill_fire")]
    [InlineData("fx_Fx_Skill_9999_1", "fx_skill")]
    [InlineData("fx_Unit_LevelUp_3", "fx_Unit_LevelUp")]
    [InlineData("Fx_Hit_1041", "bullet_hit")]
    [InlineData("fx_Unit_Invading_1", "fx_Unit_Invading")]
    [InlineData("fx_Unit_Level3", "fx_Unit_Level3")]
    [InlineData("fx_TileHighlight", "fx_TileHighlight")]
    [InlineData("Pet_101_2", "Pet_101")]
    [InlineData("Pet_101_2_Ghost", "Pet_Ghost")]
    [InlineData("nothing_like_it", null)]
    public void NamesFindTheMostSpecificDescriptor(string name, string? file) =>
        Assert.Equal(file, ModelLibrary.For(m_Host).FileFor(name));

    /// <summary>A class file that replaces its base's body keeps the base's head, belt and arms hanging from it.</summary>
    [Theory]
    [InlineData("mdl_Unit_1004_1")] // tank: its own body
    [InlineData("mdl_Unit_1006_1")]
    [InlineData("mdl_Unit_1016_1")]
    [InlineData("mdl_Unit_1022_1")]
    [InlineData("mdl_Unit_1002_1")]
    public void EveryClassKeepsItsPartsBelowTheBody(string model)
    {
        SceneObject unit = ModelLibrary.For(m_Host).Instantiate(model);
        // Find follows a path from the unit's root, so a head that hangs on the root instead of
        // the body is not found and fails here.
        foreach (string part in new[] { "body/head", "body/belt", "body/arm_l", "body/arm_r" })
            Assert.True(unit.Transform.Find(part) != null, $"{model} has no {part}");
    }

    [Fact]
    public void UnitModelHasAnchorsClipsAnimatorAndCollider()
    {
        SceneObject unit = ModelLibrary.For(m_Host).Instantiate("mdl_Unit_1001_2");
        Assert.Equal("mdl_Unit_1001_2", unit.Name);
        Assert.False(unit.GetComponent<ModelInfo>()!.IsPlaceholder);
        foreach (string anchor in new[] { "body/head", "hit", "top", "foot", "body/arm_r/muzzle" })
        {
            Assert.NotNull(unit.Transform.Find(anchor));
        }
        Assert.True(unit.Transform.Find("body/head")!.Position.Y > unit.Transform.Find("hit")!.Position.Y);
        // A unit of two stars stands taller than its one-star copy.
        float oneStar = ModelLibrary.For(m_Host).Instantiate("mdl_Unit_1001_1").Transform.LocalScale.X;
        Assert.True(unit.Transform.LocalScale.X > oneStar * 1.05f, $"{unit.Transform.LocalScale.X} against {oneStar}");

        Animation anim = unit.GetComponent<Animation>()!;
        foreach (string clip in new[] { "Idle", "Run", "Attack", "Shoot", "Skill_1", "Die", "Stun" }) Assert.True(anim.HasClip(clip), clip);
        Animator animator = unit.GetComponent<Animator>()!;
        Assert.Equal("Idle", animator.CurrentState);
        // The number chooses the state and the trigger sets off the change, so both are set before
        // the step that carries them out. Here 300 leads to Die.
        animator.SetInteger("Anim", 300);
        animator.SetTrigger("Play");
        m_Host.Step();
        Assert.Equal("Die", animator.CurrentState);

        // Moving the unit takes it away from the one-star copy built above. The ray then falls
        // straight down on x = 5, z = 5 with no step in between, so the collider has to follow the
        // transform at once. The hit must name the unit's root, not one of its parts.
        unit.Transform.Position = new Vector3(5, 0, 5);
        Assert.True(Physics.Raycast(new Ray(new Vector3(5, 10, 5), -Vector3.UnitY), out RaycastHit hit));
        Assert.Same(unit.Transform, hit.Transform);
    }

    [Fact]
    public void SameNameLooksTheSameAndOtherNamesVary()
    {
        ModelLibrary models = ModelLibrary.For(m_Host);
        // Sums up a model as the names and colours of its renderers in order. Two models that
        // differ in mesh shape alone would count as the same look.
        string Look(string name)
        {
            SceneObject o = models.Instantiate(name);
            return string.Join(",", o.GetComponentsInChildren<MeshRenderer>().Select(r => r.Name + r.Material!.Colour));
        }
        Assert.Equal(Look("mdl_Unit_1003_1"), Look("mdl_Unit_1003_1"));
        // Twelve names, 1000 to 1011, must give at least seven looks; some may coincide, since a
        // look is picked from the name and not reserved for it.
        var looks = new HashSet<string>(Enumerable.Range(1000, 12).Select(i => Look($"mdl_Unit_{i}_1")));
        Assert.True(looks.Count > 6, $"only {looks.Count} different looks");
    }

    [Fact]
    public void MissingNameGivesAStandInAndOneLogLine()
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string text)
        {
            if (text.Contains("no_model_by_this_name")) lines.Add(text);
        }
        EngineLog.Logged += Capture;
        try
        {
            ModelLibrary models = ModelLibrary.For(m_Host);
            SceneObject a = models.Instantiate("no_model_by_this_name");
            SceneObject b = models.Instantiate("no_model_by_this_name");
            Assert.True(a.GetComponent<ModelInfo>()!.IsPlaceholder);
            Assert.NotNull(b.Transform.Find("head"));
            Assert.NotEmpty(a.GetComponentsInChildren<MeshRenderer>());
            // Both calls above ask for the same name, so a line per request would give two.
            Assert.Single(lines);
        }
        finally
        {
            EngineLog.Logged -= Capture;
        }
    }

    /// <summary>Every descriptor builds without a warning: parents, shapes and the parts its particles, lines,
    /// trails and colliders hang on all exist (a wrong name would put them on the model's feet).</summary>
    [Fact]
    public void EveryDescriptorBuildsWithoutAWarning()
    {
        // Tests of other classes run beside this one and log their own warnings: only this thread's lines count.
        var lines = new List<string>();
        int thread = Environment.CurrentManagedThreadId;
        void Capture(LogLevel level, string text)
        {
            if (level >= LogLevel.Warning && Environment.CurrentManagedThreadId == thread) lines.Add(text);
        }
        // Fetched before the handler is attached, so a warning from setting up the library itself
        // is not counted against a descriptor.
        ModelLibrary models = ModelLibrary.For(m_Host);
        EngineLog.Logged += Capture;
        try
        {
            // The file's own name serves as the model name. Destroying each model straight away
            // keeps the scene from filling up.
            foreach (string file in models.FileNames)
                models.Instantiate(file).Destroy();
        }
        finally
        {
            EngineLog.Logged -= Capture;
        }
        Assert.Empty(lines);
    }

    [Fact]
    public void EffectModelsCarryPlayingParticles()
    {
        SceneObject fx = ModelLibrary.For(m_Host).Instantiate("fx_Unit_LevelUp_2");
        ParticleEffect p = fx.GetComponentInChildren<ParticleEffect>()!;
        Assert.True(p.IsPlaying);
        // Particles must exist before any frame has run, so the effect starts while the model is
        // being built.
        Assert.True(p.ParticleCount > 0);
        // The effect has to end by itself: nothing stops it, and after 120 frames it may no longer
        // play.
        m_Host.RunFrames(120);
        Assert.False(p.IsPlaying);
    }
}
