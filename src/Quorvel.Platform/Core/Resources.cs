/*
 * Forwards each call to the registry of whichever engine is Engine.Current at that moment; no
 * template is held here, so results can change with the current engine.
 */
namespace Quorvel.Platform.Core;

/// <summary>Static view of the running engine's resource registry.</summary>
public static class Resources
{
    public static Template? Load(string path) => Engine.Current.Resources.Load(path);
    public static GameObject? LoadPrototype(string path) => Engine.Current.Resources.LoadPrototype(path);
    public static GameObject? LoadPrototype(string folder, string name) => Engine.Current.Resources.LoadPrototype(folder, name);
    public static void Register(string path, Template template) => Engine.Current.Resources.Register(path, template);
}
