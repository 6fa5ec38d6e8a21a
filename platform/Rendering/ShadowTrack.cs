using System.Numerics;

namespace Detour.Platform.Rendering;

/// <summary>
/// What the shadow pass saw of one renderer last time: its mesh, the mesh's version and its pose, and the last
/// frame any of them changed. A caster that changed lately is a mover, drawn every frame into the movers' map.
/// </summary>
internal struct ShadowTrack
{
    public Mesh? mesh;
    public int version;
    public Matrix4x4 pose;
    public int movedFrame;
    public bool seen;

    /// <summary>Records what is seen at <paramref name="frame"/>; true while the caster moved within the last <paramref name="settleFrames"/> frames.</summary>
    public bool Update(Mesh now, in Matrix4x4 poseNow, int frame, int settleFrames)
    {
        if (seen && (!ReferenceEquals(mesh, now) || version != now.version || pose != poseNow))
        {
            movedFrame = frame;
        }
        else if (!seen)
        {
            movedFrame = frame - settleFrames;
        }

        seen = true;
        mesh = now;
        version = now.version;
        pose = poseNow;
        return frame - movedFrame < settleFrames;
    }
}
