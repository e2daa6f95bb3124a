using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// How a mesh is drawn: a colour, an optional texture, lighting, and named float properties and keywords
/// in the manner of the usual standard material. The blend state the host uses is derived from the
/// "_SrcBlend" and "_DstBlend" factors (1 one, 5 source alpha, 10 one minus source alpha) and the depth
/// write from "_ZWrite". A material may be shared by many renderers; copy it to tint one alone.
/// </summary>
public sealed class Material
{
    public const string SrcBlend = "_SrcBlend";
    public const string DstBlend = "_DstBlend";
    public const string ZWrite = "_ZWrite";

    private const int FactorOne = 1;
    private const int FactorSrcAlpha = 5;
    private const int FactorOneMinusSrcAlpha = 10;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
        floats[SrcBlend] = FactorOne;
        floats[DstBlend] = 0;
        floats[ZWrite] = 1;
    }

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        Unlit = source.Unlit;
        EmissionColor = source.EmissionColor;
        RenderQueue = source.RenderQueue;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        keywords = new HashSet<string>(source.keywords, StringComparer.Ordinal);
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Sampled with the mesh's texture coordinates; none means plain colour.</summary>
    public Texture? MainTexture { get; set; }
    /// <summary>Ignores the lights: colour as it is.</summary>
    public bool Unlit { get; set; }
    /// <summary>Added after lighting; black adds nothing.</summary>
    public Color EmissionColor { get; set; } = Color.Black;
    /// <summary>Draw order: below 2500 opaque geometry, from 2500 on transparent geometry drawn back to front.</summary>
    public int RenderQueue { get; set; } = 2000;

    public BlendMode BlendMode
    {
        get
        {
            int src = GetInt(SrcBlend), dst = GetInt(DstBlend);
            if (src == FactorSrcAlpha && dst == FactorOneMinusSrcAlpha) return BlendMode.Alpha;
            if (src == FactorOne && dst == FactorOneMinusSrcAlpha) return BlendMode.Premultiplied;
            if ((src == FactorSrcAlpha || src == FactorOne) && dst == FactorOne) return BlendMode.Additive;
            return BlendMode.Opaque;
        }
    }

    public bool DepthWrite => GetInt(ZWrite) != 0;
    public bool IsTransparent => BlendMode != BlendMode.Opaque;

    public void SetFloat(string name, float value) => floats[name] = value;
    /// <summary>0 when the property was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInt(string name, int value) => floats[name] = value;
    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public override string ToString() => Name;
}
