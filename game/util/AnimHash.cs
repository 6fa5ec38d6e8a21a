/*
 * Turns literal parameter names into static read-only integers through AnimatorIds.StringToHash,
 * so a caller passes a field instead of spelling the name. The initialisers run together, once, in
 * the type's static initialisation, and the values do not change afterwards. None of them reads
 * another field, so their order carries no meaning. The values are computed at run time and are
 * not constants, so they cannot serve as case labels, attribute arguments or default parameter
 * values. A misspelt literal still compiles, so a parameter renamed in an animator must be renamed
 * here by hand.
 */
using Detour.Platform.Animation;

namespace Detour.Game.Util;

/// <summary>
/// The identifiers of the animator parameters of the game's animators, hashed once from their names when the
/// table is first used. Animators are driven by these identifiers, never by the names.
/// </summary>
public static class AnimHash
{
    public static readonly int GROUNDED = AnimatorIds.StringToHash("Grounded");
    public static readonly int PUNCH = AnimatorIds.StringToHash("Punch");
    public static readonly int KICK = AnimatorIds.StringToHash("Kick");
    public static readonly int WEAPON_ATTACK = AnimatorIds.StringToHash("WeaponAttack");
    public static readonly int ATTACK_ID = AnimatorIds.StringToHash("AttackId");
    public static readonly int SHOOT = AnimatorIds.StringToHash("Shoot");
    public static readonly int SKIN_CHANGED = AnimatorIds.StringToHash("SkinChanged");
    public static readonly int MELEE_WEAPON_CHANGED = AnimatorIds.StringToHash("MeleeWeaponChanged");
    public static readonly int RANGED_WEAPON_CHANGED = AnimatorIds.StringToHash("RangedWeaponChanged");
    /// <summary>
    /// Hashed from a different name than IS_ALERT below, so the two address separate parameters and
    /// cannot stand in for each other.
    /// </summary>
    public static readonly int ALERT = AnimatorIds.StringToHash("Alert");
    public static readonly int IS_ALERT = AnimatorIds.StringToHash("IsAlert");
    public static readonly int CLIMB = AnimatorIds.StringToHash("Climb");
    public static readonly int CLIMB_ID = AnimatorIds.StringToHash("ClimbId");
    public static readonly int DODGE = AnimatorIds.StringToHash("Dodge");
    public static readonly int DODGE_ID = AnimatorIds.StringToHash("DodgeId");
    public static readonly int TAUNT = AnimatorIds.StringToHash("Taunt");
    public static readonly int TAUNT_ID = AnimatorIds.StringToHash("TauntId");
    public static readonly int SPEED_X = AnimatorIds.StringToHash("SpeedX");
    public static readonly int SPEED_Z = AnimatorIds.StringToHash("SpeedZ");
    public static readonly int MOVING = AnimatorIds.StringToHash("Moving");
    public static readonly int TURN_AROUND = AnimatorIds.StringToHash("TurnAround");
    public static readonly int START_RUNNING = AnimatorIds.StringToHash("StartRunning");
    public static readonly int STOP_RUNNING = AnimatorIds.StringToHash("StopRunning");
    public static readonly int JUMP = AnimatorIds.StringToHash("Jump");
    public static readonly int JUMP_ID = AnimatorIds.StringToHash("JumpId");
    public static readonly int LAND = AnimatorIds.StringToHash("Land");
    public static readonly int LAND_ID = AnimatorIds.StringToHash("LandId");
    public static readonly int ROLL = AnimatorIds.StringToHash("Roll");
    public static readonly int SLIDE = AnimatorIds.StringToHash("Slide");
    /// <summary>
    /// The literal is "DamageId", without the "Take" of the field name; deriving the string from
    /// the field name would hash a different parameter.
    /// </summary>
    public static readonly int TAKE_DAMAGE_ID = AnimatorIds.StringToHash("DamageId");
    /// <summary>
    /// As above, the hashed name is "DamageTypeId", not "TakeDamageTypeId".
    /// </summary>
    public static readonly int TAKE_DAMAGE_TYPE_ID = AnimatorIds.StringToHash("DamageTypeId");
    /// <summary>
    /// Here the literal does keep the "Take" prefix, unlike the two identifiers before it.
    /// </summary>
    public static readonly int TAKE_DAMAGE = AnimatorIds.StringToHash("TakeDamage");
    public static readonly int SHOW = AnimatorIds.StringToHash("Show");
    public static readonly int HIDE = AnimatorIds.StringToHash("Hide");
    public static readonly int POP = AnimatorIds.StringToHash("Pop");
    public static readonly int VISIBLE = AnimatorIds.StringToHash("Visible");
    public static readonly int PICKUP = AnimatorIds.StringToHash("Pickup");
    public static readonly int CYCLE_OFFSET = AnimatorIds.StringToHash("CycleOffset");
}
