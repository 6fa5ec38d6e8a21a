using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

/// <summary>
/// A component that records each of its engine moments as "id.Moment"; a hook lets a test act inside a moment.
/// Hooks run after the moment is recorded.
/// </summary>
internal sealed class Probe(MomentLog log, string id) : Component
{
    public readonly string id = id;

    public Action<Probe>? onCreate;
    public Action<Probe>? onEnable;
    public Action<Probe>? onFixedUpdate;
    public Action<Probe>? onUpdate;
    public Action<Probe>? onLateUpdate;
    public Action<Probe>? onDestroy;

    public static Probe On(SceneObject sceneObject, MomentLog log, string id) => sceneObject.AddComponent(new Probe(log, id));

    public void Record(string moment) => log.Add($"{id}.{moment}");

    protected internal override void OnCreate() => Run("Create", onCreate);

    protected internal override void OnEnable() => Run("Enable", onEnable);

    protected internal override void OnStart() => Record("Start");

    protected internal override void OnFixedUpdate() => Run("Fixed", onFixedUpdate);

    protected internal override void OnUpdate() => Run("Update", onUpdate);

    protected internal override void OnLateUpdate() => Run("Late", onLateUpdate);

    protected internal override void OnDisable() => Record("Disable");

    protected internal override void OnDestroy() => Run("Destroy", onDestroy);

    private void Run(string moment, Action<Probe>? hook)
    {
        Record(moment);
        hook?.Invoke(this);
    }
}
