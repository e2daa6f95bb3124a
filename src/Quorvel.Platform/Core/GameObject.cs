namespace Quorvel.Platform.Core;

/// <summary>A scene object: a name, a layer, an active flag, a <see cref="Core.Transform"/> and components.</summary>
public sealed class GameObject
{
    // an array of its own rather than a list: one object less for each of the hundreds a scene builds
    private Component[] components = new Component[4];
    private int componentCount;
    private readonly Engine engine;
    private bool activeSelf = true;

    public GameObject(string name = "GameObject") : this(name, isPrototype: false) { }

    internal GameObject(string name, bool isPrototype)
    {
        engine = Engine.Current;
        Name = name;
        IsPrototype = isPrototype;
        Transform = new Transform();
        Transform.Attach(this);
        Append(Transform);
        Transform.IsAwake = true;
        if (!isPrototype) engine.Scenes.OnParentChanged(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public ReadOnlySpan<Component> Components => components.AsSpan(0, componentCount);

    /// <summary>Set at the end of the frame in which the object was destroyed; a destroyed object never comes back.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool IsPendingDestroy { get; set; }
    /// <summary>Destroyed, or to be at the end of this frame because it or an object above it was destroyed.</summary>
    public bool IsDestroyRequested
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.IsPendingDestroy) return true;
            return IsDestroyed;
        }
    }
    internal bool IsBeingDestroyed { get; set; }
    /// <summary>A template's readable instance: never activated, never part of a scene.</summary>
    public bool IsPrototype { get; }

    /// <summary>Survives scene loads; only root objects can.</summary>
    public bool KeepAcrossLoads { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf || t.GameObject.IsDestroyed || t.GameObject.IsPrototype) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        Transform.Observer?.TransformChanged();
        if (IsPrototype) return;
        if (was != ActiveInHierarchy) engine.Objects.OnActiveInHierarchyChanged(this, was);
    }

    /// <summary>Marks the object (moved to the root if it is a child) to survive scene loads.</summary>
    public void MarkKeepAcrossLoads()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        KeepAcrossLoads = true;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already configured component; its creation step runs now if the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        Append(component);
        if (!IsPrototype) engine.Objects.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < componentCount; i++)
            if (components[i] is T t) return t;
        return null;
    }

    /// <summary>Appends every component of type T to <paramref name="results"/> (no allocation of its own).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < componentCount; i++)
            if (components[i] is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsPrototype) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object of the scene with this name, or null; messages from outside the game find their receiver this way.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.Find(name);

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy() => engine.Objects.Destroy(this);

    /// <summary>Calls the named method on every behaviour of this object that has it; no receiver is fine.</summary>
    public void SendMessage(string methodName)
    {
        for (int i = 0; i < componentCount; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed)
                MessageCache.Find(b.GetType(), methodName)?.Invoke(b);
    }

    /// <summary>Calls the named one-argument method on every behaviour of this object that has it.</summary>
    public void SendMessage(string methodName, object? argument)
    {
        for (int i = 0; i < componentCount; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed)
                MessageCache.FindWithArgument(b.GetType(), methodName)?.Invoke(b, argument);
    }

    internal int ComponentCount => componentCount;
    internal Component ComponentAt(int index) => components[index];

    private void Append(Component component)
    {
        if (componentCount == components.Length) Array.Resize(ref components, componentCount * 2);
        components[componentCount++] = component;
    }

    public override string ToString() => Name;
}
