/*
 * Holds the light settings that EnvironmentData.Apply copies to the main light, with ambientColor
 * going to sky, equator and ground alike.
 */
using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

public sealed partial class EnvironmentData
{
    public sealed class LightingData
    {
        public Color color = Color.white;

        /// <summary>Euler angles in degrees.</summary>
        public Vector3 rotation = new(50f, 330f, 0f);

        public float intensity = 0.55f;
        public float shadowStrength = 0.5f;
        public Color ambientColor = Color.white;
    }
}
