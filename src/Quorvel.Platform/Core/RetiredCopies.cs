namespace Quorvel.Platform.Core;

/// <summary>
/// Inactive copies of templates kept across scene loads, so that a pool of the next scene takes them
/// instead of building them again. They wait under a holder that belongs to no scene and is never
/// active; a template whose copies nobody took between two loads has them destroyed at the second (one
/// retired while a scene runs counts as taken by it).
/// </summary>
internal sealed class RetiredCopies(Engine engine)
{
    private readonly Dictionary<Template, Stack<GameObject>> bins = new();
    private readonly List<Template> untaken = new();
    private readonly HashSet<Template> taken = new();
    private GameObject? holder;

    public int Count
    {
        get
        {
            int count = 0;
            foreach (var bin in bins.Values) count += bin.Count;
            return count;
        }
    }

    /// <summary>Keeps <paramref name="copy"/>, switched off, its delayed calls dropped, for a later <see cref="Take"/>.</summary>
    public void Retire(Template template, GameObject copy)
    {
        if (copy.IsDestroyRequested || copy.IsPrototype) return;
        copy.SetActive(false);
        CancelDelayedCalls(copy);
        holder ??= new GameObject("Retired copies", isPrototype: true);
        copy.Transform.SetParent(holder.Transform, worldPositionStays: false);
        if (!bins.TryGetValue(template, out var bin)) bins[template] = bin = new Stack<GameObject>();
        bin.Push(copy);
        // retired while its scene runs, it waits for the next load, which must not count it as left over
        if (!engine.Scenes.IsUnloading) taken.Add(template);
    }

    /// <summary>
    /// A kept copy of <paramref name="template"/>, inactive, now a child of <paramref name="parent"/> (a root of the
    /// scene without one); null when none is kept. With <paramref name="startAgain"/> its behaviours start again
    /// once it is active.
    /// </summary>
    public GameObject? Take(Template template, Transform? parent, bool startAgain)
    {
        if (!bins.TryGetValue(template, out var bin) || bin.Count == 0) return null;
        taken.Add(template);
        var copy = bin.Pop();
        if (startAgain) engine.Objects.ForgetStarts(copy);
        copy.Transform.SetParent(parent, worldPositionStays: false);
        return copy;
    }

    /// <summary>At a scene load: copies of templates that no one took since the last load are destroyed, so nothing is kept for ever.</summary>
    public void DropUntaken()
    {
        untaken.Clear();
        foreach (var (template, bin) in bins)
            if (!taken.Contains(template) && bin.Count > 0) untaken.Add(template);
        foreach (var template in untaken)
        {
            var bin = bins[template];
            while (bin.Count > 0) engine.Objects.DestroyNow(bin.Pop());
        }
        taken.Clear();
    }

    private void CancelDelayedCalls(GameObject go)
    {
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.ComponentAt(i) is Behaviour b) engine.DelayedCalls.Cancel(b, null);
        for (int i = 0; i < go.Transform.ChildCount; i++) CancelDelayedCalls(go.Transform.GetChild(i).GameObject);
    }
}
