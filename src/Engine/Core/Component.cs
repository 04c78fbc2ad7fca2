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

    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal List<Coroutine> coroutines = new();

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

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called on a fresh copy, before its creation callback: drop run-time resources shared with the original.</summary>
    protected internal virtual void OnCopied(Component original)
    {
    }

    /// <summary>Called when the owning object moved to another scene (for example into a second physics world).</summary>
    protected internal virtual void OnSceneChanged(Scene from, Scene to)
    {
    }
}
