using Quorvel.Platform.Core;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>The registry through which every object reaches the knife and fruit controllers.</summary>
public sealed class Controllers : Behaviour
{
    public static Controllers? self;

    public KnifeController? knifeController;
    public FruitController? fruitController;

    protected override void Awake() => SceneSlot.Claim(ref self, this);
}
