namespace Quorvel.Platform.Tweens;

/// <summary>
/// Calls a stored <c>Action&lt;T&gt;</c> with its context. One cached invoker per T lets a tween record keep
/// any callback in a plain <see cref="Delegate"/> field, so a callback with a context needs no closure.
/// </summary>
internal static class ContextCall<T> where T : class
{
    public static readonly Action<Delegate, object?> Invoke = static (callback, context) => ((Action<T>)callback)((T)context!);
}
