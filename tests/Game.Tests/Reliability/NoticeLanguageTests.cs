/*
 * Follows a notice from its text in the code, through the shipped language files, to what
 * PlayerNotice shows on screen and what goes to the log. The first test compares the texts
 * themselves; the others cause real trouble with the progress file and read the notice that
 * results. Shown follows the current language, while the log line keeps the English text.
 */
using NebulaDodge.Game.Tests.Flow;
using NebulaDodge.Game.Tests.Localization;

namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>The notices about the player's files show in the player's language, and are logged in English.</summary>
public class NoticeLanguageTests
{
    public static readonly TheoryData<string> Languages = new(["english", "french", "spanish", "german"]);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_notice_has_its_text_in_each_language_and_english_is_the_text_of_the_code(string language)
    {
        var texts = ShippedTexts.Of(language);

        Assert.All(NoticeText.All, notice =>
        {
            // Demands exactly one entry for the key, so a missing text and a duplicate one both
            // fail.
            var text = Assert.Single(texts, t => t.Key == notice.Key).Value;
            Assert.False(string.IsNullOrWhiteSpace(text), notice.Key);
            if (language == "english") Assert.Equal(notice.English, text);
            else Assert.NotEqual(notice.English, text);
        });
    }

    private static string Prefs(string language) => $"{{ 'int': {{ 'health': 1 }}, 'string': {{ 'language': '{language}' }} }}";

    [Theory]
    [InlineData("german", "Speichern nicht möglich: Speicher voll oder schreibgeschützt. Neuer Versuch läuft", "Fortschritt wieder gespeichert")]
    [InlineData("french", "Sauvegarde impossible : disque plein ou en lecture seule. Nouvel essai", "Progression de nouveau enregistrée")]
    [InlineData("spanish", "No se puede guardar: disco lleno o de solo lectura. Reintentando", "Progreso guardado de nuevo")]
    [InlineData("english", SaveGuard.FailedText, SaveGuard.RecoveredText)]
    public void Saving_trouble_is_told_in_the_players_language_and_logged_in_english(string language, string failed, string saved)
    {
        using var g = new RoadGame(4, 1000, prefs: Prefs(language)).ToBriefing();
        var block = Path.Combine(g.DataPath, "level.number.bak.tmp");
        // A folder in the place of the temporary file makes the save fail, since no file can be
        // written under that name.
        Directory.CreateDirectory(block);

        // Changes the player's progress and so sets off the save that is blocked.
        g.Click("addhealth");
        Assert.Equal(failed, PlayerNotice.Of(g.Game).Shown);
        Directory.Delete(block);
        // The obstacle is gone by now, so running just past the retry interval lets the next
        // attempt succeed without another click.
        g.Game.RunSeconds(SaveGuard.RetrySeconds + 0.1f);

        Assert.Equal(saved, PlayerNotice.Of(g.Game).Shown);
        Assert.Contains(g.Game.Log.Lines, l => l.Text == "Notice: " + SaveGuard.FailedText);
        Assert.Contains(g.Game.Log.Lines, l => l.Text == "Notice: " + SaveGuard.RecoveredText);
    }

    [Fact]
    public void A_notice_shown_before_the_texts_are_loaded_takes_the_language_once_they_are_and_follows_a_change()
    {
        // Three meaningless bytes replace the progress file before the game opens, so it has to
        // fall back on the backup copy.
        using var g = new RoadGame(4, 1000, prefs: Prefs("german"), beforeOpen: game =>
            File.WriteAllBytes(Path.Combine(game.Options.DataPath!, "level.number"), [0, 1, 2]));

        g.Game.RunFrames(1);
        Assert.Equal("Fortschrittsdatei beschädigt: letzte gute Kopie geladen", PlayerNotice.Of(g.Game).Shown);
        // The level and the diamonds are those the game was set up with, which proves that the
        // copy was really loaded and not only announced.
        Assert.Equal((4, 1000), (g.Holder.leveldone, g.Holder.diamonds));

        // The notice is still showing; it must change its text with the language instead of
        // keeping the one it was shown with.
        LocalizationManager.instance!.LoadLocalizedText("spanish");
        g.Game.RunFrames(1);
        Assert.Equal("Archivo de progreso dañado: cargada la última copia buena", PlayerNotice.Of(g.Game).Shown);
        Assert.Contains(g.Game.Log.Lines, l => l.Text == "Notice: " + NoticeText.ProgressRestored.English);
    }
}
