/*
 * Checks the words BindingText.Shown gives for stored key and button names in both languages, by
 * sweeping the full name lists for gaps and by pinning a few exact words.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Menus;

public class BindingTextTests
{
    /// <summary>A key without letters of its own needs a word: without one it would read as an empty slot.</summary>
    [Fact]
    public void Every_bindable_key_and_button_has_a_name_of_its_own()
    {
        // Pairs each name with each language and keeps those that read as blank or as the empty
        // slot's word, so a failure lists the names and languages at fault.
        var unnamed = BindingNames.KeyboardNames.Concat(BindingNames.GamepadNames)
            .SelectMany(name => Enum.GetValues<Language>().Select(language => (name, language)))
            .Where(b => BindingText.Shown(b.name, b.language) is var shown && (string.IsNullOrEmpty(shown) || shown == BindingText.Shown(null, b.language)));
        Assert.Empty(unnamed);
    }

    /// <summary>
    /// A null name and an unknown one read alike, as an empty slot.
    /// </summary>
    [Theory]
    [InlineData("Space", "ESPAÇO", "SPACE")]
    [InlineData("LeftFaceLeft", "D-PAD ESQ.", "D-PAD LEFT")]
    [InlineData("Kp7", "NUM 7", "NUM 7")]
    [InlineData("RightFaceUp", "Y", "Y")]
    [InlineData(null, "NENHUMA", "NONE")]
    [InlineData("NoSuchKey", "NENHUMA", "NONE")]
    public void A_word_follows_the_language_and_letters_stay_as_printed(string? name, string portuguese, string english)
    {
        Assert.Equal(portuguese, BindingText.Shown(name, Language.Portuguese));
        Assert.Equal(english, BindingText.Shown(name, Language.English));
    }
}
