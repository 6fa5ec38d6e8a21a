/*
 * Holds what Prop.SetSkin overwrites on one part; a null member is skipped.
 */
using Detour.Platform.Rendering;

namespace Detour.Game.Levels;

public sealed partial class Prop
{
    public sealed class PropPart
    {
        public MeshRenderer? meshRenderer;
        public MeshFilter? meshFilter;
    }
}
