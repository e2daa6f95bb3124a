using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Slice.Screens;

/// <summary>Keeps an icon just left of a number that grows to the left from a fixed right edge.</summary>
public sealed class UIScore : Behaviour
{
    public Transform? icon;
    public Text? text;
    public float textSize = 40f;
    public float xOffset;
    private float x;
    private int length;

    // placed again once back on: a reload may have put the icon back where it was built
    protected override void OnEnable() => length = 0;

    protected override void Update()
    {
        if (text is null || icon is null) return;
        int n = text.CharacterCount;
        if (n == length) return;
        length = n;
        x = -(n + 1) * textSize;
        icon.LocalPosition = new Vector3(x - xOffset, icon.LocalPosition.Y, 0f);
    }
}
