using System.Collections;
using System.Numerics;
using Dinostride.Platform.Input;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Timing;

namespace Dinostride.Platform.Core;

/// <summary>
/// Base of everything attached to a scene object. The engine calls the lifecycle methods in this order:
/// <see cref="Awake"/> when its object is first active, <see cref="OnEnable"/>, <see cref="Start"/> before its
/// first frame, then <see cref="Update"/>, <see cref="FixedUpdate"/> and <see cref="LateUpdate"/> each frame while
/// enabled, <see cref="OnDisable"/> and finally <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal ComponentTypeInfo Info { get; }
    internal int LiveSlot { get; set; } = -1;

    /// <summary>Added inside a build that has not finished.</summary>
    internal bool PendingBuild { get; set; }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    internal bool Running { get; set; }

    protected Component() => Info = ComponentTypeInfo.For(GetType());

    public GameObject GameObject => _gameObject ?? throw new LifecycleException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public LifecycleState State { get; internal set; } = LifecycleState.Created;

    /// <summary>A disabled component gets no frame updates; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            if (State == LifecycleState.Destroyed)
            {
                Engine.Fail($"cannot {(value ? "enable" : "disable")} destroyed {GetType().Name} on '{Name}'");
                return;
            }
            _enabled = value;
            Engine.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>The explicit liveness test: false once the component or its object has been destroyed.</summary>
    public bool IsLive() => State != LifecycleState.Destroyed;

    internal void Attach(GameObject obj) => _gameObject = obj;

    // Shortcuts to the services every component uses, so game code reads as it would in the editor.
    protected GameTime Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected RandomSource Random => Engine.Random;
    protected Log Log => Engine.Log;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    // Timed sequences and delayed invocation.
    public Sequence StartSequence(IEnumerator body) => Engine.StartSequence(this, body);
    public void StopSequence(Sequence? sequence) => sequence?.Stop();
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Invocations.Schedule(this, methodName, delay, 0f, Engine.Log);
    public void InvokeRepeating(string methodName, float delay, float interval) => Engine.Invocations.Schedule(this, methodName, delay, MathF.Max(interval, 1e-4f), Engine.Log);
    public void CancelInvoke() => Engine.Invocations.Cancel(this, null);
    public void CancelInvoke(string methodName) => Engine.Invocations.Cancel(this, methodName);
    public bool IsInvoking() => Engine.Invocations.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Engine.Invocations.IsInvoking(this, methodName);

    // Object helpers.
    protected GameObject? Instantiate(Assets.Template? template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);
    protected static void Destroy(GameObject? obj, float delay = 0f) => obj?.Engine.Destroy(obj, delay);
    protected static void Destroy(Component? component) => component?.Engine.Destroy(component);
    protected T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();
    protected T[] FindObjectsOfType<T>() where T : class => Engine.FindObjectsOfType<T>();

    // Lifecycle. The engine calls these; a component overrides the ones it needs.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Contacts, delivered during the physics step.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GetType().Name} on '{_gameObject.Name}'";
}
