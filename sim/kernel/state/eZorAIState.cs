namespace Tarrowind.Sim;

/// <summary>State and task ids of every brain (one byte). <see cref="None"/> means the brain is in no state yet.</summary>
public enum eZorAIState : byte
{
    None = 0,
    Init = 1,
    Idle = 2,
    Run = 3,
    Patrol = 4,
    Die = 5,
    Heal = 6,
    Standby = 7,
    AmmoFlying = 8,
    AmmoAction = 9,
    Atk = 10,
    AtkEnd = 11,
    Shoot = 12,
    ShootEnd = 13,
    Skill_1 = 14,
    Skill_2 = 15,
    Stun = 16,
    Dash = 17,
    QuickDie = 18,
    MoveToMelee = 19,
    Disappear = 20,
    RunEnd = 21,
    ChooseItem = 22,
    Count = 23,
}
