namespace Quorvel.Platform.Animation;

public enum AnimatorParameterType
{
    Int,
    Bool,
    /// <summary>A bool that the transition it fires switches off again.</summary>
    Trigger,
}
