/*
 * Ranks tasks by byte values of the type FillTask takes; several names share a value, so the
 * numbers form tiers, not a strict order.
 */
namespace Tarrowind.Sim;

/// <summary>The priorities that the logic classes push tasks with.</summary>
public static class ZorAITaskPriority
{
    public const byte Idle = 100;
    public const byte Construction = 100;
    public const byte Walk = 100;
    public const byte Run = 120;
    public const byte Invisible = 130;
    public const byte Patrol = 130;
    public const byte Shoot = 120;
    public const byte AmmoAction = 100;
    public const byte AmmoFlying = 100;
    /// <summary>
    /// The largest value a byte can hold, so no priority can exceed it.
    /// </summary>
    public const byte Highest = 255;
    public const byte Die = 140;
    public const byte Atk = 120;
    public const byte MoveToMelee = 120;
    public const byte ShootEnd = 120;
    /// <summary>
    /// Between the 120 tier (Run, Atk) and Stun's 130.
    /// </summary>
    public const byte Skill_1 = 122;
    public const byte Skill_2 = 122;
    public const byte Skill_3 = 120;
    public const byte Skill_4 = 120;
    public const byte Stun = 130;
    public const byte Dodge = 130;
}
