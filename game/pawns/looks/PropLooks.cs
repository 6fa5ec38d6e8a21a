using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Pawns.Looks;

/// <summary>Models of the coin and the finish flag; made once and shared.</summary>
public static class PropLooks
{
    private static readonly Lazy<Mesh> coin = new(BuildCoin);
    private static readonly Lazy<Mesh> finish = new(() => BuildFinish(3.2f));

    /// <summary>A gold coin standing on its edge, 1.4 across, centred on its origin, facing ±z.</summary>
    public static Mesh Coin => coin.Value;

    /// <summary>A finish gate for a road 2.4 wide: two poles, a chequered banner 2.3 up and a chequered line on the road.</summary>
    public static Mesh FinishGate => finish.Value;

    /// <summary>A new object drawing <paramref name="mesh"/> under <paramref name="parent"/> with the shared body material.</summary>
    public static SceneObject Create(string name, Mesh mesh, Node parent) => LookMaterials.DrawBody(name, mesh, parent);

    /// <summary>A standing coin as wide as its pickup sphere (1.4 across), so that it reads from the gameplay camera.</summary>
    private static Mesh BuildCoin()
    {
        var gold = new Color(1f, 0.78f, 0.16f);
        var rim = new Color(0.85f, 0.56f, 0.08f);
        return new ShapeBuilder()
            .Add(Primitives.Cylinder(0.14f, 1.4f), Vector3.Zero, Vector3.One, rim, new Vector3(90f, 0f, 0f))
            .Add(Primitives.Cylinder(0.19f, 1.02f), Vector3.Zero, Vector3.One, gold, new Vector3(90f, 0f, 0f))
            .Add(Primitives.Cube(1f), Vector3.Zero, new Vector3(0.19f, 0.61f, 0.22f), rim)
            .Build("Coin");
    }

    private static Mesh BuildFinish(float span)
    {
        var b = new ShapeBuilder();
        var cube = Primitives.Cube(1f);
        var pole = new Color(0.85f, 0.85f, 0.88f);
        var dark = new Color(0.08f, 0.08f, 0.09f);
        var light = new Color(0.97f, 0.97f, 0.97f);
        var half = span * 0.5f;
        b.Add(Primitives.Cylinder(2.6f, 0.12f), new Vector3(-half, 1.3f, 0f), Vector3.One, pole);
        b.Add(Primitives.Cylinder(2.6f, 0.12f), new Vector3(half, 1.3f, 0f), Vector3.One, pole);
        b.AddFrustum(new Vector3(-half, 2.6f, 0f), 0.1f, 0f, 0.2f, new Color(1f, 0.3f, 0.2f));
        b.AddFrustum(new Vector3(half, 2.6f, 0f), 0.1f, 0f, 0.2f, new Color(1f, 0.3f, 0.2f));
        var columns = 12;
        var square = span / columns;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < columns; i++)
            {
                var color = (i + row) % 2 == 0 ? dark : light;
                b.Add(cube, new Vector3(-half + (square * (i + 0.5f)), 2.15f + (row * 0.24f), 0f), new Vector3(square, 0.24f, 0.04f), color);
            }
        }

        // The line on the road, a hair above the deck.
        var lineSquares = 10;
        var lineSquare = (span - 0.6f) / lineSquares;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < lineSquares; i++)
            {
                var color = (i + row) % 2 == 0 ? dark : light;
                b.Add(cube, new Vector3(-half + 0.3f + (lineSquare * (i + 0.5f)), 0.012f, (row - 0.5f) * lineSquare), new Vector3(lineSquare, 0.02f, lineSquare), color);
            }
        }

        return b.Build("Finish Gate");
    }
}
