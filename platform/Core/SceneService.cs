namespace Detour.Platform.Core;

/// <summary>The registration rule of scene services that keep their live instance in a static field <c>I</c>.</summary>
public static class SceneService
{
    /// <summary>
    /// At creation: when <paramref name="instance"/> already holds another live service, destroys the newcomer's
    /// scene object and returns false (the caller then does nothing else); otherwise stores the newcomer and
    /// returns true. An instance destroyed with an earlier scene counts as absent.
    /// </summary>
    public static bool Register<T>(ref T? instance, T self)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        if (EngineObject.IsSet(instance) && !ReferenceEquals(instance, self))
        {
            EngineObject.Destroy(self.sceneObject);
            return false;
        }

        instance = self;
        return true;
    }
}
