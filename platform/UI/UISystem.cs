using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.UI;

/// <summary>
/// The interface of one world: its switched-on canvases, their layout, the pointer's events and the drawing.
/// It joins the world when the first canvas is switched on, after the render system, so that each frame it
/// lays the canvases out and routes the pointer right after input, and draws them over the finished 3D picture
/// (through a rendering backend that is an <see cref="IUIPainter"/>; elsewhere the frame's quads are only kept
/// in <see cref="drawList"/>).
/// <para>The pointer is the first touch when there is one, else the mouse. A press goes to the topmost element
/// under it that catches the pointer (later canvases of a higher sort order first, then later drawn elements),
/// and from there to the nearest object up its hierarchy with a pointer handler; the release goes to the same
/// handler, and is a click when the pointer is still over it.</para>
/// </summary>
public sealed partial class UISystem : IWorldSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<SpriteAsset> spriteAssets = [];
    private readonly PointerEventData pointer = new();
    private readonly List<Graphic> scratchGraphics = [];
    private IUIPainter? painter;
    private bool painterResolved;
    private FontAsset? font;
    private bool fontResolved;
    private Component? pressTarget;

    public UISystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
    }

    /// <summary>The interface of the current world, or null when it has none yet.</summary>
    public static UISystem? current => World.CurrentOrNull?.GetSystem<UISystem>();

    /// <summary>The quads of the last frame drawn, in drawing order.</summary>
    public UIDrawList drawList { get; } = new();

    /// <summary>The topmost element under the pointer at the start of this frame, or null.</summary>
    public Graphic? hoveredGraphic { get; private set; }

    /// <summary>The number of switched-on canvases.</summary>
    public int canvasCount => canvases.Count;

    /// <summary>
    /// The font labels use unless they name their own: the shipped font where the interface is really drawn, none
    /// (so the fallback metrics) where it is not, until set.
    /// </summary>
    public FontAsset? defaultFont
    {
        get
        {
            if (!fontResolved)
            {
                fontResolved = true;
                font = Painter() is not null ? FontLoader.LoadDefault() : null;
            }

            return font;
        }

        set
        {
            font = value;
            fontResolved = true;
        }
    }

    /// <summary>The first sprite asset registered: where <c>&lt;sprite=N&gt;</c> looks by default.</summary>
    public SpriteAsset? defaultSpriteAsset => spriteAssets.Count > 0 ? spriteAssets[0] : null;

    /// <summary>Grows whenever sprite assets are registered, so that labels lay their sprites out again.</summary>
    public int spriteAssetsVersion { get; private set; }

    /// <summary>The world's interface, added to it when it has none.</summary>
    public static UISystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<UISystem>() ?? world.AddSystem(new UISystem(world));
    }

    /// <summary>Makes a sprite asset known to rich text by its name (a later one of the same name replaces it).</summary>
    public void RegisterSpriteAsset(SpriteAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var at = spriteAssets.FindIndex(a => a.name == asset.name);
        if (at >= 0)
        {
            spriteAssets[at] = asset;
        }
        else
        {
            spriteAssets.Add(asset);
        }

        spriteAssetsVersion++;
    }

    /// <summary>The sprite asset of that name, or null.</summary>
    public SpriteAsset? FindSpriteAsset(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < spriteAssets.Count; i++)
        {
            if (name.SequenceEqual(spriteAssets[i].name))
            {
                return spriteAssets[i];
            }
        }

        return null;
    }

    /// <summary>Whether the mouse pointer (the default pointer) was over an element that catches it at the start of this frame.</summary>
    public bool IsPointerOverGameObject() => hoveredGraphic is not null;

    /// <summary>Whether the pointer of finger <paramref name="pointerId"/> is over such an element; the mouse is finger 0.</summary>
    public bool IsPointerOverGameObject(int pointerId) => pointerId == pointer.pointerId && hoveredGraphic is not null;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        if (pressTarget is not null && pressTarget.node.IsChildOf(canvas.node))
        {
            ReleasePress();
        }
    }

    public void BeginFrame(World world)
    {
        Layout();
        ProcessPointer();
    }

    public void FixedStep(World world, float fixedDeltaTime)
    {
    }

    public void Render(World world)
    {
        Layout();
        drawList.Clear();
        for (var i = 0; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            Draw(canvas.node, canvas.rectTransform, 1f, canvas.node);
        }

        Painter()?.Paint(drawList, Screen.width, Screen.height);
    }

    public void Shutdown(World world)
    {
        canvases.Clear();
        ordered.Clear();
        pressTarget = null;
        hoveredGraphic = null;
    }

    /// <summary>Lays every switched-on canvas out now: rectangles, layout groups, text.</summary>
    public void Layout()
    {
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            // Insertion keeps canvases of equal order in the order they were switched on.
            var canvas = canvases[i];
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].sortingOrder > canvas.sortingOrder)
            {
                at--;
            }

            ordered.Insert(at, canvas);
        }

        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].ApplyLayout();
            LayoutChildren(ordered[i].node, ordered[i].rectTransform);
        }
    }

    /// <summary>The topmost element at a screen point (pixels, y up) that catches the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Graphic? hit = null;
        for (var i = 0; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            if (canvas.pixelRect.Contains(screenPoint))
            {
                Hit(canvas.node, canvas.rectTransform, screenPoint, true, canvas.node, ref hit);
            }
        }

        return hit;
    }

    private IUIPainter? Painter()
    {
        if (!painterResolved)
        {
            painterResolved = true;
            painter = world.GetSystem<RenderSystem>()?.backend as IUIPainter;
        }

        return painter;
    }

    private void LayoutChildren(Node parent, RectTransform? self)
    {
        var group = self is not null ? self.layoutGroup : null;
        if (group is not null && group.isActiveAndEnabled)
        {
            group.Arrange(self!);
        }

        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var so = child.sceneObject;
            var rect = RectOf(self, i, so);
            if (CanvasOn(so, rect) is { enabled: true })
            {
                continue;
            }

            rect?.ApplyLayout();
            if (!so.activeSelf)
            {
                continue;
            }

            var graphics = GraphicsOn(so, rect);
            for (var c = 0; c < graphics.Count; c++)
            {
                var graphic = graphics[c];
                if (graphic.enabled && !graphic.isDestroyed)
                {
                    graphic.Refresh(this);
                }
            }

            LayoutChildren(child, rect);
        }
    }

    /// <summary>Whether <paramref name="n"/> is drawn and hit as part of <paramref name="root"/>'s canvas: active, and not a nested enabled canvas.</summary>
    private static bool InCanvasBranch(Node n, RectTransform? rect, Node root) =>
        n.sceneObject.activeSelf && (n == root || CanvasOn(n.sceneObject, rect) is not { enabled: true });

    /// <summary>Adds the quads of <paramref name="n"/> and its branch; a nested canvas draws on its own.</summary>
    private void Draw(Node n, RectTransform? rect, float alpha, Node root)
    {
        var so = n.sceneObject;
        if (!InCanvasBranch(n, rect, root))
        {
            return;
        }

        var group = rect is not null ? rect.canvasGroup : so.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled && !group.isDestroyed)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        var graphics = GraphicsOn(so, rect);
        if (graphics.Count > 0)
        {
            var toScreen = n.localToWorldMatrix;
            for (var c = 0; c < graphics.Count; c++)
            {
                var graphic = graphics[c];
                if (graphic.enabled && !graphic.isDestroyed)
                {
                    graphic.Populate(drawList, toScreen, alpha, this);
                }
            }
        }

        for (var i = 0; i < n.childCount; i++)
        {
            Draw(n.GetChild(i), RectOf(rect, i, n.GetChild(i).sceneObject), alpha, root);
        }
    }

    /// <summary>Finds the last element drawn at the point in this branch that catches the pointer.</summary>
    private void Hit(Node n, RectTransform? rect, Vector2 point, bool blocks, Node root, ref Graphic? hit)
    {
        var so = n.sceneObject;
        if (!InCanvasBranch(n, rect, root))
        {
            return;
        }

        var group = rect is not null ? rect.canvasGroup : so.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled && !group.isDestroyed)
        {
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }

        if (blocks)
        {
            var graphics = GraphicsOn(so, rect);
            for (var c = 0; c < graphics.Count; c++)
            {
                if (graphics[c] is { enabled: true, raycastTarget: true } graphic && !graphic.isDestroyed
                    && graphic.rectTransform.ContainsScreenPoint(point))
                {
                    hit = graphic;
                }
            }
        }

        for (var i = 0; i < n.childCount; i++)
        {
            Hit(n.GetChild(i), RectOf(rect, i, n.GetChild(i).sceneObject), point, blocks, root, ref hit);
        }
    }

    /// <summary>The rectangle of child <paramref name="index"/>, from the parent's cached list when it has one.</summary>
    private static RectTransform? RectOf(RectTransform? parent, int index, SceneObject child)
    {
        if (parent is not null)
        {
            var rects = parent.childRects;
            if (index < rects.Count && (rects[index]?.sceneObject ?? child) == child)
            {
                return rects[index];
            }
        }

        return child.GetComponent<RectTransform>();
    }

    private static Canvas? CanvasOn(SceneObject so, RectTransform? rect) => rect is not null ? rect.canvas : so.GetComponent<Canvas>();

    /// <summary>The graphics on an object: cached on its rectangle, else looked up into a scratch list used only until the next call.</summary>
    private List<Graphic> GraphicsOn(SceneObject so, RectTransform? rect)
    {
        if (rect is not null)
        {
            return rect.graphics;
        }

        scratchGraphics.Clear();
        for (var c = 0; c < so.componentCount; c++)
        {
            if (so.GetComponentAt(c) is Graphic graphic && !graphic.isDestroyed)
            {
                scratchGraphics.Add(graphic);
            }
        }

        return scratchGraphics;
    }
}
