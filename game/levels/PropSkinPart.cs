/*
 * Replacement look for one prop part; a null mesh or material keeps the current one.
 */
using Detour.Platform.Rendering;

namespace Detour.Game.Levels;

public sealed class PropSkinPart
{
    public Mesh? mesh;
    public Material? material;
}
