/*
 * Builds a canvas of labelled tiles and tweened cards on a headless host, and plays 120 frames
 * before the constructor returns, so callers measure a scene that has warmed up. Each later Frame
 * call advances the host by the same sixtieth of a second, whatever the real time taken. The scene
 * owns its host and disposes it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Benchmarks;

/// <summary>A busy table: a canvas of labelled tiles and moving cards, every card under an endless yoyo
/// tween (moves, hops, turns, fades and small sequences), as in a deal animation.</summary>
internal sealed class FrameScene : IDisposable
{
    public const int Tiles = 120;
    public const int Movers = 60;

    public FrameScene()
    {
        // The seed is the same for each scene, while the new GUID gives each its own data
        // directory.
        Host = new HeadlessHost(new RuntimeOptions
        {
            Seed = 1,
            DataDirectory = Path.Combine(Path.GetTempPath(), "gin-rummy-bench", Guid.NewGuid().ToString("N")),
            LogToConsole = false,
        });
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Tiles; i++)
        {
            var tile = new GameObject($"tile {i}", canvas.Transform);
            tile.RectTransform.SizeDelta = new Vector2(80f, 40f);
            // Twelve tiles to a row, by integer division: tile 25 is in column 1 of row 2, so x =
            // 90 - 500 = -410 and y = 100 - 900 = -800.
            tile.RectTransform.AnchoredPosition = new Vector2(i % 12 * 90f - 500f, i / 12 * 50f - 900f);
            tile.AddComponent<Image>().Color = new Color(0.2f, 0.5f, 0.3f);
            var label = new GameObject("label", tile.Transform);
            label.AddComponent<Text>().Content = $"#{i}";
        }

        for (var i = 0; i < Movers; i++)
        {
            var card = new GameObject($"card {i}", canvas.Transform);
            card.RectTransform.SizeDelta = new Vector2(120f, 170f);
            var image = card.AddComponent<Image>();
            var t = card.Transform;
            var to = new Vector3(i * 15f - 450f, 600f - i * 10f, 0f);
            // The remainder deals the five kinds out evenly, 12 cards each; card 7 gives 2 and
            // turns.
            var tween = (i % 5) switch
            {
                0 => t.MoveLocal(to, 0.7f),
                1 => t.JumpLocal(to, 80f, 2, 0.9f),
                2 => t.RotateLocal(new Vector3(0f, 180f, 10f), 0.5f),
                3 => image.Fade(0.2f, 0.6f),
                _ => Tweens.Sequence()
                    .Append(t.MoveLocal(to, 0.4f))
                    .Join(t.ScaleTo(1.2f, 0.2f))
                    .AppendCallback(Noop)
                    .Append(image.ColorTo(new Color(1f, 0.8f, 0.8f), 0.3f)),
            };
            tween.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        // Let the lists and the draw list grow to their steady size.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    public HeadlessHost Host { get; }

    public void Frame() => Host.Frame(1f / 60f);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Gives the sequences a callback to run that adds no work of its own.
    /// </summary>
    private static void Noop()
    {
    }
}
