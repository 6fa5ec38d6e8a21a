namespace Detour.Platform.Rendering;

/// <summary>
/// A picture the GPU can sample: a <see cref="Texture2D"/> made from pixels or a <see cref="RenderTexture"/>
/// a camera draws into. Texture coordinate (0, 0) is the bottom-left corner. Dispose a texture that is no
/// longer used to free its GPU copy (on the main thread).
/// </summary>
public abstract class Texture : IDisposable
{
    private FilterMode filterModeValue = FilterMode.Bilinear;
    private TextureWrapMode wrapModeValue = TextureWrapMode.Clamp;

    public string name = "";

    public abstract int width { get; }

    public abstract int height { get; }

    public FilterMode filterMode
    {
        get => filterModeValue;
        set
        {
            filterModeValue = value;
            samplingVersion++;
        }
    }

    public TextureWrapMode wrapMode
    {
        get => wrapModeValue;
        set
        {
            wrapModeValue = value;
            samplingVersion++;
        }
    }

    /// <summary>Grows when the filter or wrap mode changes.</summary>
    internal int samplingVersion { get; private set; }

    public bool isDisposed { get; private set; }

    public void Dispose()
    {
        isDisposed = true;
        RenderResources.Release(this);
        GC.SuppressFinalize(this);
    }

    public override string ToString() => name;
}
