/*
 * Checks the skill effects in two ways: static functions for timing, height, angle and speed are
 * called with known values, and whole effects are built from small object trees and driven by
 * hand. The part names such as m_Bullet or m_Axe1 matter, because the effects find their parts in
 * the tree when the component is added or initialised. UpdateFx carries an index and two
 * coordinates in units of 1/10000. Switching the effect object off and on stands for parking it
 * and taking it back, and the tests check what is undone and what is kept.
 */
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Battle;

/// <summary>The timing and geometry of the skill effects, and what they undo, on a headless engine.</summary>
public sealed class SkillEffectTests : IDisposable
{
    private readonly EngineHost m_Engine = EngineHost.CreateHeadless();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// The strikes are at 3 s and 4 s, and a fall covers 15 units in one second: at 2.5 s, 15 x 0.5
    /// = 7.5 remains. At exactly 3 s the first fall still counts, with height 0, and the second
    /// does not yet start from 15.
    /// </summary>
    [Theory]
    [InlineData(0.5f, FxCallDown.Phase.Hidden, 15f)]
    [InlineData(1.25f, FxCallDown.Phase.Launch1, 7.5f)]
    [InlineData(1.75f, FxCallDown.Phase.Launch2, 7.5f)]
    [InlineData(2.5f, FxCallDown.Phase.Fall, 7.5f)]
    [InlineData(3f, FxCallDown.Phase.Fall, 0f)]
    [InlineData(3.5f, FxCallDown.Phase.Fall, 7.5f)]
    [InlineData(4.5f, FxCallDown.Phase.Hidden, 15f)]
    public void CallDownLaunchesTwiceThenFallsInTheLastSecondBeforeEachStrike(float t, FxCallDown.Phase phase, float height)
    {
        (FxCallDown.Phase p, float h) = FxCallDown.RocketAt(t, 3f, 4f);
        Assert.Equal(phase, p);
        Assert.Equal(height, h, 3);
    }

