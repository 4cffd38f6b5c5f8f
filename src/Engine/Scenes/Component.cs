using System.Diagnostics.CodeAnalysis;

namespace Engine.Scenes;

/// <summary>Anything attached to a <see cref="GameObject"/>. Behaviours add a lifecycle.</summary>
/// <remarks>Copying an object tree reads every component's fields and makes fresh components for their
/// lists; the annotation keeps those members of every component type in a trimmed native build.</remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The owner, or null before the component is attached; for checks that must not throw.</summary>
    internal GameObject? GameObjectOrNull => _gameObject;

    public string Name => GameObject.Name;

    /// <summary>The engine the component's object was made in.</summary>
    public Hosting.Runtime Runtime => GameObject.Runtime;

    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called on the copy after <see cref="GameObject.Instantiate"/> has copied the fields,
    /// so a component can drop state that must not be shared with its template.</summary>
    protected internal virtual void OnCloned()
    {
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();
}
