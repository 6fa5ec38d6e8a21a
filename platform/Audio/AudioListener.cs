using Detour.Platform.Core;

namespace Detour.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the game camera: positional sources are heard relative to its position and
/// facing. The first enabled listener of the world is the one used; with none, sounds are heard from the world
/// origin facing +z.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioSystem? system;

    protected internal override void OnEnable()
    {
        system = sceneObject.world?.GetSystem<AudioSystem>();
        system?.AddListener(this);
    }

    protected internal override void OnDisable()
    {
        system?.RemoveListener(this);
        system = null;
    }
}
