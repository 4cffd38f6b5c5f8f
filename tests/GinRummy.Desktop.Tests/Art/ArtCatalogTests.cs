/*
 * Checks the painted art from two sides: the catalogue's names and sizes must equal the game's own
 * sprite list, and the sprites present after the real scenes have run must all come from the
 * catalogue. xUnit builds a new instance for each test, so the host and catalogue are not shared
 * between tests, and Dispose ends the host.
 */
using Engine.Hosting;
using GinRummy.Desktop.Art;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Framework;
using GinRummy.Game.Shell;

namespace GinRummy.Desktop.Tests.Art;

public sealed class ArtCatalogTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ArtCatalog _catalog = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_catalogue_paints_every_game_sprite_at_its_size_and_nothing_else()
    {
        // Both lists become sorted "name WxH" strings, so order is irrelevant while a missing,
        // extra, repeated or wrongly sized sprite breaks the equality.
        var wanted = GameSprites.All.Select(s => $"{s.Name} {s.Width}x{s.Height}").Order();
        var painted = _catalog.Entries.Select(e => $"{e.Name} {e.Width}x{e.Height}").Order();
        Assert.Equal(wanted, painted);
    }

    [Fact]
    public void Every_sprite_the_scenes_ask_for_is_in_the_catalogue()
    {
        // Every scene the window registers: the common scene, which brings up the lobby, then the table.
        _catalog.Define(_host.Runtime.Sprites);
        AppScenes.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
        _host.Step(3f);
        Assert.NotNull(_host.Runtime.Scenes.GetSceneByName(SceneID.LobbyScene));
        _host.Runtime.Scenes.LoadSceneNow(SceneID.GameScene);
        _host.Step(5f);

        Assert.Empty(_host.Runtime.Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        var catalogued = _catalog.Entries.Select(e => e.Name).ToHashSet();
        Assert.All(_host.Runtime.Sprites.All, s => Assert.Contains(s.Name, catalogued));
        var manager = CardManager.Instance!;
        Assert.NotNull(manager.cardBack);
        // A face counts when its sprite is set and its name is catalogued.
        Assert.Equal(52, manager.cardFaces.Count(f => f.CardSprite != null && catalogued.Contains(f.CardSprite.Name)));
    }
}
