/*
 * Names the numbers that select a timeline step's command, each written out so that adding or
 * moving a name leaves the others unchanged.
 */
namespace Tarrowind.Sim;

/// <summary>Commands of timeline steps. 10 has no command class; 13 to 16 are unused.</summary>
public enum eZorCmd
{
    DoNothing = 0,
    Loop = 1,
    UseAsset = 2,
    PlayAnimation = 3,
    StopAnimation = 4,
    CrossFadeAnimation = 5,
    PlayEffect = 6,
    StopEffect = 7,
    PlaySfx = 8,
    OrientToTarget = 9,
    LaunchAmmo = 10,
    CallFunction = 11,
    UpdateAI = 12,
    /// <summary>
    /// The explicit 17 keeps the gap; without it this would become 13 and shift the names after it.
    /// </summary>
    LoopStart = 17,
    Destroy = 18,
    ModelPlayAnimation = 19,
    UseStepConfig = 20,
    SetHurtPos = 21,
    SetAmmoPos = 22,
    AttachShooterObj = 23,
    DetachShooterObj = 24,
    SetShooterAmmoPos = 25,
    PlaySound = 26,
    PlayLineAmmoEffect = 27,
    SetWeaponBindPos = 28,
}
