using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.App.Demo;

/// <summary>A shape of the test scene that can be dragged; it shows its own colour or the highlight colour.</summary>
public sealed class Draggable : Component
{
    private static readonly int colorId = ShaderIds.PropertyToID("_Color");

    public Color baseColor = Color.white;
    public Color highlightColor = new(1f, 0.85f, 0.1f);

    /// <summary>Half the shape's height: how far above the ground its centre rests.</summary>
    public float restHeight = 0.5f;

    /// <summary>True while the shape overlaps a trigger pad.</summary>
    public bool highlighted { get; private set; }

    public void SetHighlighted(bool on)
    {
        highlighted = on;
        var renderer = sceneObject.GetComponent<MeshRenderer>();
        renderer?.material?.SetColor(colorId, on ? highlightColor : baseColor);
    }
}
