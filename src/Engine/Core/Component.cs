using System.Collections;
using Engine.Loop;
using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// Base of all components. The lifecycle callbacks are virtual methods; the frame loop calls them in the
/// order the architecture page gives. Creation (<see cref="Awake"/>) runs when the object is first active
/// in a live scene, after the whole scene or copied hierarchy it belongs to has been built.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    private bool enabled = true;

    // Read once per type: the loop lists a component only for the frame callbacks it overrides.
    internal readonly FrameCallbacks frameCallbacks;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal List<Coroutine> coroutines = new();

    protected Component()
    {
        frameCallbacks = FrameCallbacksOf.Type(GetType());
    }

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public string Tag => GameObject.Tag;

    public override string ToString() => $"{gameObject?.Name} ({GetType().Name})";

    /// <summary>Disabled components get no frame, physics or contact callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (gameObject is not null && gameObject.Scene.IsLive && gameObject.ActiveInHierarchy && awoken)
            {
                if (value)
                {
                    Lifecycle.Enable(this);
                }
                else
                {
                    Lifecycle.Disable(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is not null && gameObject.ActiveInHierarchy && gameObject.Scene.IsLive;

    internal void Attach(GameObject owner) => gameObject = owner;

    // The loop calls the callbacks through these, so components override them as plain protected members.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void InvokeOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationQuit() => OnApplicationQuit();
    internal void InvokeOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void InvokeOnCopied(Component original) => OnCopied(original);
    internal void InvokeOnSceneChanged(Scene from, Scene to) => OnSceneChanged(from, to);

    internal Component CopyFields() => (Component)MemberwiseClone();

    internal void ResetEngineState()
    {
        InstanceId = NewInstanceId();
        coroutines = new List<Coroutine>();
        awoken = false;
        started = false;
        enableCalled = false;
        IsDestroyed = false;
        IsDestroyPending = false;
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Starts a frame-stepped routine owned by this component; its first part runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var coroutine = new Coroutine(this, routine);

        // Finished routines leave the list here, so a component that keeps starting short routines
        // over a long match does not keep every one it ever ran.
        coroutines.RemoveAll(static c => c.IsDone);
        coroutines.Add(coroutine);
        EngineRuntime.Current.Routines.Start(coroutine);
        return coroutine;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null)
        {
            return;
        }

        coroutine.Stop();
        coroutines.Remove(coroutine);
    }

    public void StopAllCoroutines()
    {
        foreach (Coroutine c in coroutines)
        {
            c.Stop();
        }

        coroutines.Clear();
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called on a fresh copy, before its creation callback: drop run-time resources shared with the original.</summary>
    protected virtual void OnCopied(Component original)
    {
    }

    /// <summary>Called when the owning object moved to another scene (for example into a second physics world).</summary>
    protected virtual void OnSceneChanged(Scene from, Scene to)
    {
    }
}
