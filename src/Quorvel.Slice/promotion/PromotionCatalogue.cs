using System.Text.Json;

namespace Quorvel.Slice.Promotion;

/// <summary>The catalogue of one launch: the server's JSON array of entries, in the order they are to be promoted.</summary>
public sealed class PromotionCatalogue
{
    private readonly PromotionEntry[] entries;

    private PromotionCatalogue(PromotionEntry[] entries) => this.entries = entries;

    public int Count => entries.Length;

    public PromotionEntry this[int index] => entries[index];

    /// <summary>Reads <paramref name="text"/>; anything but a JSON array (nesting deeper than 64 included) is no catalogue, and <paramref name="error"/> says why.</summary>
    public static bool TryParse(string text, out PromotionCatalogue? catalogue, out string error)
    {
        catalogue = null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
            {
                error = "it is not a list of apps but " + root.ValueKind.ToString().ToLowerInvariant();
                return false;
            }
            var read = new PromotionEntry[root.GetArrayLength()];
            int i = 0;
            foreach (var entry in root.EnumerateArray()) read[i++] = PromotionEntry.Read(entry);
            catalogue = new PromotionCatalogue(read);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }
}
