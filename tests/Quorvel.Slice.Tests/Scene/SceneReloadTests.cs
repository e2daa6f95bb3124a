using Quorvel.Slice.Game;
using Quorvel.Slice.Scene;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>What a reload of the game's scene keeps from the last one starts as if it were new.</summary>
public sealed class SceneReloadTests : RealSceneTest
{
    private void Reload()
    {
        engine.Scenes.LoadScene(GameScenes.Main);
        Frame();
    }

    [Fact]
    public void The_sound_sources_go_on_under_each_new_sound_manager_stopped_and_ready_to_play()
    {
        var button = SoundManager.Instance!.button!;
        var bell = SoundManager.Instance.perfects[0]!;

        for (int reload = 0; reload < 3; reload++)
        {
            var last = SoundManager.Instance;
            button.Play();
            Assert.True(button.IsPlaying);

            Reload();

            var sound = SoundManager.Instance!;
            Assert.NotSame(last, sound);
            Assert.Same(button, sound.button);
            Assert.Same(bell, sound.perfects[0]);
            Assert.False(button.IsPlaying, "a sound of the last scene plays on into the new one");
            Assert.True(button.GameObject.ActiveInHierarchy);
            Assert.Same(sound.Transform, button.Transform.Parent!.Parent);
        }

        int heard = sounds.Played.Count;
        SoundManager.Instance!.button!.Play();
        Assert.Equal(heard + 1, sounds.Played.Count);
    }
}
