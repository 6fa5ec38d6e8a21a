using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Flow;

/// <summary>Creates effect objects from their templates; by default at the origin under the effects object.</summary>
public sealed class Effects : Component
{

    public static Effects? I => GameContext.Current.Service<Effects>();

    protected override void OnCreate() => SceneService.Register(ref GameContext.Current.Service<Effects>(), this);

    /// <summary>An instance of <paramref name="effect"/> at the pose under <paramref name="parent"/>; a missing template is logged and gives none.</summary>
    public SceneObject? Spawn(ObjectTemplate? effect, Vector3 position, Quaternion rotation, Node? parent)
    {
        if (effect is null)
        {
            Log.Error("Effect you are trying to spawn is null", this);
            return null;
        }

        return effect.Instantiate(position, rotation, parent);
    }

    public SceneObject? Spawn(ObjectTemplate? effect) => Spawn(effect, Vector3.Zero, Quaternion.Identity, node);

    public SceneObject? Spawn(ObjectTemplate? effect, Vector3 position) => Spawn(effect, position, Quaternion.Identity, node);

    public SceneObject? Spawn(ObjectTemplate? effect, Node? parent) => Spawn(effect, Vector3.Zero, Quaternion.Identity, parent);

    public SceneObject? Spawn(ObjectTemplate? effect, Vector3 position, Quaternion rotation) => Spawn(effect, position, rotation, node);

    /// <summary>Rotation given as Euler angles in degrees.</summary>
    public SceneObject? Spawn(ObjectTemplate? effect, Vector3 position, Vector3 eulerAngles) =>
        Spawn(effect, position, Rotations.FromEulerDegrees(eulerAngles), node);

    /// <summary>Rotation given as Euler angles in degrees.</summary>
    public SceneObject? Spawn(ObjectTemplate? effect, Vector3 position, Vector3 eulerAngles, Node? parent) =>
        Spawn(effect, position, Rotations.FromEulerDegrees(eulerAngles), parent);
}
