using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// Draws geometry of its scene object with one material per sub-mesh ("material slots"). Only enabled
/// renderers on active objects draw. <see cref="sharedMaterial"/> is the material as assigned, possibly
/// shared with other renderers; <see cref="material"/> is this renderer's own copy, made from the shared one
/// on first access and then kept (it becomes the shared material of this renderer only). Shadows are not drawn.
/// </summary>
public abstract class Renderer : Component
{
    private static int nextOrder;
    private Material?[] slots = [];
    private Material?[] ownCopies = [];
    private int registryIndex = -1;

    protected Renderer()
    {
        order = Interlocked.Increment(ref nextOrder);
    }

    /// <summary>Where the shadow pass last saw this renderer's mesh, and the frame it last saw it move or change.</summary>
    internal ShadowTrack shadowTrack;

    /// <summary>Creation order; breaks ties when sorting draws so that the order is stable.</summary>
    internal int order { get; }

    /// <summary>Renderers of the current world that are enabled on active objects, in no particular order.</summary>
    internal static List<Renderer> enabledRenderers => RenderLists.current.renderers;

    /// <summary>The mesh to draw, or null.</summary>
    internal abstract Mesh? drawMesh { get; }

    /// <summary>The material of the first slot.</summary>
    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set
        {
            if (slots.Length == 0)
            {
                slots = new Material?[1];
            }

            slots[0] = value;
        }
    }

    /// <summary>A copy of the slot list; setting takes a copy of the given list.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])slots.Clone();
        set => slots = value is null ? [] : (Material?[])value.Clone();
    }

    public int sharedMaterialCount => slots.Length;

    public Material? GetSharedMaterial(int slot) => slot < slots.Length ? slots[slot] : null;

    /// <summary>This renderer's own copy of the first slot's material (made on first access); setting assigns the shared one.</summary>
    public Material? material
    {
        get => OwnCopy(0);
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every slot's material.</summary>
    public Material?[] materials
    {
        get
        {
            for (var i = 0; i < slots.Length; i++)
            {
                OwnCopy(i);
            }

            return (Material?[])slots.Clone();
        }
        set => sharedMaterials = value;
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public Bounds bounds => (drawMesh?.bounds ?? default).Transformed(node.localToWorldMatrix);

    private Material? OwnCopy(int slot)
    {
        if (slot >= slots.Length || slots[slot] is not { } shared)
        {
            return null;
        }

        if (ownCopies.Length < slots.Length)
        {
            Array.Resize(ref ownCopies, slots.Length);
        }

        if (!ReferenceEquals(ownCopies[slot], shared))
        {
            var copy = new Material(shared) { name = shared.name + " (Instance)" };
            ownCopies[slot] = copy;
            slots[slot] = copy;
        }

        return slots[slot];
    }

    protected internal sealed override void OnEnable()
    {
        var enabledList = RenderLists.Of(this).renderers;
        registryIndex = enabledList.Count;
        enabledList.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        if (registryIndex < 0)
        {
            return;
        }

        // Swap-remove keeps disabling cheap; draw order never depends on this list's order.
        var enabledList = RenderLists.Of(this).renderers;
        var last = enabledList[^1];
        enabledList[registryIndex] = last;
        last.registryIndex = registryIndex;
        enabledList.RemoveAt(enabledList.Count - 1);
        registryIndex = -1;
    }
}
