using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Flow;

/// <summary>Creates effect objects from their templates.</summary>
public sealed class Effects : Component
{
    private static Effects? instance;

    public static Effects? I => instance;

    protected override void OnCreate() => SceneService.Register(ref instance, this);

    public SceneObject? Spawn(ObjectTemplate? effect, Vector3 position, Quaternion rotation, Node? parent) =>
        throw new NotImplementedException();

    public SceneObject? Spawn(ObjectTemplate? effect) => throw new NotImplementedException();

    public SceneObject? Spawn(ObjectTemplate? effect, Vector3 position) => throw new NotImplementedException();

    public SceneObject? Spawn(ObjectTemplate? effect, Node? parent) => throw new NotImplementedException();

    public SceneObject? Spawn(ObjectTemplate? effect, Vector3 position, Quaternion rotation) =>
        throw new NotImplementedException();

    /// <summary>Rotation given as Euler angles in degrees.</summary>
    public SceneObject? Spawn(ObjectTemplate? effect, Vector3 position, Vector3 eulerAngles) =>
        throw new NotImplementedException();

    /// <summary>Rotation given as Euler angles in degrees.</summary>
    public SceneObject? Spawn(ObjectTemplate? effect, Vector3 position, Vector3 eulerAngles, Node? parent) =>
        throw new NotImplementedException();
}
