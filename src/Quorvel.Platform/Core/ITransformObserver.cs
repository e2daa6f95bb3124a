namespace Quorvel.Platform.Core;

/// <summary>
/// Told when what an object shows may have changed: its transform, its parent, its active flag or the
/// enabled state of one of its behaviours. The UI keeps its draw list until one of these says so.
/// </summary>
internal interface ITransformObserver
{
    void TransformChanged();
}
