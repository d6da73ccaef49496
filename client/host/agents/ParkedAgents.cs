using System.Numerics;
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// The scene objects of gone projectile, skill and unit agents, switched off under the stage's cache, taken back (last
/// in, first out) for the next brain of the same kind instead of making a new object with its agent. Only an object
/// left as it was made (no child but the kind's own parts, no other component) is parked, so a reused one carries
/// nothing of its last brain. A unit keeps its health bar (reset when it starts again); its model goes back to the
/// stage's model cache as before and the next unit takes the one of its own model from there.
/// </summary>
internal sealed class ParkedAgents
{
    /// <summary>At most this many are kept per kind; the rest are destroyed as before.</summary>
    public const int MaxPerKind = 128;

    private readonly Stack<ZorAILibSceneAgent> m_Ammo = new();
    private readonly Stack<ZorAILibSceneAgent> m_Skill = new();
    private readonly Stack<ZorAILibSceneAgent> m_Unit = new();

    public int Count => m_Ammo.Count + m_Skill.Count + m_Unit.Count;

    private Stack<ZorAILibSceneAgent>? StackOf(eZorAIType kind) => kind switch
    {
        eZorAIType.Ammo => m_Ammo,
        eZorAIType.Skill => m_Skill,
        eZorAIType.Unit => m_Unit,
        _ => null,
    };

    /// <summary>Parks the agent's object; false when it may not be parked (and the caller destroys it).</summary>
    public bool TryPark(ZorAILibSceneAgent agent)
    {
        if (!agent.Reusable || agent.IsDestroyed || !ZorStage.Exists)
            return false;
        Stack<ZorAILibSceneAgent>? stack = StackOf(agent.AIType);
        SceneObject obj = agent.SceneObject;
        if (stack == null || stack.Count >= MaxPerKind || obj.IsDestroyed || !agent.OnlyOwnPartsLeft() || obj.Components.Count != 2)
            return false;
        agent.Park();
        obj.SetActive(false);
        obj.Transform.SetParent(ZorStage.Instance.ParkingRoot, keepWorldPose: false);
        stack.Push(agent);
        return true;
    }

    /// <summary>A parked agent of the brain's kind made ready to show it, or null when none is parked.</summary>
    public ZorAILibSceneAgent? Take(ZorBrainConstData constData)
    {
        Stack<ZorAILibSceneAgent>? stack = StackOf(constData.SpawnStruct.m_TypeAI);
        if (stack == null)
            return null;
        while (stack.TryPop(out ZorAILibSceneAgent? agent))
        {
            if (agent.IsDestroyed || agent.SceneObject.IsDestroyed)
                continue;
            SceneObject obj = agent.SceneObject;
            ZorSpawnStruct spawn = constData.SpawnStruct;
            ZorAILibSceneAgentFactory.NameSceneAgentObject(obj, spawn);
            Transform t = obj.Transform;
            t.SetParent(ZorStage.Instance.StageTransform, keepWorldPose: false);
            t.LocalPosition = spawn.m_Position.ToVector3();
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            agent.Reuse(constData);
            obj.SetActive(true);
            return agent;
        }
        return null;
    }

    /// <summary>Destroys every parked object (the platform is being dropped).</summary>
    public void DestroyAll()
    {
        foreach (Stack<ZorAILibSceneAgent> stack in new[] { m_Ammo, m_Skill, m_Unit })
        {
            while (stack.TryPop(out ZorAILibSceneAgent? agent))
            {
                if (!agent.IsDestroyed && !agent.SceneObject.IsDestroyed)
                    agent.SceneObject.Destroy();
            }
        }
    }
}
