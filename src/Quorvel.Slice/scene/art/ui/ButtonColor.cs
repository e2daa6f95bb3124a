namespace Quorvel.Slice.Scene.Art.Ui;

/// <summary>The colours buttons come in; each is a family of a face, a darker lip and a lighter top.</summary>
public enum ButtonColor
{
    Green,
    Orange,
    Blue,
    Pink,
    Purple,
    Yellow,
    Grey,
}
