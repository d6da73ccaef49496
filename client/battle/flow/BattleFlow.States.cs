using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

public sealed partial class BattleFlow
{
    /// <summary>Waiting for the start time; the simulation is not stepped.</summary>
    public sealed class BattleFlowState_Wait : ZorStateMachine<eBattleState>.ZorState
    {
        private readonly BattleFlow m_Flow;

        public BattleFlowState_Wait(ZorStateMachine<eBattleState> fsm, BattleFlow flow) : base(fsm, eBattleState.Wait)
        {
            m_Flow = flow;
        }

        public override void EnterState()
        {
            // The room's message object hangs under the boot object until the battle scene is there.
            if (BattleSession.Current is Component { IsDestroyed: false } rpc && m_Flow.SceneObject != null)
                rpc.Transform.SetParent(ZorStage.Instance.StageTransform, keepWorldPose: false);
        }
    }

    /// <summary>A short settling time after the start (longer on a rejoin); no stepping yet.</summary>
    public sealed class BattleFlowState_Init : ZorStateMachine<eBattleState>.ZorState
    {
        public float m_Duration;

        public BattleFlowState_Init(ZorStateMachine<eBattleState> fsm, BattleFlow flow) : base(fsm, eBattleState.Init)
        {
            _ = flow;
        }

        public override void EnterState() => m_Duration = 0f;

        public override void UpdateState()
        {
            m_Duration += Time.DeltaTime;
            float limit = BattleRoles.IsRejoin() ? RejoinInitDuration : InitDuration;
            if (m_Duration > limit)
                m_Fsm.ChangeState(eBattleState.BattleReady);
        }
    }

    /// <summary>The battle runs: the flow's frame update lets the bridge run the due ticks.</summary>
    public sealed class BattleFlowState_BattleReady : ZorStateMachine<eBattleState>.ZorState
    {
        public BattleFlowState_BattleReady(ZorStateMachine<eBattleState> fsm) : base(fsm, eBattleState.BattleReady)
        {
        }
    }
}
