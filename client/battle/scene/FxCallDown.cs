/*
 * Shows a two-rocket strike with one rocket object, reused for both launches and both falls.
 * InitFx has to run first: it reads the strike times, the owner and the launch point, and
 * schedules the ground marker. Update then advances a timer by rendered time, asks RocketAt for
 * phase and height, and places the rocket. The explosion is not on that timer; it shows when
 * UpdateFx is called.
 */
using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// Two rockets launched near the caster that fall on the target area, one explosion each. Launches at 1 to 1.5 s
/// and 1.5 to 2 s, falls in the last second before the skill's two strike times, a waiting marker on the ground
/// from 2 s to just before the second strike. Parts of the template: "m_Rocket", "m_Particle" (the explosion),
/// "m_Particle2" (the marker).
/// </summary>
public sealed class FxCallDown : FxSkill
{
    public const float RocketHeight = 15f;

    public float m_Duration1, m_Duration2, m_Timer;
    /// <summary>
    /// Launches already sounded plus one: 1 after InitFx, 2 after the first launch, 3 after the
    /// second. The strike sound in UpdateFx needs 3.
    /// </summary>
    public int soundState;
    public Vector3 shootPos;
    public long playerId;
    private Routine? m_Marker, m_MarkerOff, m_ExplosionOff;

    private Transform? m_Rocket;

    private Transform? Rocket => m_Rocket ??= Part("m_Rocket");

    protected override void OnEnable()
    {
        ShowPart("m_Particle", false);
        ShowPart("m_Particle2", false);
        if (Rocket is Transform rocket)
        {
            rocket.LocalPosition = new Vector3(0f, RocketHeight, 0f);
            rocket.SceneObject.SetActive(false);
        }
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        playerId = OwnerId(skill);
        m_Duration1 = Param(skill, "Duration1");
        m_Duration2 = Param(skill, "Duration2");
        m_Timer = 0f;
        soundState = 1;
        shootPos = Transform.Position;
        if (skill.CasterConst?.AgentObject is ZorAILibSceneAgent_Unit caster)
        {
            Vector3 from = caster.MyTransform.Position;
            // The launch point lies 30% of the way from caster to effect: x 0 and x 10 give x 3.
            // Without a caster agent it stays at the effect's own position.
            shootPos = from + (Transform.Position - from) * 0.3f;
        }
        StopRoutine(m_Marker);
        StopRoutine(m_MarkerOff);
        m_Marker = Invoke(() => ShowPart("m_Particle2", true), 2f);
        m_MarkerOff = Invoke(() => ShowPart("m_Particle2", false), Math.Max(0f, m_Duration2 - 0.1f));
    }

    /// <summary>One strike landed: the explosion shows for a second.</summary>
    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3)
    {
        if (Part("m_Particle") is Transform blast)
        {
            blast.SceneObject.SetActive(true);
            foreach (ParticleEffect p in blast.SceneObject.GetComponentsInChildren<ParticleEffect>())
                p.Play();
            // Stopping the earlier hide call gives a new strike its full second, which that call
            // could otherwise cut short.
            StopRoutine(m_ExplosionOff);
            m_ExplosionOff = Invoke(() => ShowPart("m_Particle", false), 1f);
        }
        if (soundState == 3)
            Sound("gyrocoper skill 2");
    }

    protected override void Update()
    {
        m_Timer += Time.DeltaTime;
        if (Rocket is not Transform rocket)
            return;
        (Phase phase, float h) = RocketAt(m_Timer, m_Duration1, m_Duration2);
        switch (phase)
        {
            case Phase.Launch1:
            case Phase.Launch2:
                int next = phase == Phase.Launch1 ? 2 : 3;
                // Launch1 needs state 1 and Launch2 needs state 2, so the sound plays on the first
                // frame of a window and not on the frames after it.
                if (soundState == next - 1)
                {
                    soundState = next;
                    Sound("gyrocoper skill");
                }
                rocket.LocalEulerAngles = new Vector3(180f, 0f, 0f);
                // Launches use world space, above shootPos; falls use local space and end at the
                // origin of the rocket's parent.
                rocket.Position = shootPos + new Vector3(0f, h, 0f);
                rocket.SceneObject.SetActive(true);
                break;
            case Phase.Fall:
                rocket.LocalEulerAngles = Vector3.Zero;
                rocket.LocalPosition = new Vector3(0f, h, 0f);
                rocket.SceneObject.SetActive(true);
                break;
            default:
                rocket.LocalPosition = new Vector3(0f, RocketHeight, 0f);
                rocket.SceneObject.SetActive(false);
                break;
        }
    }

    public enum Phase { Hidden, Launch1, Launch2, Fall }

    /// <summary>Where the rocket is at a time: the first matching window and the height in it.</summary>
    public static (Phase Phase, float Height) RocketAt(float t, float d1, float d2)
    {
        // Windows are tested in order, so a launch wins where a fall overlaps it. At t = 1.25 the
        // factor is 0.5 and the height 7.5.
        if (t > 1f && t <= 1.5f)
            return (Phase.Launch1, Lerp01(0f, RocketHeight, (t - 1f) * 2f));
        if (t > 1.5f && t <= 2f)
            return (Phase.Launch2, Lerp01(0f, RocketHeight, (t - 1.5f) * 2f));
        // With d1 = 4 the fall runs from 3 to 4 s: t = 3.5 gives 7.5 and t = 4 gives 0.
        if (t > d1 - 1f && t <= d1)
            return (Phase.Fall, Lerp01(RocketHeight, 0f, t - d1 + 1f));
        if (t > d2 - 1f && t <= d2)
            return (Phase.Fall, Lerp01(RocketHeight, 0f, t - d2 + 1f));
        return (Phase.Hidden, RocketHeight);
    }

    private void Sound(string name)
    {
        if (ZorAILibSceneAgent_Level.s_Instance?.CurWatchingPlayerBrainId == playerId)
            AudioManager.Instance?.PlaySfx(eZorSfxType.Unit, name, 1f, 1f, null);
    }
}
