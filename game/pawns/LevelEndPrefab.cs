using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>
/// Builds the level end on a template's root object: a trigger box of <c>size</c> centred on the root, across
/// the road, and, for the player, a
/// trigger whose enter completes the level the player's way (controls off, victory camera) and through the
/// level end's own <see cref="LevelEndTrigger.Enter"/>.
/// </summary>
public static class LevelEndPrefab
{
    public static LevelEndTrigger Build(SceneObject root, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(root);
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        var end = root.AddComponent<LevelEndTrigger>();
        end.compatiblePawns = PawnType.Player;
        var trigger = root.AddComponent<GenericTrigger>();
        trigger.compatiblePawns = PawnType.Player;
        trigger.enterOnlyOnce = true;
        trigger.onEnter.AddListener(PlayerLevelComplete);
        trigger.onEnter.AddListener(end.Enter);
        return end;
    }

    private static void PlayerLevelComplete()
    {
        if (EngineObject.IsSet(Player.I))
        {
            Player.I.LevelComplete();
        }
    }
}
