using System.Numerics;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns.Looks;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Game.Editor;

/// <summary>
/// The editor's world: the puzzle built by the game's own pattern builder, markers on what the editor moves
/// (road points, device solutions, spawn, camera point, each device's fly-back strip), the camera from the
/// gameplay pose with pan (arrow keys, right or middle drag) and zoom (wheel, Plus and Minus), and the mouse edits:
/// a click on empty ground places the tool's item, a press on an item drags it, R turns it, Delete removes it.
/// Positions snap to a half-unit grid unless Shift is held. Idle frames only read the input.
/// </summary>
public sealed class EditorView : Component
{
    public const float GRID = 0.5f;

    /// <summary>How near the pointer (in ground units) an item is picked.</summary>
    public const float PICK_RADIUS = 1.2f;

    public const float PAN_SPEED = 20f;
    public const float TURN_STEP = 15f;

    /// <summary>The gameplay camera's offset from the pattern's camera point.</summary>
    public static readonly Vector3 gameplayOffset = new(0f, 27f, -7f);

    public Camera? cam;

    /// <summary>Called with a new message for the screen (a refused edit, a save).</summary>
    public Action<string>? onMessage;

    public Action? onPlay;
    public Action? onSave;

    private SceneObject? built;
    private RoadPathing? road;
    private bool roadMovedLive;
    private int builtRevision = -1;
    private Vector3 pan;
    private float zoom = 1.35f;
    private Vector2 lastPointer;
    private EditorItem? dragging;
    private Vector3 dragOffset;

    public int toolIndex { get; set; }

    public EditorItem? selected { get; private set; }

    public bool isDragging => dragging is not null;

    public EditorDocument? document => EditorSession.document;

    protected override void OnUpdate()
    {
        var doc = document;
        if (doc is null || cam is null)
        {
            return;
        }

        Keys(doc);
        Pointer(doc);
        PlaceCamera(doc.pattern);
        if (builtRevision != doc.revision)
        {
            // A dragged road point moves on the built road, which rebuilds its mesh as it does while a device
            // bends it; the rest of the puzzle (finish gate, markers) follows when the drag ends.
            if (dragging is { kind: EditorItemKind.RoadPoint } point && road?.spline is { } spline && MoveRoadPoint(doc, spline, point.index))
            {
                roadMovedLive = true;
            }
            else
            {
                Rebuild(doc.pattern);
            }

            builtRevision = doc.revision;
        }
        else if (roadMovedLive && dragging is null)
        {
            roadMovedLive = false;
            Rebuild(doc.pattern);
        }
    }

    /// <summary>While on, the keys type the puzzle's name (Enter or Esc ends it) instead of editing.</summary>
    public bool naming { get; set; }

