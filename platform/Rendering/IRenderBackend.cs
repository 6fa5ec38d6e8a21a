namespace Detour.Platform.Rendering;

/// <summary>
/// The drawing side of the <see cref="RenderSystem"/>: it decides what is drawn, in what order and with which
/// settings, and a backend carries it out (raylib on the GPU, or headless that only records). Called on the
/// main thread. Per frame: <see cref="BeginFrame"/>, then for each camera <see cref="BeginCamera"/>, the
/// draws, <see cref="EndCamera"/>, and at last <see cref="EndFrame"/>. A camera may also be drawn on its own
/// between frames.
/// </summary>
public interface IRenderBackend : IDisposable
{
    void BeginFrame();

    /// <summary>Binds the target, clears it as the pass says and draws the sky.</summary>
    void BeginCamera(in CameraPass pass);

    void Draw(in DrawCommand command);

    void EndCamera();

    void EndFrame();

    /// <summary>Copies the current picture of <paramref name="source"/> as RGBA bytes, bottom row first.</summary>
    void ReadPixels(RenderTexture source, byte[] rgba);

    /// <summary>Frees whatever the backend holds for a mesh or texture that was disposed.</summary>
    void Release(object resource);
}
