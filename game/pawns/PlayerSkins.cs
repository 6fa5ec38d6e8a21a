using System.Numerics;
using Detour.Game.Pawns.Looks;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Pawns;

/// <summary>
/// The player's cars. The game registers the garage's cars (read from the car files) in each world; without
/// them, as in a bare test world, there is one plain car. Each car's template carries its intact body, and a
/// wreck with sparks and smoke that replaces it when the car dies, thrown by the impact.
/// </summary>
public static partial class PlayerSkins
{
    private static readonly Lazy<PawnSkinData> plain = new(Plain);

    /// <summary>The skin data of every car of this world, cheapest first; the first is the one owned from the start.</summary>
    public static PawnSkinData[] All()
    {
        var registered = GameContext.Current.Of<Registry>().cars;
        return registered.Length > 0 ? registered : [plain.Value];
    }

    /// <summary>Whether this world has the garage's cars, rather than the plain stand-in.</summary>
    public static bool registered => GameContext.Current.Of<Registry>().cars.Length > 0;

    /// <summary>Makes <paramref name="cars"/> this world's cars.</summary>
    public static void Register(PawnSkinData[] cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        GameContext.Current.Of<Registry>().cars = cars;
    }

    /// <summary>The car of <paramref name="key"/>, or null when there is none.</summary>
    public static PawnSkinData? Find(string? key) => Array.Find(All(), car => car.key == key);

    /// <summary>A skin template wearing <paramref name="body"/>, with <paramref name="wreck"/> shown instead when the car dies.</summary>
    public static ObjectTemplate Template(string key, Mesh body, Mesh wreck) => new(key + " Skin", root =>
    {
        var skin = root.AddComponent<PawnSkin>();
        var intact = LookMaterials.DrawBody("Body", body, root.node);
        var wrecked = LookMaterials.DrawBody("Wreck", wreck, root.node);
        EffectLooks.CrashSmoke(wrecked.node);
        wrecked.AddComponent<WreckThrow>();
        wrecked.SetActive(false);
        skin.enableOnDeath = [wrecked];
        skin.disableOnDeath = [intact];
    });

    // A grey box on four wheels: what a world without the garage's cars drives.
    private static PawnSkinData Plain()
    {
        var cube = Primitives.Cube(1f);
        var wheel = Primitives.Cylinder(0.2f, 0.46f);
        var shapes = new ShapeBuilder()
            .Add(cube, new Vector3(0f, 0.4f, 0f), new Vector3(1f, 0.34f, 1.8f), new Color(0.6f, 0.62f, 0.66f))
            .Add(cube, new Vector3(0f, 0.74f, -0.15f), new Vector3(0.86f, 0.36f, 0.95f), new Color(0.16f, 0.24f, 0.34f));
        foreach (var (x, z) in new[] { (0.46f, 0.52f), (-0.46f, 0.52f), (0.46f, -0.52f), (-0.46f, -0.52f) })
        {
            shapes.Add(wheel, new Vector3(x, 0.23f, z), Vector3.One, new Color(0.08f, 0.08f, 0.09f), new Vector3(0f, 0f, 90f));
        }

        var body = shapes.Build("Plain");
        return new PawnSkinData { name = "Plain", key = "Plain", titleText = "Plain Car", skinTemplate = Template("Plain", body, CarWreck.From(body)) };
    }
}
