using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// What a camera draws into and how: the target (null for the window) and its size, what to clear to, and
/// the camera's view (<see cref="Camera.worldToCameraMatrix"/>) and projection (<see cref="Camera.projectionMatrix"/>),
/// both in System.Numerics row-vector form. <paramref name="sky"/> is the sky material to draw, or null.
/// <paramref name="shadowCaster"/> marks the pass that draws the main light's shadow map before the camera.
/// </summary>
public readonly record struct CameraPass(
    Camera camera,
    RenderTexture? target,
    int width,
    int height,
    CameraClearFlags clearFlags,
    Color backgroundColor,
    Material? sky,
    Matrix4x4 view,
    Matrix4x4 projection,
    bool shadowCaster = false);
