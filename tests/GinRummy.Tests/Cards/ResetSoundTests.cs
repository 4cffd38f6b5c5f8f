/*
 * Resets the cards on a headless host and counts the slide sounds that reach a counting audio
 * backend. The backend goes in before the manager is built, and the scene is loaded and stepped so
 * that CardManager.Instance exists and the count starts at zero.
 */
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game.Cards;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using GinRummy.Tests.Framework;

namespace GinRummy.Tests.Cards;

public sealed class ResetSoundTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_card_starting_home_at_a_reset_plays_a_slide_on_a_free_source()
    {
        var device = new CountingAudioBackend();
        _host.Runtime.Audio.Backend = device;
        var audio = AudioBuilder.Build(new GameObject("Common").Transform);
        new GameScene { Common = new CommonParts { AudioManager = audio } }.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadSceneNow(GameScene.SceneName);
        _host.Step();
        Assert.Equal(0, device.CountOf(SoundClips.CardSlide));

        CardManager.Instance!.ResetCard();
        // Cards start 0.03 s apart: four by 0.1 s, each on one of the four sources.
        _host.Step(0.1f);
        Assert.Equal(4, device.CountOf(SoundClips.CardSlide));
        _host.Step(0.05f);
        // By 0.15 s more cards have started, but all four sources are still busy, so their slides
        // are dropped.
        Assert.Equal(4, device.CountOf(SoundClips.CardSlide));
        _host.Step(1.7f);
        Assert.InRange(device.CountOf(SoundClips.CardSlide), 20, 52);
    }
}
