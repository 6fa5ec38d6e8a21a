using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Platform.Core;

namespace Detour.Game.Levels.Content;

// The extras of a pattern template:
//   Content
//     Decoration        props chosen or placed at random before the first frame (outside the batched scenery)
//     Explosives        fuel barrels with their crates
//     Rails             rails and ropes with their baked tubes
public static partial class PatternBuilder
{
    private static void ResolveExtraModels(PatternFile pattern)
    {
        for (var c = 0; c < pattern.propChoices.Count; c++)
        {
            var props = pattern.propChoices[c].props;
            for (var i = 0; i < props.Count; i++)
            {
                ModelLibrary.Get(props[i].model, pattern.file, "propChoices[" + c + "].props[" + i + "].model");
            }
        }

        for (var p = 0; p < pattern.propPlacements.Count; p++)
        {
            ModelLibrary.Get(pattern.propPlacements[p].prop.model, pattern.file, "propPlacements[" + p + "].prop.model");
        }
    }

    /// <summary>
    /// The randomized props. They randomize before the first frame, after every pattern of the level has been
    /// set up and seeded, so the choice follows the level and stays the same when the level is played again.
    /// </summary>
    private static List<Prop> BuildDecoration(Node content, PatternFile file)
    {
        var built = new List<Prop>();
        if (file.propChoices.Count == 0 && file.propPlacements.Count == 0)
        {
            return built;
        }

        var decoration = new SceneObject("Decoration", content);
        foreach (var choice in file.propChoices)
        {
            var group = new SceneObject("Choice", decoration.node);
            var randomizer = group.AddComponent(new ObjectRandomizer
            {
                randomizationType = ObjectRandomizer.RandomizeOn.BeforeFirstFrame,
                activeObjectCount = choice.keep,
            });
            foreach (var entry in choice.props)
            {
                var prop = BuildProp(group.node, entry, ModelLibrary.Get(entry.model, file.file, "propChoices"));
                randomizer.objects.Add(prop.sceneObject);
                built.Add(prop);
            }
        }

        foreach (var placement in file.propPlacements)
        {
            var prop = BuildProp(decoration.node, placement.prop, ModelLibrary.Get(placement.prop.model, file.file, "propPlacements"));
            var randomizer = prop.sceneObject.AddComponent(new TransformRandomizer
            {
                randomizationType = TransformRandomizer.RandomizeOn.BeforeFirstFrame,
                target = prop.node,
            });
            foreach (var spot in placement.spots)
            {
                var marker = Place(new SceneObject("Spot", decoration.node), spot.position, spot.rotation);
                marker.node.localScale = placement.prop.scale;
                randomizer.transforms.Add(marker.node);
            }

            built.Add(prop);
        }

        return built;
    }

    private static void BuildExplosives(Node content, PatternFile file)
    {
        foreach (var entry in file.explosives)
        {
            var barrel = Place(new SceneObject("Explosive Barrel", content), entry.position, entry.rotation);
            ExplosiveBarrelPrefab.Build(barrel, entry.crates);
        }
    }

    private static void BuildRails(Node content, PatternFile file)
    {
        if (file.rails.Count == 0)
        {
            return;
        }

        if (file.bakedRails.Count != file.rails.Count)
        {
            Log.Error("Rails of " + file.file + " are not baked: run the app with --build-rails");
            return;
        }

        var rails = new SceneObject("Rails", content);
        for (var i = 0; i < file.rails.Count; i++)
        {
            RailPrefab.Build(rails.node, file.rails[i], file.bakedRails[i]);
        }
    }
}
