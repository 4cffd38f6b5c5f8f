using System.Text.Json;

namespace GinRummy.Game.Model;

/// <summary>The lines of a match record (JSON lines, as <c>--record</c> writes them), each handed over parsed,
/// with its number; blank lines are skipped. A line that does not parse, or that the handler cannot read, is a
/// <see cref="FormatException"/> naming the line.</summary>
public static class RecordLines
{
    public static void Read(TextReader reader, Action<JsonElement, int> each)
    {
        var number = 0;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            number++;
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            try
            {
                using var document = JsonDocument.Parse(line);
                each(document.RootElement, number);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
            {
                throw new FormatException($"Line {number} of the match record: {e.Message}", e);
            }
        }
    }

    /// <summary>The line's <c>side</c>.</summary>
    public static PlayerType Side(JsonElement e) => e.GetProperty("side").GetString() switch
    {
        "player" => PlayerType.Player,
        "opponent" => PlayerType.Opponent,
        var other => throw new FormatException($"unknown side \"{other}\""),
    };
}
