using System.Numerics;

namespace Quorvel.Platform.Core;

/// <summary>
/// A named recipe that builds a fresh hierarchy. Every copy carries the template's name; the whole copy
/// is built before any of its creation steps run.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> recipe;
    private GameObject? prototype;
    private Engine? prototypeEngine;

    public Template(string name, Action<GameObject> recipe)
    {
        Name = name;
        this.recipe = recipe;
    }

    public string Name { get; set; }

    /// <summary>Builds a copy; an inactive copy runs its creation and enable steps when it is first activated.</summary>
    public GameObject Instantiate(Transform? parent = null, bool active = true)
    {
        var objects = Engine.Current.Objects;
        objects.BeginBuild();
        try
        {
            var root = new GameObject(Name);
            if (!active) root.SetActive(false);
            recipe(root);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            return root;
        }
        finally { objects.EndBuild(); }
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var objects = Engine.Current.Objects;
        objects.BeginBuild();
        try
        {
            var copy = Instantiate(parent);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            return copy;
        }
        finally { objects.EndBuild(); }
    }

    /// <summary>
    /// Keeps an inactive copy of this template across the next scene load, for <see cref="TakeRetired"/>: a
    /// pool of the next scene takes it instead of building a new one. The copy is switched off and its
    /// delayed calls dropped; it belongs to no scene until it is taken.
    /// </summary>
    public void Retire(GameObject copy) => Engine.Current.Scenes.Retired.Retire(this, copy);

    /// <summary>
    /// A retired copy, inactive, now a child of <paramref name="parent"/> (a root of the scene without one); null
    /// when none is kept. With <paramref name="startAgain"/> its behaviours run their start step again once it
    /// is active, as a new copy's would; they woke with the copy, and do not wake again.
    /// </summary>
    public GameObject? TakeRetired(Transform? parent = null, bool startAgain = false) => Engine.Current.Scenes.Retired.Take(this, parent, startAgain);

    /// <summary>A built instance that is never activated and belongs to no scene, for reading its components.</summary>
    public GameObject Prototype
    {
        get
        {
            if (prototype is null || prototypeEngine != Engine.Current)
            {
                prototypeEngine = Engine.Current;
                prototypeEngine.Objects.BeginBuild();
                try
                {
                    prototype = new GameObject(Name, isPrototype: true);
                    recipe(prototype);
                }
                finally { prototypeEngine.Objects.EndBuild(); }
            }
            return prototype;
        }
    }

    public override string ToString() => Name;
}
