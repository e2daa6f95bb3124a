using Quorvel.Platform.Core;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// Hands its object, a copy of <see cref="template"/>, back to the template when the scene is reloaded,
/// so that the next scene's build takes it (<see cref="Template.TakeRetired"/>) instead of building it
/// again. Only for objects that nothing changes in their life but what switching them off or their
/// <see cref="BuiltState"/> undoes, or whose <see cref="part"/> says they may be kept; one that may not goes
/// with its scene.
/// </summary>
public sealed class KeptOverReloads : Behaviour
{
    private readonly Action retire;

    public Template? template;
    public IKeptPart? part;

    public KeptOverReloads() => retire = () => Retire();

    // subscribed only while in a scene: a retired copy waits switched off and must not be handed back twice
    protected override void OnEnable() => Engine.Current.Scenes.SceneUnloading += retire;

    protected override void OnDisable() => Engine.Current.Scenes.SceneUnloading -= retire;

    /// <summary>
    /// The copy of <paramref name="template"/> the last scene handed back, under <paramref name="parent"/>, put back as
    /// its <see cref="BuiltState"/> recorded it and switched on; a new copy when none was kept. With
    /// <paramref name="startAgain"/> a kept copy's behaviours start again as a new copy's would.
    /// </summary>
    public static GameObject TakeOrBuild(Template template, Transform? parent = null, bool startAgain = false) =>
        TakeKept(template, parent, startAgain) ?? template.Instantiate(parent);

    /// <summary>As <see cref="TakeOrBuild"/>, but null when the last scene kept no copy.</summary>
    public static GameObject? TakeKept(Template template, Transform? parent = null, bool startAgain = false)
    {
        if (template.TakeRetired(parent, startAgain) is not { } kept) return null;
        kept.GetComponent<BuiltState>()?.Restore();
        kept.SetActive(true);
        return kept;
    }

    /// <summary>Hands <paramref name="go"/> back now, when it is kept over reloads and may be; false when it is not.</summary>
    public static bool RetireNow(GameObject go) => go.GetComponent<KeptOverReloads>() is { } kept && kept.Retire();

    private bool Retire()
    {
        if (template is null || part is { CanBeKept: false }) return false;
        template.Retire(GameObject);
        return true;
    }
}
