using System.Collections;
using Tarrowind.Host;
using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// Plays one sound when its effect shows (after <see cref="DelayTime"/> seconds), as a unit sound bound to its own
/// object, and only when the board of the player agent above it is the watched one. An effect object is enabled
/// before the agent puts it in place, so the agent is looked for on the first frame after each enable.
/// </summary>
public sealed class FxPlaySound : Component
{
    public string SfxName = "";
    public float DelayTime;
    public ZorAILibSceneAgent_Player? agentPlayer;
    private bool m_Pending;

    protected override void Awake() => agentPlayer = SceneObject.GetComponentInParent<ZorAILibSceneAgent_Player>();

    protected override void OnEnable() => m_Pending = true;

    protected override void Update()
    {
        if (!m_Pending)
            return;
        m_Pending = false;
        // A pooled effect may stand under another player's agent on this use.
        agentPlayer = SceneObject.GetComponentInParent<ZorAILibSceneAgent_Player>() ?? (Component.IsAlive(agentPlayer) ? agentPlayer : null);
        if (agentPlayer == null)
            return;
        if (DelayTime <= 0f)
            Play();
        else
            StartRoutine(PlayLater());
    }

    private IEnumerator PlayLater()
    {
        yield return new WaitSeconds(DelayTime);
        Play();
    }

    private void Play()
    {
        if (string.IsNullOrEmpty(SfxName) || AudioManager.Instance is not AudioManager audio || agentPlayer == null)
            return;
        if (ZorAILibSceneAgent_Level.s_Instance?.CurWatchingPlayerBrainId == agentPlayer.BrainId)
            audio.PlaySfx(eZorSfxType.Unit, SfxName, 1f, 1f, SceneObject);
    }
}
