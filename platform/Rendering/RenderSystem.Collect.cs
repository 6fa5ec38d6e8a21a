/*
 * Turns a world's renderers into the ordered draw commands for one camera. CollectDraws filters
 * them by world, layer and mesh, tests a bounding sphere against ViewFrustum, and sorts what is
 * left. It appends to the shared draws list without clearing it, so that list must be empty
 * beforehand; afterwards it holds the sorted commands.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

public sealed partial class RenderSystem
{
    private void CollectDraws(Camera camera, World world)
    {
        var drawPoses = world.GetState<DrawPoses>();
        var view = camera.worldToCameraMatrix;
        var frustum = new ViewFrustum(camera);
        var renderers = world.GetState<RenderLists>().renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var sceneObject = renderer.sceneObject;
            if (sceneObject.world != world || (camera.cullingMask & (1 << sceneObject.layer)) == 0)
            {
                continue;
            }

            var mesh = renderer.drawMesh;
            if (mesh is null || mesh.vertexCount == 0)
            {
                continue;
            }

            var matrix = drawPoses.DrawMatrix(renderer.node);
            var centre = Vector3.Transform(Vector3.Transform(mesh.bounds.center, matrix), view);
            // Half the box's diagonal times the largest axis scale gives the sphere's radius, so
            // turning the object never changes it.
            if (!frustum.Sees(centre, mesh.bounds.extents.Length() * MaxScale(matrix)))
            {
                continue;
            }

            // Sub-meshes and materials pair up by index and the surplus of either is skipped: 3
            // sub-meshes with 2 materials draw slots 0 and 1.
            var slots = Math.Min(mesh.subMeshCount, renderer.sharedMaterialCount);
            for (var s = 0; s < slots; s++)
            {
                var material = renderer.GetSharedMaterial(s);
                if (material is not null && mesh.GetTriangles(s).Length > 0)
                {
                    draws.Add(new DrawCommand(renderer, mesh, s, material, material.renderQueue, matrix, centre.Z));
                }
            }
        }

        // Sort small keys, then lay the draws out in their order.
        drawKeys.Clear();
        for (var i = 0; i < draws.Count; i++)
        {
            // The key carries the command's index, which finds the full command again after the
            // sort.
            drawKeys.Add(DrawSortKey.Of(draws[i], i));
        }

        CollectionsMarshal.AsSpan(drawKeys).Sort(byDrawOrder);
        sortedDraws.Clear();
        for (var i = 0; i < drawKeys.Count; i++)
        {
            sortedDraws.Add(draws[drawKeys[i].index]);
        }

        (draws, sortedDraws) = (sortedDraws, draws);
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        // Rows hold the transformed local axes; comparing squared lengths leaves a single root at
        // the end.
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>The camera's view volume in camera space, tested against bounding spheres.</summary>
    private readonly struct ViewFrustum
    {
        private readonly float near;
        private readonly float far;
        private readonly float tanX;
        private readonly float tanY;
        private readonly float normX;
        private readonly float normY;

        public ViewFrustum(Camera camera)
        {
            near = camera.nearClipPlane;
            far = camera.farClipPlane;
            tanY = MathF.Tan(camera.fieldOfView * Rotations.DEG2RAD * 0.5f);
            tanX = tanY * camera.aspect;
            // Cosine of the half angle, which turns a sideways offset from a slanted plane into
            // the perpendicular distance Sees needs.
            normX = 1f / MathF.Sqrt(1f + (tanX * tanX));
            normY = 1f / MathF.Sqrt(1f + (tanY * tanY));
        }

        /// <summary>
        /// Abs tests both mirrored side planes at once. With a 90 degree field of view, Y = 3 and Z
        /// = 1 lie (3 - 1) * 0.707 = 1.41 outside, so radius 1.5 passes and 1 fails.
        /// </summary>
        public bool Sees(Vector3 c, float radius) =>
            c.Z + radius >= near
            && c.Z - radius <= far
            && (MathF.Abs(c.X) - (c.Z * tanX)) * normX <= radius
            && (MathF.Abs(c.Y) - (c.Z * tanY)) * normY <= radius;
    }
}
