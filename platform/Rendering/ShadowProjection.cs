using System.Numerics;

namespace Detour.Platform.Rendering;

/// <summary>The light's view and orthographic projection for a shadow map covering a square of the world.</summary>
public static class ShadowProjection
{
    /// <summary>
    /// Looks along the light's rotation at <paramref name="centre"/> from <paramref name="size"/> back, so that a
    /// square of side <paramref name="size"/> and twice that in depth fits the map.
    /// </summary>
    public static (Matrix4x4 view, Matrix4x4 projection) FromLight(Vector3 centre, Quaternion lightRotation, float size)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, lightRotation);
        var eye = centre - (forward * size);
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(lightRotation));
        var half = size * 0.5f;
        var depth = size * 2f;
        var projection = new Matrix4x4(
            1f / half, 0f, 0f, 0f,
            0f, 1f / half, 0f, 0f,
            0f, 0f, 2f / depth, 0f,
            0f, 0f, -1f, 1f);
        return (view, projection);
    }
}
