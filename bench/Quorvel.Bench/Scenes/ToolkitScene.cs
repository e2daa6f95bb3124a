using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Bench.Scenes;

/// <summary>
/// The toolkit under the load of play: a pool handing out knives and sparks that put themselves back,
/// a long routine on the shared waits, delayed calls and messages by name every few frames. With
/// <c>startActions</c> every knife also runs a fresh Move and ZoomTo, and the pulse a ZoomTo.
/// </summary>
public sealed class ToolkitScene : IBenchScene
{
    private readonly bool startActions;

    public ToolkitScene(bool startActions) => this.startActions = startActions;

    public string Name => startActions ? "toolkit" : "toolkit-no-actions";

    public void Build()
    {
        var knife = new Template("Knife", go =>
        {
            go.AddComponent<SpriteRenderer>();
            go.AddComponent(new PooledKnife { lifetime = 0.75f, rise = new Vector3(0f, 6f, 0f), startActions = startActions });
        });
        var spark = new Template("Spark", go => go.AddComponent(new PooledKnife { lifetime = 0.3f, rise = new Vector3(1f, 1f, 0f), startActions = startActions }));

        var pool = new GameObject("Pool").AddComponent(new ObjectPool { prefabs = new[] { knife, spark }, noOfPreloadObjects = 4 });
        new GameObject("Spawner").AddComponent(new KnifeSpawner { pool = pool, knife = knife, spark = spark, startActions = startActions });
    }
}
