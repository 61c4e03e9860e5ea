using System.Text;
using Tide;
using Tide.Raylib;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Content;

public sealed class GlyphCoverageTests
{
    /// <summary>A character outside the fonts' first atlases rebuilds them (and every label kept from them) in the
    /// frame that first shows it, in play: every text of the title and of every template the game can make must draw
    /// from the first atlas. Chinese texts draw from a face of their own, made as they come.</summary>
    [Fact]
    public void Every_text_the_game_shows_draws_from_the_fonts_first_atlas()
    {
        using var game = new GameHarness();
        var texts = game.World.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true)).Select(t => (Where: "title", t.text)).ToList();
        int templates = 0;
        foreach (var path in game.World.Resources.Paths.ToList())
        {
            if (game.World.Resources.Load<object>(path) is not Template template) continue;
            templates++;
            var copy = template.Instantiate(game.World);
            texts.AddRange(copy.GetComponentsInChildren<Text>(includeInactive: true).Select(t => (path, t.text)));
            Node.DestroyImmediate(copy);
        }
        var missing = texts
            .SelectMany(t => (t.text ?? "").EnumerateRunes().Where(r => r.Value >= 32 && !Chinese(r) && !FontFace.FirstCharacters.Contains(r.Value))
                .Select(r => $"{r} (U+{r.Value:X4}) in \"{t.text}\" of {t.Where}"))
            .Distinct()
            .ToList();
        Assert.True(templates > 20, $"only {templates} templates were found");
        Assert.Empty(missing);
    }

    private static bool Chinese(Rune r) => r.Value is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;
}
