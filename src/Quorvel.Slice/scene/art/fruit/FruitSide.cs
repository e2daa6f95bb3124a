namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>Which half of a sliced fruit: the left half lies at x ≤ 0 and shows its cut face toward +x.</summary>
public enum FruitSide
{
    Left,
    Right,
}
