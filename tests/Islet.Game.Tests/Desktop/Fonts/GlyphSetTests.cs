/*
 * Checks the code points of the font atlas against the language files in the game's text folder,
 * with one test case per JSON file.
 */
using Islet.Desktop.UiDrawing;
using Islet.Game.Data;
using Islet.Game.Framework.Texts;

namespace Islet.Game.Tests.Desktop.Fonts;

public class GlyphSetTests
{
    public static TheoryData<string> LanguageFiles() =>
        new(Directory.GetFiles(Path.Combine(ContentLoader.DefaultDirectory, GameText.FolderName), "*.json").Select(Path.GetFileName)!);

    /// <summary>A letter outside the atlas is drawn as nothing: every letter of every language must be in it.</summary>
    [Theory]
    [MemberData(nameof(LanguageFiles))]
    public void The_font_atlas_holds_every_letter_of_a_language(string file)
    {
        var atlas = UiFonts.Codepoints().ToHashSet();
        string text = File.ReadAllText(Path.Combine(ContentLoader.DefaultDirectory, GameText.FolderName, file));

        // Runes keep a surrogate pair together as one code point. Values below 32, such as line
        // breaks, are skipped, and Distinct names each missing letter once.
        string missing = string.Concat(text.EnumerateRunes().Where(rune => rune.Value >= 32 && !atlas.Contains(rune.Value)).Select(rune => rune.ToString()).Distinct());

        Assert.Equal(string.Empty, missing);
    }
}
