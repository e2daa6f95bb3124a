using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;

namespace Quorvel.Slice.Toolkit;

/// <summary>A base for a scene-unique behaviour that finds its instance on first use.</summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    private static T? instance;

    static Singleton() => LaunchState.Register(static () => instance = null);

    /// <summary>The first active T of the scene, looked up again once the one found before is destroyed.</summary>
    public static T? Instance
    {
        get
        {
            instance = SceneSlot.Alive(instance) ?? Engine.Current.Scenes.FindObjectOfType<T>();
            if (instance is null) Log.Write("An instance of " + typeof(T).Name + " is needed in the scene, but there is none.");
            return instance;
        }
    }
}
