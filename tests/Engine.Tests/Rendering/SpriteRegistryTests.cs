/*
 * Checks that looking up an undefined sprite name returns null and logs one error naming it, while
 * a defined name returns the same sprite.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class SpriteRegistryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_name_nothing_defined_is_an_error_in_the_log_not_a_new_blank_sprite()
    {
        var sprites = _host.Runtime.Sprites;
        var back = sprites.Define(new("card_back", 160, 224));

        Assert.Same(back, sprites.Named("card_back"));
        Assert.Null(sprites.Named("card_bak"));

        // Still one sprite, so the failed lookup registered nothing.
        Assert.Single(sprites.All);
        var error = Assert.Single(_host.Runtime.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Contains("\"card_bak\"", error.Message);
    }
}
