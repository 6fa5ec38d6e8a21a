/*
 * Tracks which pattern of the level's chain the player is in and answers position queries along
 * the path. UpdateCurrentPattern moves currentPattern, and RefreshPatternVisibility scans outward
 * from that pattern's index, so the second relies on the first being kept up to date. The two path
 * queries read currentLevel alone and return Vector3.Zero when it has no patterns.
 */
using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

public sealed partial class LevelManager
{
    /// <summary>Moves <see cref="currentPattern"/> one step along the chain when the player has left it.</summary>
    public void UpdateCurrentPattern(Vector3 playerPosition)
    {
        var c = currentPattern;
        if (c?.endPoint is null)
        {
            return;
        }

        Pattern? candidate = null;
        // The dot product's sign gives the side of the end plane: with forward (0, 0, 1) and the
        // end at z = 10, a player at z = 12 gives 2 and moves on; exactly 0 does not.
        if (Vector3.Dot(c.endPoint.forward, playerPosition - c.endPoint.position) > 0f)
        {
            candidate = c.nextPattern;
        }
        else if (Vector3.Dot(c.node.forward, playerPosition - c.node.position) < 0f)
        {
            candidate = c.previousPattern;
        }

        // At either end of the chain the neighbour is null, so the current pattern stays.
        if (candidate is not null)
        {
            currentPattern = candidate;
            GameContext.Current.Port<IInterfaceFeedback>()?.ShowPatternName(candidate.data?.name ?? "");
        }
    }

    /// <summary>Shows the patterns inside the visibility window around the player's level time and hides the others.</summary>
    public void RefreshPatternVisibility(float playerLevelTime)
    {
        var patterns = currentLevel?.data?.patterns;
        if (patterns is null || currentPattern is null)
        {
            return;
        }

        var k = currentPattern.patternIndex;
        for (var i = k; i < patterns.Count; i++)
        {
            patterns[i].Toggle(patterns[i].pathStartTime <= playerLevelTime + visibilityInFront, false);
        }

        // Pattern k is toggled by both loops, so this end-time test comes last for it.
        for (var i = k; i >= 0; i--)
        {
            patterns[i].Toggle(patterns[i].pathEndTime > playerLevelTime - visibilityBehind, false);
        }
    }

    public Vector3 GetPathPositionAtLevelTime(float levelTime)
    {
        var level = currentLevel;
        var patterns = level?.data?.patterns;
        if (level is null || patterns is null || patterns.Count == 0)
        {
            return Vector3.Zero;
        }

        if (levelTime <= 0f)
        {
            return patterns[0].node.position;
        }

        if (levelTime >= level.length)
        {
            return (patterns[^1].endPoint ?? patterns[^1].node).position;
        }

        foreach (var pattern in patterns)
        {
            // The end is exclusive, so a time on a shared boundary picks the later pattern.
            if (levelTime >= pattern.pathStartTime && levelTime < pattern.pathEndTime && pattern.path is not null)
            {
                return pattern.path.path.GetPointAtTime(pattern.GetPatternTime(levelTime));
            }
        }

        return Vector3.Zero;
    }

    public Vector3 GetClosestPathPosition(Vector3 worldPosition)
    {
        var patterns = currentLevel?.data?.patterns;
        if (patterns is null || patterns.Count == 0)
        {
            return Vector3.Zero;
        }

        var pattern = patterns[0];
        var time = pattern.GetClosestPatternTime(worldPosition);
        // Stops at the first pattern whose closest time is below 1, or at the chain's last.
        while (time >= 1f && pattern.nextPattern is not null)
        {
            pattern = pattern.nextPattern;
            time = pattern.GetClosestPatternTime(worldPosition);
        }

        return pattern.path?.path.GetClosestPointOnPath(worldPosition) ?? worldPosition;
    }
}
