using System.Numerics;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Splines;

namespace Detour.Game.Pawns;

/// <summary>
/// The player's template and data: a kinematic body with a trigger box the size of the car (so obstacles,
/// coins and the level end see it), the trigger detector with the flag <c>Player</c>, the touch controls, the
/// graphics wearing <paramref name="skin"/>, and the spline driver with its follower (idle until Drive).
/// </summary>
public static class PlayerPrefab
{
    /// <summary>Drive speed of the shipped player data, in world units per second.</summary>
    public const float DRIVE_SPEED = 6f;

    public static readonly Vector3 COLLIDER_SIZE = new(0.9f, 0.8f, 1.7f);

    /// <summary>The player's data asset wearing <paramref name="skin"/>.</summary>
    public static PawnData CreateData(PawnSkinData skin)
    {
        return new PawnData { name = "PlayerData", template = CreateTemplate(skin), skin = skin };
    }

    public static ObjectTemplate CreateTemplate(PawnSkinData skin, float driveSpeed = DRIVE_SPEED) => new("Player", root =>
    {
        RoadLayers.Assign(root, RoadLayers.PLAYER);
        var player = root.AddComponent<Player>();
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = COLLIDER_SIZE;
        box.center = new Vector3(0f, COLLIDER_SIZE.Y * 0.5f, 0f);
        root.AddComponent<PawnBody>().rigidbody = body;
        root.AddComponent<PawnPhysics>().physicsProfile = new PawnPhysicsProfile { name = "PlayerPhysics" };
        root.AddComponent<TriggerDetector>().compatibilityFlag = PawnType.Player;
        root.AddComponent<PlayerControls>();
        root.AddComponent<PlayerGraphics>().autoSetSkin = skin;
        var follower = root.AddComponent<SplineFollower>();
        follower.enabled = false;
        var driver = root.AddComponent<PawnSplineDriver>();
        driver.driverData = new PawnDriverData { name = "DriverData", driveSpeed = driveSpeed };
        driver.follower = follower;
        player.driver = driver;
    });
}
