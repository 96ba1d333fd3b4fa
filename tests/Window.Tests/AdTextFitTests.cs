using System.Text.Json;
using NebulaDodge.Engine;

namespace NebulaDodge.Window.Tests;

/// <summary>Every language's words of the house ads, measured with the window's own font, fit the room the ad overlay gives them on a 9:16 screen.</summary>
public class AdTextFitTests
{
    private static readonly string[] Languages = ["english", "french", "spanish", "german"];

    // Key, font size and widest line, in units of a ninth of the screen's width, as the overlay lays them out
    // (the video's lines across the screen, the cards' lines inside their card, the countdown beside the
    // top-right corner, the skip label inside its pill).
    private static readonly (string Key, float Size, bool Bold, float Room)[] Lines =
    [
        ("adslogan", 0.55f, false, 8.2f), ("adrewardnote", 0.5f, false, 8.2f),
        ("adpromopage", 0.72f, true, 7.3f), ("adpromopageline", 0.44f, false, 7.3f),
        ("adpromocatch", 0.72f, true, 7.3f), ("adpromocatchline", 0.44f, false, 7.3f),
        ("adpromoescape", 0.72f, true, 7.3f), ("adpromoescapeline", 0.44f, false, 7.3f),
        ("adcardheadline", 0.6f, true, 7.1f), ("adcardline", 0.48f, false, 7.1f), ("adcardquestion", 0.48f, false, 7.1f),
        ("adskipin", 0.418f, false, 1.9f), ("adskip", 0.462f, true, 2.4f),
    ];

    [SkippableFact]
    public void Every_ad_line_fits_its_room_in_every_language()
    {
        var faults = new List<string>();
        WindowRun.Scene("showcase", 2, game =>
        {
            var font = UiSystem.Of(game).Measurer;
            float unit = game.Camera.ScreenWidth / 9f;
            foreach (var language in Languages)
            {
                var texts = Texts(language);
                foreach (var (key, size, bold, room) in Lines)
                {
                    Assert.True(texts.TryGetValue(key, out var text), $"{language} has no '{key}'");
                    text = text.Replace("{0}", key == "adpromopage" ? "73" : "5", StringComparison.Ordinal).Replace("{1}", "80", StringComparison.Ordinal);
                    float width = font.Measure(text, size * unit, bold) / unit;
                    if (width > room) faults.Add($"{language} '{text}' ({key}) is {width:0.00} wide, room {room}");
                }
                // The banner's line runs from beside its orb to the ad mark at the right end.
                float mark = font.Measure(texts["admark"], 0.336f * unit, true) / unit + 0.24f;
                float line = font.Measure(texts["adbannerline"], 0.312f * unit, false) / unit;
                if (1.68f + line > 9f - 0.24f - mark - 0.2f) faults.Add($"{language} '{texts["adbannerline"]}' runs into the banner's '{texts["admark"]}'");
            }
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static Dictionary<string, string> Texts(string language)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(WindowRun.Assets, "lang", language, "ads.json")));
        return file.RootElement.GetProperty("items").EnumerateArray()
            .ToDictionary(i => i.GetProperty("key").GetString()!, i => i.GetProperty("value").GetString()!);
    }
}
