using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// Copies of template objects, made once and handed out again. A copy is free while it is inactive; it
/// goes back to the pool by deactivating itself, and it is matched to its template by name alone.
/// The copies are children of the pool's object, so moving the pool moves all of them. When the scene
/// is reloaded the copies are handed to their templates (those in use once they have ended their life,
/// see <see cref="EndLifeMessage"/>), and the next scene's pools take them instead of building them again.
/// </summary>
public class ObjectPool : Behaviour
{
    /// <summary>
    /// Sent to a copy still in use when the scene is reloaded: a behaviour that knows how its copy's life
    /// ends ends it at once, as it would by itself, and the copy goes on to the next scene's pool.
    /// </summary>
    public const string EndLifeMessage = "EndLife";

    private readonly Action retire;

    public Template[] prefabs = Array.Empty<Template>();
    public int noOfPreloadObjects = 1;
    public List<GameObject> list = new();
    public bool autoPreload = true;
    public int count;

    public ObjectPool() => retire = RetireCopies;

    public Template firstPrefab => prefabs[0];

    protected override void Awake()
    {
        Engine.Current.Scenes.SceneUnloading += retire;
        if (autoPreload) PreloadObjects();
    }

    protected override void OnDestroy() => Engine.Current.Scenes.SceneUnloading -= retire;

    /// <summary>A free copy of <paramref name="template"/>, or a new one; it comes back inactive for the caller to place and activate.</summary>
    public GameObject Pool(Template template)
    {
        for (int i = 0; i < count; i++)
        {
            var copy = list[i];
            // a copy destroyed behind the pool's back, even one that goes only at the end of this frame, is not free
            if (!copy.ActiveSelf && !copy.IsDestroyRequested && copy.Name == template.Name) return copy;
        }
        return Create(template);
    }

    public void PreloadObjects()
    {
        // the room for every preloaded copy at once: a reload's pools take dozens of kept copies
        int preloaded = prefabs.Length * noOfPreloadObjects;
        list = new List<GameObject>(preloaded);
        Transform.EnsureChildCapacity(Transform.ChildCount + preloaded);
        count = 0;
        foreach (var template in prefabs)
            for (int i = 0; i < noOfPreloadObjects; i++) Create(template);
    }

    /// <summary>Makes copies of <paramref name="template"/> until the pool holds <paramref name="copies"/> of it, so play does not build them when it first needs them.</summary>
    public void Reserve(Template template, int copies)
    {
        int held = 0;
        for (int i = 0; i < count; i++)
            if (!list[i].IsDestroyRequested && list[i].Name == template.Name) held++;
        for (; held < copies; held++) Create(template);
    }

    public void DestroyObject(GameObject obj)
    {
        list.Remove(obj);
        count = list.Count;
        obj.Destroy();
    }

    public void DestroyObjects()
    {
        foreach (var copy in list) copy.Destroy();
        list.Clear();
        count = 0;
    }

    private GameObject Create(Template template)
    {
        var copy = template.TakeRetired(Transform) ?? template.Instantiate(Transform, active: false);
        list.Add(copy);
        count = list.Count;
        return copy;
    }

    // every child that is a copy of one of the templates, so a copy placed here by hand goes on as well;
    // a copy in use that cannot end its life goes with the scene, for it alone knows how far through it is
    private void RetireCopies()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var copy = Transform.GetChild(i).GameObject;
            if (copy.IsDestroyRequested || FindTemplate(copy.Name) is not { } template) continue;
            if (copy.ActiveSelf) copy.SendMessage(EndLifeMessage);
            if (copy.ActiveSelf) continue;
            KillTweens(copy);
            template.Retire(copy);
        }
        list.Clear();
        count = 0;
    }

    private Template? FindTemplate(string name)
    {
        foreach (var template in prefabs)
            if (template.Name == name) return template;
        return null;
    }

    private static void KillTweens(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Length; i++) Tween.Kill(components[i]);
        Tween.Kill(go);
        for (int i = 0; i < go.Transform.ChildCount; i++) KillTweens(go.Transform.GetChild(i).GameObject);
    }
}
