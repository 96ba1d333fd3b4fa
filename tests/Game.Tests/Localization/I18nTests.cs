/*
 * Checks how the I18n table is read from its text files and shown on screen. The fixture writes an
 * English and a French file, a game is started with a given system language, and each
 * I18nTextTranslator fills the Text on its own object by TextId. The table is reached through
 * static members, so each test starts its own game before reading it.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Localization;

public class I18nTests
{
    /// <summary>
    /// Covers three kinds of id: one found in the files, `ISOCode`, which shows the language code
    /// in lower case, and one without an entry, whose Text keeps its value.
    /// </summary>
    private const string Scene = """
        { 'objects': [ { 'name': 'canvas', 'components': [ { 'type': 'Canvas' } ], 'children': [
          { 'name': 'greeting', 'components': [ { 'type': 'Text', 'Value': 'scene' }, { 'type': 'I18nTextTranslator', 'TextId': 'greeting' } ] },
          { 'name': 'code', 'components': [ { 'type': 'Text' }, { 'type': 'I18nTextTranslator', 'TextId': 'ISOCode' } ] },
          { 'name': 'unknown', 'components': [ { 'type': 'Text', 'Value': 'kept' }, { 'type': 'I18nTextTranslator', 'TextId': 'nothing' } ] } ] } ] }
        """;

    /// <summary>
    /// The English file mixes both line endings and holds a comment with an equals sign, a line
    /// without one, a blank line and a value with a second one. The doubled backslash puts a
    /// backslash and an n into the file, not a line break.
    /// </summary>
    private static LocalizationFixture Fixture() => new LocalizationFixture("main")
        .Scene("main", Scene)
        .Write("I18n/en.txt", "# comment=ignored\r\ngreeting=Hello\r\nno equals sign\r\n\r\nformula=a=b\\nc\n", quotes: false)
        .Write("I18n/fr.txt", "greeting=Bonjour\n", quotes: false);

    private static string TextOf(Engine.Game game, string name) => game.Find("canvas/" + name)!.GetBehaviour<Text>()!.Value;

    /// <summary>
    /// German, ChineseTraditional and Hebrew keep their own code and only the text falls back,
    /// while an unknown or empty language turns the code into EN as well.
    /// </summary>
    [Theory]
    [InlineData("French", "FR", "Bonjour")]
    [InlineData("German", "DE", "Hello")]
    [InlineData("ChineseTraditional", "ZH", "Hello")]
    [InlineData("Hebrew", "IW", "Hello")]
    [InlineData("Klingon", "EN", "Hello")]
    [InlineData("", "EN", "Hello")]
    public void The_system_language_picks_its_file_or_falls_back_to_english(string language, string code, string greeting)
    {
        using var f = Fixture();
        using var game = f.Loaded("main", language);

        Assert.Equal(code, I18n.Get2LetterISOCodeFromSystemLanguage());
        Assert.Equal(code.ToLowerInvariant(), TextOf(game, "code"));
        Assert.Equal(greeting, TextOf(game, "greeting"));
    }

    [Fact]
    public void Lines_split_at_the_first_equals_sign_skip_comments_and_turn_backslash_n_into_line_breaks()
    {
        using var f = Fixture();
        using var game = f.Loaded("main");

        Assert.Equal(new Dictionary<string, string> { ["greeting"] = "Hello", ["formula"] = "a=b" + Environment.NewLine + "c" }, I18n.Fields);
        Assert.Equal("kept", TextOf(game, "unknown"));
    }

    [Fact]
    public void With_no_file_at_all_the_table_is_empty_and_the_miss_is_logged()
    {
        using var f = new LocalizationFixture("main").Scene("main", Scene);
        using var game = f.Loaded("main", "Spanish");

        Assert.Empty(I18n.Fields);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "File not found for I18n: Assets/Resources/I18n/es.txt");
        Assert.Equal("scene", TextOf(game, "greeting"));
    }
}
