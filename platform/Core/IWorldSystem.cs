namespace Detour.Platform.Core;

/// <summary>
/// An engine system that the world drives at fixed points of its frame (input, physics, rendering).
/// Each method is one stage of the frame; a system overrides only the stages it needs.
/// </summary>
public interface IWorldSystem
{
    /// <summary>First in the frame: read input for this frame.</summary>
    void BeginFrame(World world)
    {
    }

    /// <summary>Each physics step, after the components' physics-step calls: simulate and deliver triggers.</summary>
    void FixedStep(World world, float fixedDeltaTime)
    {
    }

    /// <summary>After the after-frame calls: draw the frame.</summary>
    void Render(World world)
    {
    }

    /// <summary>When the world shuts down.</summary>
    void Shutdown(World world)
    {
    }
}
