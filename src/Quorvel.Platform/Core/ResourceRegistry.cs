namespace Quorvel.Platform.Core;

/// <summary>Templates by path, such as "Knives/char0".</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Template> templates;
    private readonly Dictionary<string, Template>.AlternateLookup<ReadOnlySpan<char>> byChars;

    public ResourceRegistry()
    {
        templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        byChars = templates.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public void Register(string path, Template template) => templates[path] = template;

    public Template? Load(string path) => templates.TryGetValue(path, out var t) ? t : null;

    /// <summary>The never-activated instance of the template at <paramref name="path"/>.</summary>
    public GameObject? LoadPrototype(string path) => Load(path)?.Prototype;

    /// <summary>As <see cref="LoadPrototype(string)"/> for <paramref name="folder"/> + <paramref name="name"/>, without making the joined path.</summary>
    public GameObject? LoadPrototype(string folder, string name)
    {
        int length = folder.Length + name.Length;
        Span<char> path = length <= 256 ? stackalloc char[length] : new char[length];
        folder.CopyTo(path);
        name.CopyTo(path[folder.Length..]);
        return byChars.TryGetValue(path, out var t) ? t.Prototype : null;
    }
}
