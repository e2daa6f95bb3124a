using Quorvel.Platform.Core;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// Copies of template objects, made once and handed out again. A copy is free while it is inactive; it
/// goes back to the pool by deactivating itself, and it is matched to its template by name alone.
/// The copies are children of the pool's object, so moving the pool moves all of them.
/// </summary>
public class ObjectPool : Behaviour
{
    public Template[] prefabs = Array.Empty<Template>();
    public int noOfPreloadObjects = 1;
    public List<GameObject> list = new();
    public bool autoPreload = true;
    public int count;

    public Template firstPrefab => prefabs[0];

    protected override void Awake()
    {
        if (autoPreload) PreloadObjects();
    }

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
        list = new List<GameObject>();
        count = 0;
        foreach (var template in prefabs)
            for (int i = 0; i < noOfPreloadObjects; i++) Create(template);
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
        var copy = template.Instantiate(Transform, active: false);
        list.Add(copy);
        count = list.Count;
        return copy;
    }
}
