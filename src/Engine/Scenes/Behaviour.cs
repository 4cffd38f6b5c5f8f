using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Scenes;

/// <summary>A component with a lifecycle: Awake, OnEnable, Start, Update, OnDisable, OnDestroy.</summary>
/// <remarks>Methods are found by name (Invoke, whether a type has an Update of its own): the annotation
/// keeps them in a trimmed native build.</remarks>
[DynamicallyAccessedMembers(BehaviourMembers)]
public abstract class Behaviour : Component
{
    internal const DynamicallyAccessedMemberTypes BehaviourMembers = ComponentMembers |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            EnabledChanged();
            if (!Awoken || IsDestroyed)
            {
                return;
            }

            if (value && GameObject.ActiveInHierarchy)
            {
                Lifecycle.CallEnable(this);
            }
            else if (!value)
            {
                Lifecycle.CallDisable(this);
            }
        }
    }

    /// <summary>What the enabled flag changes for drawing: nothing, unless the behaviour is one the draw list is
    /// made of (canvases, graphics, groups and masks say so); pointer handlers check theirs when an event comes.</summary>
    private protected virtual void EnabledChanged()
    {
    }

    /// <summary>True when enabled on an active object that is not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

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

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal override void OnCloned()
    {
        Awoken = false;
        Started = false;
        EnabledCalled = false;
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/>
    /// seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) =>
        Runtime.Scheduler.Invoke(this, methodName, delay, NamedMethod.Find(this, methodName), false);

    /// <summary>Calls <paramref name="action"/> under the name <paramref name="name"/> after a delay.</summary>
    public void Invoke(string name, float delay, Action action, bool unscaled = false) =>
        Runtime.Scheduler.Invoke(this, name, delay, action, unscaled);

    public void CancelInvoke(string name) => Runtime.Scheduler.CancelInvoke(this, name);

    public void CancelInvoke() => Runtime.Scheduler.CancelInvoke(this, null);

    public bool IsInvoking(string name) => Runtime.Scheduler.IsInvoking(this, name);

    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Scheduler.StartCoroutine(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null)
        {
            Runtime.Scheduler.StopCoroutine(coroutine);
        }
    }

    public void StopAllCoroutines() => Runtime.Scheduler.StopAllCoroutines(this);
}
