/*
 * Draws a sprite, or an untextured shape when there is none, into a UI draw list, whole or partly
 * filled. The properties store their values through Set, and Emit turns them into geometry: it
 * finds the sprite's texture region, fits the rectangle to the sprite's proportions if asked, then
 * cuts by the fill amount. A straight cut trims the rectangle and the texture region by the same
 * fraction, so the picture is uncovered rather than squeezed. A radial cut is left to RadialFill,
 * which takes texture coordinates as fractions.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Drawing;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.UI.Graphics;

/// <summary>A UI image: a sprite (or a plain colour without one), whole or filled by an amount.</summary>
public class Image : Graphic, ILayoutElement
{

    private Sprite? sprite;
    private ImageType imageType;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private bool fillClockwise = true;
    private bool preserveAspect;

    /// <summary>
    /// Held within 0..1 by the FillAmount setter; Emit multiplies sizes by it without checking
    /// again.
    /// </summary>
    private float fillAmount = 1f;

    public Sprite? Sprite

    {

        get => sprite;

        set => Set(ref sprite, value);

    }
    public ImageType Type
    {
        get => imageType;
        set => Set(ref imageType, value);
    }
    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }
    /// <summary>The edge or side the fill starts from; see <see cref="Graphics.FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }
    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value);
    }
    /// <summary>Shrinks the drawn area to the sprite's proportions, keeping the pivot's share of the spare room.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    /// <summary>0..1: how much of a <see cref="ImageType.Filled"/> image shows.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, MathX.Clamp01(value));
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    /// <summary>
    /// The sprite's region size serves as the natural size, and 0 when there is no sprite.
    /// </summary>
    public float PreferredWidth => Sprite?.Region.Width ?? 0f;
    public float PreferredHeight => Sprite?.Region.Height ?? 0f;

    internal override void Emit(UIDrawList list, Rect rect, in Matrix4x4 world)
    {
        var texture = Sprite?.Texture;
        var source = Sprite is null ? default : new Rect(Sprite.Region.X, Sprite.Region.Y, Sprite.Region.Width, Sprite.Region.Height);
        // Must come before any cut, so that the fill is a fraction of the fitted picture and not
        // of the full rectangle.
        if (PreserveAspect && Sprite is not null) rect = FitAspect(rect, source.Width / source.Height);
        // A full fill takes the same single quad as Simple, so the cuts below only see amounts
        // under 1.
        if (Type == ImageType.Simple || fillAmount >= 1f)
        {
            list.AddQuad(this, rect, world, texture, source);
            return;
        }
        // Tested after the Simple case, so a Simple image still draws whole when its fill amount
        // is 0.
        if (fillAmount <= 0f) return;

        float f = fillAmount;
        bool fromFar = FillOrigin == 1;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                // Filling from the right moves the left edge: 200 wide at 0.25 starts 150 in and
                // is 50 wide.
                rect = fromFar ? rect with { X = rect.X + rect.Width * (1f - f), Width = rect.Width * f } : rect with { Width = rect.Width * f };
                source = fromFar ? source with { X = source.X + source.Width * (1f - f), Width = source.Width * f } : source with { Width = source.Width * f };
                list.AddQuad(this, rect, world, texture, source);
                break;
            case FillMethod.Vertical:
                // texture rows run from the top, so the bottom of the picture is the far end of its region
                rect = fromFar ? rect with { Y = rect.Y + rect.Height * (1f - f), Height = rect.Height * f } : rect with { Height = rect.Height * f };
                // A bottom fill of 0.25 on a region 64 rows high skips 48 rows and shows the last
                // 16.
                source = fromFar ? source with { Height = source.Height * f } : source with { Y = source.Y + source.Height * (1f - f), Height = source.Height * f };
                list.AddQuad(this, rect, world, texture, source);
                break;
            default:
                var uv = texture is null ? new Rect(0f, 0f, 1f, 1f)
                    : new Rect(source.X / texture.Width, source.Y / texture.Height, source.Width / texture.Width, source.Height / texture.Height);
                RadialFill.Emit(list, this, rect, world, texture, uv, f, FillOrigin, FillClockwise);
                break;
        }
    }

    private Rect FitAspect(Rect rect, float spriteAspect)
    {
        // Written as a negated test so that NaN, from a region of zero by zero, also leaves the
        // rectangle as it is.
        if (!(spriteAspect > 0f) || rect.Height <= 0f) return rect;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rect.Width / rect.Height)
        {
            // The sprite is wider than the rectangle, so width is the limit: aspect 2 in 100 by
            // 100 gives height 50, and a pivot of 0.5 puts 25 of the spare 50 below.
            float height = rect.Width / spriteAspect;
            return rect with { Y = rect.Y + (rect.Height - height) * pivot.Y, Height = height };
        }
        float width = rect.Height * spriteAspect;
        return rect with { X = rect.X + (rect.Width - width) * pivot.X, Width = width };
    }
}