    /// <summary>Types the name: letters (Shift for capitals), digits, "-" ("_" with Shift), "." and "/", Backspace.</summary>
    private void Name(bool shift)
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Escape))
        {
            naming = false;
            return;
        }

        var name = EditorSession.name;
        if (Input.GetKeyDown(Key.Backspace) && name.Length > 0)
        {
            EditorSession.name = name[..^1];
            return;
        }

        for (var key = Key.A; key <= Key.Z; key++)
        {
            if (Input.GetKeyDown(key))
            {
                EditorSession.name = name + (char)((shift ? 'A' : 'a') + (key - Key.A));
                return;
            }
        }

        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            if (Input.GetKeyDown(key))
            {
                EditorSession.name = name + (char)('0' + (key - Key.Digit0));
                return;
            }
        }

        var typed = Input.GetKeyDown(Key.Minus) ? (shift ? '_' : '-') : Input.GetKeyDown(Key.Period) ? '.' : Input.GetKeyDown(Key.Slash) ? '/' : '\0';
        if (typed != '\0')
        {
            EditorSession.name = name + typed;
        }
    }

    private void Keys(EditorDocument doc)
    {
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (naming)
        {
            Name(shift);
            return;
        }

        if (control && Input.GetKeyDown(Key.N))
        {
            naming = true;
        }
        else if (control && (Input.GetKeyDown(Key.Y) || (shift && Input.GetKeyDown(Key.Z))))
        {
            Redo();
        }
        else if (control && Input.GetKeyDown(Key.Z))
        {
            Undo();
        }
        else if (control && Input.GetKeyDown(Key.S))
        {
            onSave?.Invoke();
        }
        else if (control && Input.GetKeyDown(Key.L))
        {
            _ = EditorSession.WriteDebugLevels();
        }
        else if (Input.GetKeyDown(Key.F5) || (!control && Input.GetKeyDown(Key.P)))
        {
            onPlay?.Invoke();
        }
        else if ((Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace)) && selected is { } gone)
        {
            if (doc.Delete(gone))
            {
                selected = null;
            }
        }
        else if (!control && Input.GetKeyDown(Key.R) && selected is { } turned)
        {
            _ = doc.Rotate(turned, shift ? -TURN_STEP : TURN_STEP);
        }

        for (var i = 0; i < 10 && i < EditorTool.all.Length; i++)
        {
            if (!control && Input.GetKeyDown(Key.Digit0 + ((i + 1) % 10)))
            {
                toolIndex = i;
            }
        }

        var step = PAN_SPEED * zoom * Time.unscaledDeltaTime;
        if (Input.GetKey(Key.LeftArrow))
        {
            pan.X += step;
        }

        if (Input.GetKey(Key.RightArrow))
        {
            pan.X -= step;
        }

        if (Input.GetKey(Key.UpArrow))
        {
            pan.Z += step;
        }

        if (Input.GetKey(Key.DownArrow))
        {
            pan.Z -= step;
        }

        var wheel = Input.mouseScrollDelta;
        if (wheel != 0f)
        {
            zoom = Math.Clamp(zoom * MathF.Pow(1.2f, -wheel), 0.3f, 3f);
        }

        if (Input.GetKeyDown(Key.Plus) || Input.GetKeyDown(Key.KeypadPlus) || Input.GetKeyDown(Key.PageUp))
        {
            zoom = MathF.Max(0.3f, zoom / 1.2f);
        }

        if (Input.GetKeyDown(Key.Minus) || Input.GetKeyDown(Key.KeypadMinus) || Input.GetKeyDown(Key.PageDown))
        {
            zoom = MathF.Min(3f, zoom * 1.2f);
        }
    }

    public void Undo()
    {
        if (document?.Undo() == true)
        {
            selected = null;
        }
    }

    public void Redo()
    {
        if (document?.Redo() == true)
        {
            selected = null;
        }
    }

    private void Pointer(EditorDocument doc)
    {
        var pointer = Input.mousePosition;
        var moved = pointer - lastPointer;
        lastPointer = pointer;
        if (Input.GetMouseButton(1) || Input.GetMouseButton(2))
        {
            // Grab the ground: a drag moves the view the opposite way, about one unit per 40 pixels at the start zoom.
            var scale = 0.025f * zoom * (1080f / Math.Max(1, cam!.pixelHeight));
            pan += new Vector3(moved.X, 0f, moved.Y) * scale;
        }

        if (UISystem.current?.IsPointerOverGameObject() == true && dragging is null)
        {
            return;
        }

        if (!Ground(pointer, out var ground))
        {
            return;
        }

        var snapped = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? ground : Snap(ground);
        if (Input.GetMouseButtonDown(0))
        {
            var hit = Pick(doc, ground);
            if (hit is { } item)
            {
                selected = item;
                dragging = item;
                dragOffset = (doc.PositionOf(item) ?? ground) - snapped;
                dragOffset.Y = 0f;
                doc.BeginDrag();
            }
            else
            {
                var tool = EditorTool.all[Math.Clamp(toolIndex, 0, EditorTool.all.Length - 1)];
                selected = doc.Place(tool.kind, snapped, tool.obstacleKind.Length > 0 ? tool.obstacleKind : "Rock");
            }
        }
        else if (dragging is { } held)
        {
            if (Input.GetMouseButton(0))
            {
                var to = snapped + dragOffset;
                var now = doc.PositionOf(held);
                if (now is { } at && at != to with { Y = at.Y })
                {
                    doc.DragTo(held, to with { Y = at.Y });
                }
            }
            else
            {
                dragging = null;
            }
        }
    }

    /// <summary>The item nearest to <paramref name="ground"/> within <see cref="PICK_RADIUS"/>; solutions before their devices, so both can be reached.</summary>
    private static EditorItem? Pick(EditorDocument doc, Vector3 ground)
    {
        EditorItem? best = null;
        var bestDistance = PICK_RADIUS;
        void Try(EditorItem item)
        {
            if (doc.PositionOf(item) is { } at)
            {
                var distance = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(ground.X, ground.Z));
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = item;
                }
            }
        }

        var p = doc.pattern;
        for (var i = 0; i < p.devices.Count; i++)
        {
            Try(new EditorItem(EditorItemKind.DeviceSolution, i));
            Try(new EditorItem(EditorItemKind.Device, i));
        }

        for (var i = 0; i < p.obstacles.Count; i++)
        {
            Try(new EditorItem(EditorItemKind.Obstacle, i));
        }

        for (var i = 0; i < p.explosives.Count; i++)
        {
            Try(new EditorItem(EditorItemKind.Barrel, i));
        }

        for (var i = 0; i < p.coins.Count; i++)
        {
            Try(new EditorItem(EditorItemKind.Coin, i));
        }

        for (var i = 1; i < p.road.Count; i++)
        {
            Try(new EditorItem(EditorItemKind.RoadPoint, i));
        }

        Try(new EditorItem(EditorItemKind.Finish));
        Try(new EditorItem(EditorItemKind.Spawn));
        Try(new EditorItem(EditorItemKind.Camera));
        return best;
    }

    private static Vector3 Snap(Vector3 point) => new(MathF.Round(point.X / GRID) * GRID, 0f, MathF.Round(point.Z / GRID) * GRID);

    /// <summary>Where the pointer's ray meets the ground plane y = 0.</summary>
    private bool Ground(Vector2 pointer, out Vector3 point)
    {
        var ray = cam!.ScreenPointToRay(pointer);
        point = default;
        if (ray.direction.Y > -1e-4f)
        {
            return false;
        }

        point = ray.GetPoint(-ray.origin.Y / ray.direction.Y);
        point.Y = 0f;
        return true;
    }

    private void PlaceCamera(PatternFile pattern)
    {
        var focus = pattern.camera.position + pan;
        cam!.node.position = focus + (gameplayOffset * zoom);
        cam.node.LookAt(focus);
    }

    /// <summary>
    /// Puts the built road's point <paramref name="index"/> where the document has it; false when the built road
    /// no longer matches the document's (then it is built again). Allocation-free.
    /// </summary>
    public static bool MoveRoadPoint(EditorDocument doc, Platform.Splines.Spline spline, int index)
    {
        ArgumentNullException.ThrowIfNull(doc);
        ArgumentNullException.ThrowIfNull(spline);
        var points = doc.pattern.road;
        if (spline.pointCount != points.Count || index < 0 || index >= points.Count)
        {
            return false;
        }

        spline.SetPointPosition(index, points[index]);
        return true;
    }

    /// <summary>Builds the puzzle again as the game would, and the markers over it.</summary>
    private void Rebuild(PatternFile pattern)
    {
        if (built is not null)
        {
            Destroy(built);
        }

        built = new SceneObject("Edited Puzzle", node);
        var puzzle = new SceneObject("Puzzle", built.node);
        road = null;
        if (pattern.road.Count >= 2)
        {
            PatternBuilder.Build(puzzle, pattern);
            road = puzzle.GetComponent<Levels.Pattern>()?.roadPath;
        }

        LookMaterials.DrawBody("Markers", Markers(pattern), built.node);
    }

    private Mesh Markers(PatternFile pattern)
    {
        var shapes = new ShapeBuilder();
        var road = new Color(1f, 0.55f, 0.1f);
        var lift = new Vector3(0f, 0.03f, 0f);
        foreach (var point in pattern.road)
        {
            _ = shapes.AddRing(point + lift, 0.35f, 0.6f, road);
        }

        for (var i = 1; i < pattern.road.Count; i++)
        {
            Band(shapes, pattern.road[i - 1] + lift, pattern.road[i] + lift, 0.06f, road);
        }

        var minZ = pattern.road.Min(p => p.Z);
        var maxZ = pattern.road.Max(p => p.Z);
        foreach (var device in pattern.devices)
        {
            // The strip a device can be dropped in without flying back to where it waits.
            var strip = new Color(0.3f, 0.8f, 1f, 1f);
            var left = device.start.X - Device.DISTANCE_LIMIT;
            var right = device.start.X + Device.DISTANCE_LIMIT;
            Band(shapes, new Vector3(left, 0.02f, minZ), new Vector3(left, 0.02f, maxZ), 0.05f, strip);
            Band(shapes, new Vector3(right, 0.02f, minZ), new Vector3(right, 0.02f, maxZ), 0.05f, strip);
            _ = shapes.AddRing(device.solution + lift, 0.3f, 0.5f, strip);
            Band(shapes, device.start + lift, device.solution + lift, 0.04f, strip);
        }

        if (pattern.spawn is { } spawn)
        {
            _ = shapes.AddRing(spawn.position + lift, 0.5f, 0.8f, new Color(0.3f, 1f, 0.4f));
        }

        _ = shapes.AddRing(pattern.camera.position with { Y = 0.03f }, 0.9f, 1.1f, Color.white);
        if (selected is { } item && document?.PositionOf(item) is { } at)
        {
            _ = shapes.AddRing(at with { Y = 0.05f }, 1.0f, 1.25f, new Color(1f, 0.95f, 0.2f));
        }

        return shapes.Build("Editor Markers");
    }

    /// <summary>A flat band from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void Band(ShapeBuilder shapes, Vector3 a, Vector3 b, float halfWidth, Color color)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-6f)
        {
            return;
        }

        var side = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * halfWidth;
        _ = shapes.AddTriangle(a - side, b - side, b + side, color);
        _ = shapes.AddTriangle(a - side, b + side, a + side, color);
    }
}
