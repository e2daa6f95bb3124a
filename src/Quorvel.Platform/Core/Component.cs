namespace Quorvel.Platform.Core;

/// <summary>A part attached to a <see cref="Core.GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    /// <summary>Set at the end of the frame in which the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool IsAwake { get; set; }
    internal bool HasOwner => owner is not null;

    internal void Attach(GameObject gameObject)
    {
        owner = gameObject;
        Attached();
    }

    /// <summary>Called once the component has its object, before any lifecycle step.</summary>
    internal virtual void Attached() { }

    /// <summary>
    /// Called when the build that made the component ends, active or not and before any creation step: the
    /// engine's own caches are filled here, so a copy first switched on in the middle of play costs nothing
    /// that its build could have paid. No game code runs.
    /// </summary>
    internal virtual void PrepareCaches() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called once when the component first becomes part of an active hierarchy.</summary>
    internal virtual void WakeInternal() { }

    internal virtual void DestroyInternal() { }
}
