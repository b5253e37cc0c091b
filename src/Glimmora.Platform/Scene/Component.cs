using Glimmora.Platform.Hosting;
using Glimmora.Platform.Time;

namespace Glimmora.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The engine calls <see cref="Awake"/> when the object is
/// placed in a scene, <see cref="Start"/> before the first frame in which it is active and
/// <see cref="Update"/> once per frame while it is active.
/// </summary>
public abstract class Component
{
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;

    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>A disabled component gets no per-frame call and draws nothing.</summary>
    public virtual bool Enabled { get; set; } = true;

    /// <summary>The engine that runs this component's scene.</summary>
    public Engine Engine => GameObject.Engine ?? throw new InvalidOperationException(
        $"component {GetType().Name} on \"{GameObject.Name}\" is not in a running scene");

    /// <summary>True while the object has not been destroyed.</summary>
    public bool Exists => GameObject.Exists;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>Runs the first step of <paramref name="routine"/> now; later steps resume on the engine's waits.</summary>
    public Coroutine StartCoroutine(IEnumerator<Wait> routine) => Engine.Scheduler.Start(this, routine);

    /// <summary>Calls <paramref name="call"/> after <paramref name="seconds"/> on the game clock, as a one-step sequence would, without making one.</summary>
    public void After(double seconds, Action call) => Engine.Scheduler.After(this, seconds, call);

    /// <summary>False for components that take part in no update pass, so the engine can skip them.</summary>
    protected internal virtual bool WantsUpdate => true;
}
