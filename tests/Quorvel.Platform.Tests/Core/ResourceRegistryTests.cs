/*
 * Checks that looking up a template by folder and name gives the same prototype as looking it up
 * by the joined path.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tests.Core;

public sealed class ResourceRegistryTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { RethrowExceptions = true });

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The same kind of path cut in different places, with either part empty. The pieces are joined
    /// as they are, so the slash belongs to one of them.
    /// </summary>
    public static TheoryData<string, string> Paths => new()
    {
        { "Knives/", "char3" },
        { "", "Knives/char3" },
        { "Knives/char3", "" },
        // past the room kept on the stack for the joined path
        { "Deep/", new string('n', 300) },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_template_is_found_by_its_folder_and_name_as_by_its_whole_path(string folder, string name)
    {
        var registry = new ResourceRegistry();
        var template = new Template("item", static _ => { });
        registry.Register(folder + name, template);
        // A neighbour one character longer, which a match on the beginning of the path alone could
        // confuse with the template.
        registry.Register(folder + name + "x", new Template("other", static _ => { }));

        Assert.Same(template.Prototype, registry.LoadPrototype(folder, name));
        Assert.Same(registry.LoadPrototype(folder + name), registry.LoadPrototype(folder, name));
        Assert.Null(registry.LoadPrototype(folder, name + "y"));
        Assert.Null(registry.LoadPrototype("Other/", name));
    }
}
