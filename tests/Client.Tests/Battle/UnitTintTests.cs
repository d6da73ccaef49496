/*
 * Checks that UnitTint colours a unit's model through copies of its materials and never through
 * the shared originals. The order of calls is Collect, which takes a model's renderers, then Apply
 * with a colour and a strength, then Restore, which puts the original materials back. The copies
 * are kept after Restore and serve the next model with the same materials, which the tests prove
 * by counting allocated bytes and by changing an original between two uses.
 */
using Tarrowind.Battle;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.Battle;

/// <summary>The tint laid on a unit's model, used again cast after cast, on a headless engine.</summary>
public sealed class UnitTintTests : IDisposable
{
    private readonly EngineHost m_Engine = EngineHost.CreateHeadless();
    private readonly Material m_Skin = new(new UiColor(0.2f, 0.4f, 0.6f)) { Name = "skin" };
    /// <summary>
    /// Half transparent, so the tests can see that a tint keeps alpha and blend mode.
    /// </summary>
    private readonly Material m_Cloth = new(new UiColor(1f, 1f, 1f, 0.5f), BlendKind.Transparent) { Name = "cloth" };

    public void Dispose() => m_Engine.Dispose();

    // A unit's model as the units of one kind share it: six renderers, two of them sharing the skin.
    private SceneObject Model(string name)
    {
        var root = new SceneObject(name);
        // Skin sits at the even positions 0, 2 and 4 and cloth at the odd ones, which the checks
        // by index rely on.
        Material[] parts = [m_Skin, m_Cloth, m_Skin, m_Cloth, m_Skin, m_Cloth];
        foreach (Material m in parts)
        {
            var part = new SceneObject("part");
            part.Transform.SetParent(root.Transform);
            part.AddComponent<MeshRenderer>().Set(Primitives.Cube(), m);
        }
        return root;
    }

    private static void Near(UiColor expected, UiColor actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    private static MeshRenderer[] Renderers(SceneObject model) => model.GetComponentsInChildren<MeshRenderer>().ToArray();

    [Fact]
    public void A_tint_laid_again_on_a_model_of_the_same_kind_allocates_nothing_and_tints_it_as_the_first()
    {
        var tint = new UnitTint();
        SceneObject first = Model("first"), second = Model("second");
        // Two full rounds on the first model create the copies and grow the lists, so the measured
        // round on the second model can reuse them.
        for (int cast = 0; cast < 2; cast++)
        {
            tint.Collect(first.Transform);
            tint.Apply(new UiColor(1f, 0f, 0f), 0.5f);
            tint.Restore();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        tint.Collect(second.Transform);
        tint.Apply(new UiColor(1f, 0f, 0f), 0.5f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);

        MeshRenderer[] rs = Renderers(second);
        Assert.All(rs, r => Assert.NotSame(r.Material, r == rs[0] || r == rs[2] || r == rs[4] ? m_Skin : m_Cloth));
        // Strength 0.5 mixes halfway to red: 0.2 becomes 0.6, 0.4 becomes 0.2 and 0.6 becomes 0.3.
        Near(new UiColor(0.6f, 0.2f, 0.3f), rs[0].Material!.Colour);
        Near(new UiColor(0.6f, 0.2f, 0.3f), rs[4].Material!.Colour);
        // White cloth becomes (1, 0.5, 0.5) and its alpha stays 0.5, because the tint mixes only
        // the colour channels.
        Near(new UiColor(1f, 0.5f, 0.5f, 0.5f), rs[1].Material!.Colour);
        Assert.Equal(BlendKind.Transparent, rs[1].Material!.Blend);
        // Other units share the original skin, so a change to it would tint them as well.
        Assert.Equal(new UiColor(0.2f, 0.4f, 0.6f), m_Skin.Colour);
        // The first model, untinted, shows its own materials again.
        Assert.All(Renderers(first), r => Assert.True(ReferenceEquals(r.Material, m_Skin) || ReferenceEquals(r.Material, m_Cloth)));

        tint.Restore();
        Assert.Equal([m_Skin, m_Cloth, m_Skin, m_Cloth, m_Skin, m_Cloth], Renderers(second).Select(r => r.Material!));
    }

    [Fact]
    public void A_copy_used_again_follows_what_changed_in_its_original_since()
    {
        var tint = new UnitTint();
        SceneObject model = Model("unit");
        tint.Collect(model.Transform);
        tint.Restore();
        // These changes are made while the copy lies unused, so the next Collect or Apply has to
        // bring it up to date.
        m_Skin.Emission = 0.75f;
        m_Skin.Unlit = true;
        m_Skin.Colour = new UiColor(0f, 0f, 0f);
        tint.Collect(model.Transform);
        // With strength 0 the white tint has no weight, so the black seen below comes from the
        // changed original.
        tint.Apply(new UiColor(1f, 1f, 1f), 0f);
        Material skin = Renderers(model)[0].Material!;
        Assert.NotSame(m_Skin, skin);
        Assert.Equal((0.75f, true, new UiColor(0f, 0f, 0f)), (skin.Emission, skin.Unlit, skin.Colour));
    }
}
