using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// A backend that draws nothing and records what would have been drawn: the camera passes and draws of
/// the last rendered frame, and running totals. Used by tests and the headless host.
/// </summary>
public sealed class HeadlessBackend : IRenderBackend
{
    private readonly List<CameraPass> passList = [];
    private readonly List<HeadlessDraw> drawList = [];
    private readonly List<CameraPass> shadowPassList = [];
    private readonly List<HeadlessDraw> shadowDrawList = [];
    private bool inShadowPass;
    private readonly Dictionary<RenderTexture, Color> clearColors = [];
    private Camera? currentCamera;

    public HeadlessBackend()
    {
        RenderResources.Register(this);
    }

    /// <summary>Camera passes of the last frame, in the order drawn.</summary>
    public IReadOnlyList<CameraPass> passes => passList;

    /// <summary>Draws of the last frame, in the order drawn.</summary>
    public IReadOnlyList<HeadlessDraw> draws => drawList;

    /// <summary>Shadow map passes of the last frame and their draws, kept apart from the camera passes.</summary>
    public IReadOnlyList<CameraPass> shadowPasses => shadowPassList;

    public IReadOnlyList<HeadlessDraw> shadowDraws => shadowDrawList;

    public int drawCallCount => drawList.Count;

    public long totalDrawCalls { get; private set; }

    public int framesRendered { get; private set; }

    public void BeginFrame()
    {
        passList.Clear();
        drawList.Clear();
        shadowPassList.Clear();
        shadowDrawList.Clear();
    }

    public void BeginCamera(in CameraPass pass)
    {
        inShadowPass = pass.shadowCaster;
        if (inShadowPass)
        {
            shadowPassList.Add(pass);
            currentCamera = pass.camera;
            return;
        }

        passList.Add(pass);
        currentCamera = pass.camera;
        if (pass.target is not null && pass.clearFlags != CameraClearFlags.Nothing)
        {
            clearColors[pass.target] = pass.backgroundColor;
        }
    }

    public void Draw(in DrawCommand command)
    {
        if (inShadowPass)
        {
            shadowDrawList.Add(new HeadlessDraw(currentCamera!, command));
            return;
        }

        drawList.Add(new HeadlessDraw(currentCamera!, command));
        totalDrawCalls++;
    }

    public void EndCamera()
    {
        currentCamera = null;
        inShadowPass = false;
    }

    public void EndFrame() => framesRendered++;

    /// <summary>Nothing is drawn here, so the picture is the colour the texture was last cleared to (transparent black if never).</summary>
    public void ReadPixels(RenderTexture source, byte[] rgba)
    {
        var c = clearColors.TryGetValue(source, out var color) ? color : Color.clear;
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            rgba[i] = ColorBytes.ToByte(c.r);
            rgba[i + 1] = ColorBytes.ToByte(c.g);
            rgba[i + 2] = ColorBytes.ToByte(c.b);
            rgba[i + 3] = ColorBytes.ToByte(c.a);
        }
    }

    public void Release(object resource)
    {
        if (resource is RenderTexture texture)
        {
            clearColors.Remove(texture);
        }
    }

    public void Dispose() => RenderResources.Unregister(this);
}
