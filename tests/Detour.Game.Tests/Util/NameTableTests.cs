/*
 * Pins the static int identifiers of AnimHash and ShaderHash to the strings they must be computed
 * from. Both tests hand AssertTable a table type, a list of field and string pairs, and the
 * platform function that turns a string into its identifier. AssertTable reads the fields by
 * reflection and compares names, order and values as whole sequences. Adding, renaming or moving a
 * public static int field in either table therefore needs the same edit in the list here.
 */
using System.Reflection;
using Detour.Game.Util;
using Detour.Platform.Animation;
using Detour.Platform.Rendering;

namespace Detour.Game.Tests.Util;

public class NameTableTests
{
    /// <summary>
    /// The string can't be generated from the field name: TAKE_DAMAGE_ID goes with "DamageId", not
    /// "TakeDamageId".
    /// </summary>
    private static readonly (string field, string name)[] animatorNames =
    [
        ("GROUNDED", "Grounded"), ("PUNCH", "Punch"), ("KICK", "Kick"), ("WEAPON_ATTACK", "WeaponAttack"),
        ("ATTACK_ID", "AttackId"), ("SHOOT", "Shoot"), ("SKIN_CHANGED", "SkinChanged"),
        ("MELEE_WEAPON_CHANGED", "MeleeWeaponChanged"), ("RANGED_WEAPON_CHANGED", "RangedWeaponChanged"),
        ("ALERT", "Alert"), ("IS_ALERT", "IsAlert"), ("CLIMB", "Climb"), ("CLIMB_ID", "ClimbId"), ("DODGE", "Dodge"),
        ("DODGE_ID", "DodgeId"), ("TAUNT", "Taunt"), ("TAUNT_ID", "TauntId"), ("SPEED_X", "SpeedX"), ("SPEED_Z", "SpeedZ"),
        ("MOVING", "Moving"), ("TURN_AROUND", "TurnAround"), ("START_RUNNING", "StartRunning"),
        ("STOP_RUNNING", "StopRunning"), ("JUMP", "Jump"), ("JUMP_ID", "JumpId"), ("LAND", "Land"), ("LAND_ID", "LandId"),
        ("ROLL", "Roll"), ("SLIDE", "Slide"), ("TAKE_DAMAGE_ID", "DamageId"), ("TAKE_DAMAGE_TYPE_ID", "DamageTypeId"),
        ("TAKE_DAMAGE", "TakeDamage"), ("SHOW", "Show"), ("HIDE", "Hide"), ("POP", "Pop"), ("VISIBLE", "Visible"),
        ("PICKUP", "Pickup"), ("CYCLE_OFFSET", "CycleOffset"),
    ];

    /// <summary>
    /// SMOOTHNESS maps to "_Glossiness", and "_cutoff" starts with a small letter, so copy the
    /// property strings exactly.
    /// </summary>
    private static readonly (string field, string name)[] shaderNames =
    [
        ("MAIN_TEX", "_MainTex"), ("VISIBILITY", "_Visibility"), ("COLOR", "_Color"), ("EMISSION", "_Emission"),
        ("SMOOTHNESS", "_Glossiness"), ("METALLIC", "_Metallic"), ("USE_SKYBOX", "_UseSkybox"),
        ("SKY_TEXTURE", "_SkyTexture"), ("SKY_OVERLAY_COLOR", "_SkyOverlayColor"), ("OPACITY", "_Opacity"),
        ("CUTOFF", "_cutoff"),
    ];

    [Fact]
    public void AnimHash_holds_the_animator_hash_of_each_name_in_declared_order()
    {
        AssertTable(typeof(AnimHash), animatorNames, AnimatorIds.StringToHash);
    }

    [Fact]
    public void ShaderHash_holds_the_shader_identifier_of_each_property_in_declared_order()
    {
        AssertTable(typeof(ShaderHash), shaderNames, ShaderIds.PropertyToID);
        // The keywords are strings, so the int filter in AssertTable skips them and they need
        // their own checks.
        Assert.Equal("TRANSPARENCY", ShaderHash.TRANSPARENCY_KEYWORD);
        Assert.Equal("FOG", ShaderHash.FOG_KEYWORD);
    }

    private static void AssertTable(Type table, (string field, string name)[] expected, Func<string, int> identify)
    {
        // Constants count as static for reflection, so const int fields are picked up as well as
        // static readonly ones.
        var fields = table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(static f => f.FieldType == typeof(int)).ToArray();

        Assert.Equal(expected.Select(static e => e.field), fields.Select(static f => f.Name));
        var values = fields.Select(static f => (int)f.GetValue(null)!).ToArray();
        Assert.Equal(expected.Select(e => identify(e.name)), values);
        // Two names with the same identifier would collide on both sides of the comparison above
        // and pass it; this check catches that.
        Assert.Equal(values.Length, values.Distinct().Count());
    }
}
