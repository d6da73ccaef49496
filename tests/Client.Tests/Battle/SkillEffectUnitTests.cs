/*
 * Applies the stone and hex effects to units living in a HostWorld and checks that what they
 * change on a unit's model is put back. The constructor registers a small model and a bundle table
 * that leads to it, and this must happen before Unit attaches the model to an agent. Each test
 * then starts an effect through InitFx and UpdateFx and ends it by switching its object off.
 */
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Client.Tests.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Battle;

/// <summary>What the effects that change a unit (stone, hex) undo, on units of a live frame with stand-in models.</summary>
[Collection(HostCollection.Name)]
public sealed class SkillEffectUnitTests : IDisposable
{
    private readonly HostWorld m_World = new();

    public SkillEffectUnitTests()
    {
        // The model needs an Animation, because its speed is how the stone test sees whether a
        // unit is frozen.
        ZorTemplates.Register("Unit/mdl_FxTest", () =>
        {
            var model = new SceneObject("mdl_FxTest");
            new SceneObject("Body", model.Transform);
            model.AddComponent<Animation>();
            return model;
        });
        // The manager is a shared instance, so it is reset before loading and again in Dispose, or
        // one class's table would reach the next.
        ZorAssetBundleManager.ResetInstance();
        ZorAssetBundleManager.CreateInstance().DeserializeFromJson("{\"list\":[{\"T\":\"Unit\",\"R\":\"Unit/\",\"S\":0}]}");
    }

    public void Dispose()
    {
        ZorAssetBundleManager.ResetInstance();
        m_World.Dispose();
    }

    private (ZorBrainData_Unit, ZorAILibSceneAgent_Unit) Unit(long id)
    {
        var unit = (ZorBrainData_Unit)m_World.AddBrain(eZorAIType.Unit, id);
        var agent = (ZorAILibSceneAgent_Unit)unit.ConstData.AgentObject!;
        agent.UseModel("mdl_FxTest", eZorModelType.Unit, unit);
        // The unit needs hit points to count as alive. The stone test later sets them to zero to
        // let it die.
        unit.m_DynamicStruct.m_Hp = new ZorFloat(100f);
        return (unit, agent);
    }

    private ZorBrainData_Skill Skill()
    {
        var skill = new ZorBrainData_Skill();
        skill.SetConstData(new ZorBrainConstData(m_World.Context));
        return skill;
    }

    private static Animation Clips(ZorAILibSceneAgent_Unit agent) => agent.ModelTransform!.SceneObject.GetComponent<Animation>()!;

    [Fact]
    public void AStoneUnitThatDiesMovesAgainAtOnceAndDisablingTheEffectFreesTheOthers()
    {
        (ZorBrainData_Unit dying, ZorAILibSceneAgent_Unit dyingAgent) = Unit(40);
        (ZorBrainData_Unit other, ZorAILibSceneAgent_Unit otherAgent) = Unit(41);
        var effect = new SceneObject("Fx_Skill_1027");
        FxStoneGaze fx = effect.AddComponent<FxStoneGaze>();
        ZorBrainData_Skill skill = Skill();
        fx.InitFx(skill);
        // The third argument is the value 3 in the raw integer form of ZorFloat, not a plain 3.
        fx.UpdateFx(skill, dying, new ZorFloat(3f).i, 0, 0);
        fx.UpdateFx(skill, other, new ZorFloat(3f).i, 0, 0);
        Assert.Equal(0f, Clips(dyingAgent).Speed);
        Assert.Equal(0f, Clips(otherAgent).Speed);

        dying.m_DynamicStruct.m_Hp = ZorFloat.ZERO;
        // The effect notices the death during an engine step. The second unit stays frozen, so the
        // release is made unit by unit.
        m_World.Engine.Step(0.1f);
        Assert.Equal(1f, Clips(dyingAgent).Speed);
        Assert.Equal(0f, Clips(otherAgent).Speed);

        // Switching the effect off must free the units still held and empty the list, or they
        // would stay frozen.
        effect.SetActive(false);
        Assert.Equal(1f, Clips(otherAgent).Speed);
        Assert.Empty(fx.m_Targets);
    }

    [Fact]
    public void AHexedUnitsModelIsHiddenOnceAndShownAgainWhenTheEffectIsDisabled()
    {
        (ZorBrainData_Unit target, ZorAILibSceneAgent_Unit agent) = Unit(40);
        var effect = new SceneObject("Fx_Skill_1020");
        FxHex fx = effect.AddComponent<FxHex>();
        ZorBrainData_Skill skill = Skill();
        // The hex reads its target from the skill's own data, since UpdateFx gets null for the
        // unit. It must be set before InitFx.
        skill.m_DynamicStruct.m_TargetBrain.Set(target);
        fx.InitFx(skill);
        fx.UpdateFx(skill, null, 0, 0, 0);
        Assert.False(agent.ModelTransform!.SceneObject.ActiveSelf);
        // The effect keeps the object it hid, so that it can show that same one again.
        Assert.Same(agent.ModelTransform.SceneObject, fx.m_Model);
        m_World.Engine.Step(0.5f);
        Assert.Equal(0f, effect.Transform.LocalPosition.Y);

        effect.SetActive(false);
        Assert.True(agent.ModelTransform.SceneObject.ActiveSelf);
    }
}
