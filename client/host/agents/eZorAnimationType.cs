/*
 * Fixes the numbers that a step's "anim" value is cast to.
 */
namespace Tarrowind.Host;

/// <summary>The animator's "Anim" codes.</summary>
public enum eZorAnimationType
{
    None = 0,
    Idle = 100,
    Shoot = 200,
    Die = 300,
    Run = 400,
    Attack = 500,
    Skill_1 = 600,
    Stun = 800,
}
