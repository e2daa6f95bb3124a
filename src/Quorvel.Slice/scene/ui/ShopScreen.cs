using Quorvel.Platform.Core;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>The knife shop page's answer to the page manager: it leaves at once, with no closing animation.</summary>
public sealed class ShopScreen : Behaviour
{
    public void OnUIDisabling(Action<bool> isFinished) => isFinished(true);
}