    /// <summary>
    /// A target at (5, 6) is approached from X and Z at or below 0, and one at (1, 2) from X and Z
    /// at or above 0. Both targets have positive coordinates, so the dividing line is not at the
    /// origin.
    /// </summary>
    [Theory]
    [InlineData(5f, 6f, -6f, 0f, -8f, 0f)]
    [InlineData(1f, 2f, 0f, 6f, 0f, 8f)]
    public void TheGhostShipComesFromTheSideOfTheBoardFacingItsTarget(float x, float z, float minX, float maxX, float minZ, float maxZ)
    {
        // The fixed seed repeats the same draws on each run, and 200 of them spread over the
        // range.
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            Vector3 from = FxGhostShip.Approach(new Vector3(x, 0f, z), random);
            Assert.InRange(from.X, minX, maxX);
            Assert.InRange(from.Z, minZ, maxZ);
        }
    }

    [Fact]
    public void RavageConesSpringUpOneUnitAndSinkInHalfASecond()
    {
        Assert.Equal(0f, FxRavage.ConeHeight(0f));
        Assert.Equal(1f, FxRavage.ConeHeight(0.25f), 4);
        // The sinking half is linear: (0.5 - 0.4) / 0.25 = 0.4. Past 0.5 s the height is not held
        // at 0 but goes negative.
        Assert.Equal(0.4f, FxRavage.ConeHeight(0.4f), 4);
        Assert.True(FxRavage.ConeHeight(0.51f) < 0f);
    }

    /// <summary>
    /// The speed is 1 / scale, so 0.5 gives 2. A scale of 0 cannot be divided by and yields 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(2f, 0.5f)]
    public void BloodlustSpeedsTheAnimationByTheInverseTimeScaleAndAScaleOfZeroIsNormalSpeed(float scale, float speed) =>
        Assert.Equal(speed, FxBloodlust.SpeedOf(scale), 4);

    /// <summary>
    /// The angle is 180 + n x 360 / lines, wrapped at 360: for n = 3 of 6 that is 360, hence 0.
    /// With 0 lines the result is 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 180f)]
    [InlineData(1, 6, 240f)]
    [InlineData(3, 6, 0f)]
    [InlineData(2, 0, 0f)]
    public void EachNewSoulFacesAlongItsOwnLine(int n, int lines, float angle) =>
        Assert.Equal(angle, FxRequiemOfSoulsNew.SoulAngle(n, lines), 3);

    [Fact]
    public void TheCastersHandsAreTheActivePartsNamedHandOrPalmWithTheirSide()
    {
        var model = new SceneObject("model");
        // The name carries a side but is neither hand nor palm, so it must not be taken. The real
        // hand below it shows that the search goes deeper than the direct children.
        var arm = new SceneObject("arm_l", model.Transform);
        var left = new SceneObject("Hand_L", arm.Transform);
        var hiddenRight = new SceneObject("Palm_R", model.Transform);
        hiddenRight.SetActive(false);
        // The inactive Palm_R is passed over, so the result is false, yet the left hand that was
        // found is still handed out.
        Assert.False(FxRefraction.GetCasterHand(model.Transform, out Transform? l, out _));
        Assert.Same(left.Transform, l);
        var right = new SceneObject("hand_R", model.Transform);
        Assert.True(FxRefraction.GetCasterHand(model.Transform, out l, out Transform? r));
        Assert.Same(left.Transform, l);
        Assert.Same(right.Transform, r);
        // Every cast walks the caster's model: the walk costs nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The two calls above have already run this path, so one-time costs of the first use stay
        // out of the measurement.
        FxRefraction.GetCasterHand(model.Transform, out _, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AParkedRefractionTakesItsCopiesOffTheCasterAndServesTheNextCastWithThem()
    {
        var effect = new SceneObject("Fx_Skill_1040");
        new SceneObject("shield", new SceneObject("m_ShieldTemplate", effect.Transform).Transform).AddComponent<MeshRenderer>();
        new SceneObject("m_ShieldBreakTemplate", effect.Transform).AddComponent<ParticleEffect>().PlayOnEnable = true;
        _ = new SceneObject("m_Hand", effect.Transform);
        effect.AddComponent<FxRefraction>();
        Transform t = effect.Transform;
        // Three template parts plus the two copies made when the component is added give 5. The
        // copies follow the templates, break copy first, which is why they are read at 3 and 4.
        Assert.Equal(5, t.ChildCount);
        SceneObject breakCopy = t.GetChild(3).SceneObject, shieldCopy = t.GetChild(4).SceneObject;
        Assert.Equal(("m_ShieldBreakTemplate", "m_ShieldTemplate"), (breakCopy.Name, shieldCopy.Name));

        // A cast puts the shield on the caster's model and breaks into particles there.
        var model = new SceneObject("model");
        shieldCopy.Transform.SetParent(model.Transform, keepWorldPose: false);
        shieldCopy.SetActive(true);
        breakCopy.Transform.SetParent(model.Transform, keepWorldPose: false);
        // A position other than zero, so that the zero found after reuse proves a reset.
        breakCopy.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        breakCopy.SetActive(true);
        Assert.True(breakCopy.GetComponent<ParticleEffect>()!.IsPlaying);

        // Parked: nothing is left on the model; taken back: the same copies, switched off, in place.
        effect.SetActive(false);
        // The copies must leave the model as soon as the effect is switched off, since the model
        // belongs to a unit that lives on. Their place under the effect is checked only after it
        // is on again.
        Assert.Equal(0, model.Transform.ChildCount);
        long before = GC.GetAllocatedBytesForCurrentThread();
        effect.SetActive(true);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(5, t.ChildCount);
        Assert.Same(t, breakCopy.Transform.Parent);
        Assert.Same(t, shieldCopy.Transform.Parent);
        Assert.False(breakCopy.ActiveSelf || shieldCopy.ActiveSelf);
        Assert.Equal(Vector3.Zero, breakCopy.Transform.LocalPosition);
        Assert.False(breakCopy.GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.True(bytes < 512, $"{bytes} B to take the effect back");

        // Destroyed, it takes its copies with it.
        effect.Destroy();
        Assert.True(breakCopy.IsDestroyed && shieldCopy.IsDestroyed);
    }

    [Fact]
    public void RequiemSoulsAreMadeInOrderHiddenAtTheEndAndShownAgainOnReuse()
    {
        var effect = new SceneObject("Fx_Skill_1009");
        var bullet = new SceneObject("m_Bullet", effect.Transform);
        new SceneObject("soul", bullet.Transform).AddComponent<MeshRenderer>();
        FxRequiemOfSouls fx = effect.AddComponent<FxRequiemOfSouls>();
        var skill = new ZorBrainData_Skill();
        // Index 1 arrives while the list is empty. Souls are made strictly in order, so it is
        // ignored until index 0 exists.
        fx.UpdateFx(skill, null, 1, 0, 0);
        Assert.Empty(fx.m_Souls);
        fx.UpdateFx(skill, null, 0, 20000, 30000);
        fx.UpdateFx(skill, null, 1, 10000, 0);
        Assert.Equal(2, fx.m_Souls.Count);
        // The coordinates 20000 and 30000 become 2 and 3.
        Assert.Equal(new Vector3(2f, 0f, 3f), fx.m_Souls[0].bullet.LocalPosition);
        Assert.True(fx.m_Souls[0].mesh!.SceneObject.ActiveSelf);

        // Index -1 ends the effect: the meshes are hidden, but the souls stay in the list for
        // reuse.
        fx.UpdateFx(skill, null, -1, -1, -1);
        Assert.All(fx.m_Souls, s => Assert.False(s.mesh!.SceneObject.ActiveSelf));
        effect.SetActive(false);
        effect.SetActive(true);
        // Reuse switches the meshes back on but leaves their bullets off, so old souls are ready
        // without being seen.
        Assert.All(fx.m_Souls, s => Assert.True(s.mesh!.SceneObject.ActiveSelf));
        Assert.All(fx.m_Souls, s => Assert.False(s.bullet.SceneObject.ActiveSelf));
    }

    [Fact]
    public void WildAxesShowAfterTheThirdFrameAndEachFollowsItsOwnPoints()
    {
        var effect = new SceneObject("Fx_Skill_1003");
        var axe1 = new SceneObject("m_Axe1", effect.Transform);
        var axe2 = new SceneObject("m_Axe2", effect.Transform);
        FxWildAxes fx = effect.AddComponent<FxWildAxes>();
        var skill = new ZorBrainData_Skill();
        fx.InitFx(skill);
        // The skill's frame count decides visibility: at 2 the axe stays hidden although it has a
        // position, at 3 it shows.
        skill.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount = 2;
        fx.UpdateFx(skill, null, 1, 10000, 10000);
        Assert.False(axe1.ActiveSelf);
        skill.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount = 3;
        fx.UpdateFx(skill, null, 1, 10000, 10000);
        fx.UpdateFx(skill, null, 2, -10000, 0);
        Assert.True(axe1.ActiveSelf && axe2.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 1f), axe1.Transform.LocalPosition);
        fx.UpdateFx(skill, null, 1, 40000, 10000);
        // The axe does not jump to its new point. From 1 towards 4 it covers 1.2 of the 3 units
        // and stands at 2.2, while the second axe stays where its own update put it.
        Assert.Equal(2.2f, axe1.Transform.LocalPosition.X, 4);
        Assert.Equal(new Vector3(-1f, 0f, 0f), axe2.Transform.LocalPosition);
    }
}
