namespace Quorvel.Platform.Core;

/// <summary>Templates by path, such as "Knives/char0".</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => templates[path] = template;

    public Template? Load(string path) => templates.TryGetValue(path, out var t) ? t : null;

    /// <summary>The never-activated instance of the template at <paramref name="path"/>.</summary>
    public GameObject? LoadPrototype(string path) => Load(path)?.Prototype;
}
