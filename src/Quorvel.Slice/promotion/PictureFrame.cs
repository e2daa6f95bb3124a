using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Slice.Promotion;

/// <summary>
/// A raw image that shows a downloaded picture of any shape as large as it fits in the box its rectangle
/// was built with, never stretched: the server decides the picture, the scene only the room for it.
/// </summary>
public sealed class PictureFrame
{
    private readonly RawImage image;
    private readonly Vector2 box;

    public PictureFrame(RawImage image)
    {
        this.image = image;
        box = image.RectTransform.SizeDelta;
    }

    public void Show(Texture picture)
    {
        image.Texture = picture;
        float scale = MathF.Min(box.X / picture.Width, box.Y / picture.Height);
        image.RectTransform.SizeDelta = new Vector2(picture.Width * scale, picture.Height * scale);
    }
}
