using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.Slice.Game;

/// <summary>A one-shot sound object: plays when activated, puts itself away when done.</summary>
public sealed class Sound : Behaviour
{
    public AudioSource? source;

    protected override void OnEnable() => SoundManager.Instance?.PlaySound(source);

    protected override void Update()
    {
        if (source is null || !source.IsPlaying) GameObject.SetActive(false);
    }
}
