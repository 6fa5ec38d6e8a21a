using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>A piece of scenery inside a pattern whose meshes and materials follow the environment.</summary>
public sealed partial class Prop : Component
{
    /// <summary>The second part of the prop's skin addresses.</summary>
    public string key = "";

    /// <summary>Batched again after a skin change; may be absent.</summary>
    internal StaticBatcher? batcher;

    public bool createSkin;

    /// <summary>The exchangeable parts, matched by position with the skin's parts.</summary>
    public PropPart[] parts = [];

    /// <summary>Takes the skin of <paramref name="environmentData"/> (its key + the prop key, else "Default" + the prop key) from the asset cache.</summary>
    public void SetSkin(EnvironmentData environmentData)
    {
        ArgumentNullException.ThrowIfNull(environmentData);
        var address = environmentData.key + key;
        var location = AssetManager.AssetAddressToLocation(address, false);
        if (location is null)
        {
            if (EngineObject.IsSet(EnvironmentManager.I) && EnvironmentManager.I.logMissingPropSkins)
            {
                Log.Error("Prop Skin not found " + address);
            }

            address = "Default" + key;
            location = AssetManager.AssetAddressToLocation(address, false);
            if (location is null)
            {
                return;
            }
        }

        if (AssetManager.loadedAssets.TryGetValue(location, out var handle))
        {
            SetSkin(handle.result as PropSkinData);
        }
        else
        {
            Log.Error("Prop Skin has not been not loaded " + address);
        }
    }

    /// <summary>Gives each part the skin part at the same position: its mesh, and its material in every slot.</summary>
    public void SetSkin(PropSkinData? propSkinData)
    {
        if (propSkinData is null || parts is null)
        {
            return;
        }

        var count = Math.Min(parts.Length, propSkinData.parts.Length);
        for (var i = 0; i < count; i++)
        {
            var part = parts[i];
            var skin = propSkinData.parts[i];
            if (part is null || skin is null)
            {
                continue;
            }

            if (skin.mesh is not null && part.meshFilter is not null)
            {
                part.meshFilter.sharedMesh = skin.mesh;
            }

            if (skin.material is not null && part.meshRenderer is not null)
            {
                var slots = new Platform.Rendering.Material?[Math.Max(1, part.meshRenderer.sharedMaterialCount)];
                Array.Fill(slots, skin.material);
                part.meshRenderer.sharedMaterials = slots;
            }
        }

        if (EngineObject.IsSet(batcher))
        {
            batcher.Batch();
        }
    }
}
