namespace Quorvel.Platform.UI;

/// <summary>The feedback a button gives while pressed.</summary>
public enum ButtonTransition
{
    None,
    /// <summary>Its target graphic is tinted with the pressed or disabled colour.</summary>
    ColorTint,
    /// <summary>It dips to <see cref="Button.PressedScale"/> of its size; the disabled colour still applies.</summary>
    Scale,
}
