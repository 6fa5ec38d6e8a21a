using Detour.Game.Pawns.Looks;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Pawns;

/// <summary>
/// The player's car skins: a red hatchback, a blue pickup and a yellow taxi. Each skin's template carries its
/// intact body, and a wreck with sparks and smoke that replaces it when the car dies, thrown by the impact.
/// </summary>
public static class PlayerSkins
{
    /// <summary>The skin data of every car, the first being the default.</summary>
    public static PawnSkinData[] All() =>
    [
        Skin("Hatch", "Red Hatch", CarLook.Model.Hatch),
        Skin("Pickup", "Blue Pickup", CarLook.Model.Pickup),
        Skin("Taxi", "Yellow Taxi", CarLook.Model.Taxi),
    ];

    /// <summary>A skin template for <paramref name="model"/>.</summary>
    public static ObjectTemplate Template(CarLook.Model model) => new(model + " Skin", root =>
    {
        var skin = root.AddComponent<PawnSkin>();
        var body = LookMaterials.DrawBody("Body", CarLook.Intact(model), root.node);
        var wreck = LookMaterials.DrawBody("Wreck", CarLook.Wreck(model), root.node);
        EffectLooks.CrashSmoke(wreck.node);
        wreck.AddComponent<WreckThrow>();
        wreck.SetActive(false);
        skin.enableOnDeath = [wreck];
        skin.disableOnDeath = [body];
    });

    private static PawnSkinData Skin(string key, string title, CarLook.Model model) => new()
    {
        name = key,
        key = key,
        titleText = title,
        skinTemplate = Template(model),
    };
}
