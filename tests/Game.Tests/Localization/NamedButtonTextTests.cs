/*
 * Guards against a button being renamed while a sentence that mentions it keeps the old word.
 * Table pairs each sentence key with the key of the label it must contain, and the test looks both
 * up in the same language.
 */
namespace NebulaDodge.Game.Tests.Localization;

/// <summary>Texts that tell the player to press a button name it as its label reads, in every language.</summary>
public class NamedButtonTextTests
{
    public static readonly TheoryData<string, string, string> Cases = Table();

    private static TheoryData<string, string, string> Table()
    {
        var data = new TheoryData<string, string, string>();
        // Four languages times two pairs give eight cases.
        foreach (var language in new[] { "english", "french", "spanish", "german" })
            foreach (var (text, label) in new[] { ("p2regrip", "resume"), ("ref_err_nocode", "ref_invite") })
                data.Add(language, text, label);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_text_naming_a_button_holds_the_buttons_label(string language, string textKey, string labelKey)
    {
        var texts = ShippedTexts.Of(language).ToDictionary(t => t.Key, t => t.Value);

        Assert.Contains(texts[labelKey], texts[textKey], StringComparison.Ordinal);
    }
}
