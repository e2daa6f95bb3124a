namespace Quorvel.Platform.UI.Layout;

/// <summary>How a <see cref="GridLayoutGroup"/> decides its columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as the width holds.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
